/*
 * Tests the equipment shop from reading its JSON catalogue to the effect of a purchase on coins,
 * hero and labels. Most tests register a small catalogue as text, open the shop with a set number
 * of coins and call a slot's OnClick, then compare exact values. Others read the catalogue from
 * the content folder, feed in broken records or remove resources, and compare the logged errors.
 * The last test goes through real layout and pointer input. The expected numbers rest on the
 * fixture hero's starting values, such as 150 maximum life and 5 attack power.
 */
using Engine;
using Engine.UI;
using Game;
using static Game.Tests.Shops.ShopFixture;

namespace Game.Tests.Shops;

public class ObjectShopTests
{
    /// <summary>
    /// The text must be registered before OpenEquipment, which builds the slots from it. The
    /// translator supplies the names and descriptions.
    /// </summary>
    private static ShopFixture WithCatalog(string catalog) =>
        new ShopFixture().WithText(ObjectShop.CatalogPath, catalog).WithTranslator();

    [Fact]
    public void ContentCatalogBuildsOneTranslatedSlotPerItemWord()
    {
        // No catalogue text is registered here, so the shop reads the one in the content folder.
        // The counts below must change whenever an item is added or removed there.
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenEquipment(coins: 0);

        Assert.Equal(0, f.Errors);
        Assert.Equal(21, shop.objectsInShop.Count);
        Assert.Equal(21, shop.trContent!.ChildCount);
        var names = new HashSet<string>();
        foreach (var slot in shop.objectsInShop)
        {
            // Add returns false for a repeat, so this also proves that names are unique. The name
            // must be the description key plus "_NAME".
            Assert.True(names.Add(slot.objectInfo.name));
            Assert.EndsWith("_NAME", slot.objectInfo.name);
            Assert.Equal(slot.objectInfo.name, slot.objectInfo.description + "_NAME");
            Assert.False(string.IsNullOrEmpty(slot.textName!.Value));
            Assert.False(string.IsNullOrEmpty(slot.textDescription!.Value));
            Assert.Equal(slot.objectInfo.iconPath, slot.imgIcon!.Sprite!.Path);
            Assert.True(slot.objectInfo.price > 0);
        }
        // The two potions, and every item power under its own id.
        var powers = new HashSet<Skill.SkillID>();
        foreach (var slot in shop.objectsInShop)
        {
            var id = ObjectShop.GetSkillID(slot.objectInfo.skillID);
            // Ids other than EFFECT_NONE may occur once each. 15 distinct ids among 21 slots
            // therefore leave 6 items that carry stats but no power.
            if (id != Skill.SkillID.EFFECT_NONE) Assert.True(powers.Add(id));
        }
        Assert.Equal(15, powers.Count);
    }

    /// <summary>
    /// The boundary case: coins equal to the price are enough, and the slot's counter, its label
    /// and the queued buy signal all follow.
    /// </summary>
    [Fact]
    public void ExactlyThePriceBuysAndLeavesZero()
    {
        using var f = WithCatalog(Catalog(Item(price: 250)));
        var slot = f.OpenEquipment(coins: 250).objectsInShop[0];

        slot.buyButton!.OnClick!();

        Assert.Equal(0, f.Session.coins);
        Assert.Equal(1, slot.amountBought);
        Assert.Equal("1", slot.textAmountBought!.Value);
        Assert.True(f.BuyQueued);
    }

    [Fact]
    public void TooFewCoinsDoNothing()
    {
        // The item carries stamina and damage so that a partly applied purchase would show:
        // stamina would become 10 and attack power 8 instead of staying at 0 and 5.
        using var f = WithCatalog(Catalog(Item(price: 250, stats: "\"stamina\": 10, \"damage\": 3, \"critical\": 0, \"attackSpeed\": 0, \"movementSpeed\": 0")));
        var shop = f.OpenEquipment(coins: 249);
        var slot = shop.objectsInShop[0];
        // Read before the click, so the later comparison shows that a refused purchase leaves the
        // hero labels as they were.
        string staminaLabel = shop.textStamina!.Value;

        slot.buyButton!.OnClick!();

        Assert.Equal(249, f.Session.coins);
        Assert.Equal(0, slot.amountBought);
        Assert.Equal("0", slot.textAmountBought!.Value);
        Assert.Equal(0, f.Hero.stamina);
        Assert.Equal(5, f.Hero.attackPower);
        Assert.Equal(staminaLabel, shop.textStamina.Value);
        Assert.False(f.BuyQueued);
    }

    [Fact]
    public void HealthPotionGetsDearerByATenthAndAFifth()
    {
        using var f = WithCatalog(Catalog(Item("OBJECT_HEALTH_POTION", price: 10)));
        var slot = f.OpenEquipment(coins: 1000).objectsInShop[0];

        var paid = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int before = f.Session.coins;
            slot.buyButton!.OnClick!();
            // The amount paid is measured from the coins, not read from the slot, so it shows what
            // was really charged.
            paid.Add(before - f.Session.coins);
        }

        // The prices fit a rise of a fifth on the last rounded price: 12 x 1.2 = 14.4 gives 14,
        // and 14 x 1.2 = 16.8 gives 17. Compounding without rounding would reach 20.7 at the fifth
        // purchase and charge 21. The label and the stored price already hold the next price, 24.
        Assert.Equal(new[] { 10, 12, 14, 17, 20 }, paid);
        Assert.Equal("24", slot.textCoins!.Value);
        Assert.Equal(24, slot.objectInfo.price);
        Assert.Equal(5, slot.amountBought);
        Assert.Empty(f.Hero.added);
    }

    [Fact]
    public void HealthPotionHealsFourTenthsOfMaxLife()
    {
        using var f = WithCatalog(Catalog(Item("OBJECT_HEALTH_POTION")));
        var slot = f.OpenEquipment(coins: 100).objectsInShop[0];

        slot.buyButton!.OnClick!();

        // The hero starts at 50 of 150 life, and 0.4 x 150 = 60.
        Assert.Equal(50 + 60, f.Hero.life);
    }

    [Theory]
    [InlineData(15, 4)] // 4.5 goes to the even 4
    [InlineData(5, 2)] // 1.5 goes to the even 2
    [InlineData(100, 30)]
    public void EnergyPotionGivesThreeTenthsOfMaxEnergyHalvesToEven(int maxEnergy, int gained)
    {
        using var f = WithCatalog(Catalog(Item("OBJECT_ENERGY_POTION", price: 10)));
        // The maximum is set before the purchase because the gain is worked out from it. Energy
        // starts at 0, so the final energy equals the gain.
        f.Hero.maxEnergy = maxEnergy;
        var slot = f.OpenEquipment(coins: 100).objectsInShop[0];

        slot.buyButton!.OnClick!();

        Assert.Equal(gained, f.Hero.energy);
        Assert.Equal("12", slot.textCoins!.Value);
    }

    [Fact]
    public void StatsThatDoNotCountAreDimmedAndAddNothing()
    {
        // Covers both kinds of stat that do not count, zero and negative, next to three positive
        // ones. A dimmed stat of zero reads "-", while positive decimals are shown with two
        // places.
        using var f = WithCatalog(Catalog(Item(stats: "\"stamina\": 0, \"damage\": -2, \"critical\": 2.5, \"attackSpeed\": 0.1, \"movementSpeed\": 2")));
        var slot = f.OpenEquipment(coins: 100).objectsInShop[0];
        // White at an alpha of 120 out of 255, which is what a stat without effect gets on both
        // its text and its icon.
        var dim = new Color(1f, 1f, 1f, 120f / 255f);

        Assert.Equal(dim, slot.textStamina!.Color);
        Assert.Equal(dim, slot.staminaIcon!.Color);
        Assert.Equal(dim, slot.textDamage!.Color);
        Assert.Equal(dim, slot.damageIcon!.Color);
        Assert.Equal("-", slot.textStamina.Value);
        Assert.Equal("2.50%", slot.textCritical!.Value);
        Assert.Equal("0.10", slot.textAttackSpeed!.Value);
        Assert.Equal("2.00", slot.textMovementSpeed!.Value);
        Assert.Equal(Color.White, slot.textMovementSpeed.Color);
        Assert.Equal(Color.White, slot.movementSpeedIcon!.Color);

        slot.buyButton!.OnClick!();

        Assert.Equal(0, f.Hero.stamina);
        // With no stamina gained, maximum life stays at its starting 150.
        Assert.Equal(150, f.Hero.maxLife);
        Assert.Equal(2.5f, f.Hero.critical);
        // Movement speed counts by half: 2 points raise the velocity of 2 by 1.
        Assert.Equal(2f + 1f, f.Hero.velocity);
    }

    [Fact]
    public void ItemPowerBoughtTwiceIsGrantedTwiceAndTheHeroLabelsFollow()
    {
        using var f = WithCatalog(Catalog(Item("OBJECT_ELF", price: 100,
            stats: "\"stamina\": 20, \"damage\": 3, \"critical\": 1.5, \"attackSpeed\": 10, \"movementSpeed\": 1")));
        // 200 coins pay for exactly two purchases at 100. The price label must still read 100
        // afterwards, because this item does not get dearer as potions do.
        var shop = f.OpenEquipment(coins: 200);
        var slot = shop.objectsInShop[0];

        slot.buyButton!.OnClick!();
        slot.buyButton.OnClick!();

        // The added list records each grant in order, so a repeated purchase appears twice.
        Assert.Equal(new[] { Skill.SkillID.OBJECT_ELF, Skill.SkillID.OBJECT_ELF }, f.Hero.added);
        Assert.Equal("2", slot.textAmountBought!.Value);
        Assert.Equal(0, f.Session.coins);
        Assert.Equal("100", slot.textCoins!.Value);
        Assert.Equal(40, f.Hero.stamina);
        // Two purchases add 40 stamina to the base of 150. The critical label reads 8.00% because
        // it shows 5 on top of the bought 2 x 1.5 = 3.
        Assert.Equal("190", shop.textStamina!.Value);
        Assert.Equal("16", shop.textAttackPower!.Value);
        Assert.Equal("8.00%", shop.textCritical!.Value);
        Assert.Equal("0.93s", shop.textCelerity!.Value); // 1.25 / (1 + 0.017 x 20) = 0.9328
        Assert.Equal("5.00<br><size=30>m/s", shop.textSpeed!.Value);
        // The label stores its markup in Value. GetPlainText turns the break tag into a newline
        // and drops the size tag.
        Assert.Equal("5.00\nm/s", shop.textSpeed.GetPlainText());
    }

    [Fact]
    public void DecimalsReadWithAPointUnderADeviceFormatThatUsesCommas()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is needed before its separators can be
        // changed.
        var commas = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        commas.NumberFormat.NumberDecimalSeparator = ",";
        commas.NumberFormat.NumberGroupSeparator = ".";
        // Set before the shop opens, because the slot labels are formatted while it is built and
        // the hero labels again after a purchase. Both moments are checked below.
        System.Globalization.CultureInfo.CurrentCulture = commas;
        try
        {
            using var f = WithCatalog(Catalog(Item("OBJECT_ELF", price: 100,
                stats: "\"stamina\": 20, \"damage\": 3, \"critical\": 2.5, \"attackSpeed\": 0.1, \"movementSpeed\": 2")));
            var shop = f.OpenEquipment(coins: 100);
            var slot = shop.objectsInShop[0];

            Assert.Equal("2.50%", slot.textCritical!.Value);
            Assert.Equal("0.10", slot.textAttackSpeed!.Value);
            Assert.Equal("2.00", slot.textMovementSpeed!.Value);

            slot.buyButton!.OnClick!();

            Assert.Equal("7.50%", shop.textCritical!.Value);
            Assert.DoesNotContain(",", shop.textCelerity!.Value);
            Assert.EndsWith("s", shop.textCelerity.Value);
            Assert.Equal("5.00<br><size=30>m/s", shop.textSpeed!.Value);
        }
        finally
        {
            // Restored even when an assertion throws, since the changed culture could otherwise
            // carry over into tests that run later on this thread.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void UnknownPowerStillCostsAndAddsStatsButGrantsNothing()
    {
        // The skill name maps to EFFECT_NONE, yet price and stats do not depend on it: 100 - 30 =
        // 70 coins and 5 + 4 = 9 attack power.
        using var f = WithCatalog(Catalog(Item("WARRIOR_RAGE", price: 30,
            stats: "\"stamina\": 0, \"damage\": 4, \"critical\": 0, \"attackSpeed\": 0, \"movementSpeed\": 0")));
        var slot = f.OpenEquipment(coins: 100).objectsInShop[0];

        slot.buyButton!.OnClick!();

        Assert.Equal(70, f.Session.coins);
        Assert.Equal(9, f.Hero.attackPower);
        Assert.Empty(f.Hero.added);
        Assert.Equal(Skill.SkillID.EFFECT_NONE, slot.skillID);
    }

    /// <summary>
    /// The mapping is exact and case-sensitive. Lower case, a longer name, a hero skill or an empty
    /// string gives EFFECT_NONE instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("OBJECT_HEALTH_POTION", Skill.SkillID.OBJECT_HEALTH_POTION)]
    [InlineData("OBJECT_ENERGY_POTION", Skill.SkillID.OBJECT_ENERGY_POTION)]
    [InlineData("OBJECT_CHAMANIC_CANE", Skill.SkillID.OBJECT_CHAMANIC_CANE)]
    [InlineData("OBJECT_MAGIC_ARMOR", Skill.SkillID.OBJECT_MAGIC_ARMOR)]
    [InlineData("OBJECT_THUNDERSTORM", Skill.SkillID.OBJECT_THUNDERSTORM)]
    [InlineData("OBJECT_SPIKED_SHIELD", Skill.SkillID.OBJECT_SPIKED_SHIELD)]
    [InlineData("OBJECT_MAGIC_BATTLEFIELD_ARMOR", Skill.SkillID.EFFECT_NONE)]
    [InlineData("object_elf", Skill.SkillID.EFFECT_NONE)]
    [InlineData("WARRIOR_WHIRLWIND", Skill.SkillID.EFFECT_NONE)]
    [InlineData("", Skill.SkillID.EFFECT_NONE)]
    public void SkillNamesMapExactly(string text, Skill.SkillID expected) => Assert.Equal(expected, ObjectShop.GetSkillID(text));

    [Fact]
    public void MalformedRecordsAreLoggedAndSkippedTheRestKept()
    {
        // Depends on the exact text that Item() writes, including its default price of 10 and the
        // spacing. If that text changed, Replace would do nothing and the record would be valid.
        string noPrice = Item().Replace("\"price\": 10, ", "");
        string textStamina = Item(stats: "\"stamina\": \"lots\", \"damage\": 0, \"critical\": 0, \"attackSpeed\": 0, \"movementSpeed\": 0");
        // Damage must be a whole number, so 1.5 is refused, whereas critical accepts decimals such
        // as 2.5.
        string fractionalDamage = Item(stats: "\"stamina\": 0, \"damage\": 1.5, \"critical\": 0, \"attackSpeed\": 0, \"movementSpeed\": 0");
        using var f = WithCatalog(Catalog(Item(price: 1), noPrice, "[]", textStamina, fractionalDamage, Item(price: 6)));
        var shop = f.OpenEquipment(coins: 0);

        // Record numbers count from 0 in the whole array, bad records included, and errors come in
        // that order. Each bad record costs itself and nothing after it: the item priced 6, sixth
        // in the array, becomes the second slot.
        Assert.Equal(new[]
        {
            "Error: Texts/EquipmentJson record 1 has no valid 'price'",
            "Error: Texts/EquipmentJson record 2 is not an object",
            "Error: Texts/EquipmentJson record 3 has no valid 'stamina'",
            "Error: Texts/EquipmentJson record 4 has no valid 'damage'",
        }, f.ErrorTexts());
        Assert.Equal(2, shop.objectsInShop.Count);
        Assert.Equal(6, shop.objectsInShop[1].objectInfo.price);
    }

    /// <summary>
    /// Zero is the lowest accepted price. A negative one would add coins on purchase, so its record
    /// is left out and the error names the item and the value.
    /// </summary>
    [Fact]
    public void A_negative_price_is_refused_and_a_price_of_zero_is_a_free_item()
    {
        using var f = WithCatalog(Catalog(Item(price: -1000), Item(price: 0), Item(price: -1)));
        var shop = f.OpenEquipment(coins: 100);

        Assert.Equal(new[]
        {
            "Error: Texts/EquipmentJson record 0 (OBJECT_DAGGER_NAME) field 'price' is negative (-1000); record left out",
            "Error: Texts/EquipmentJson record 2 (OBJECT_DAGGER_NAME) field 'price' is negative (-1); record left out",
        }, f.ErrorTexts());
        var free = Assert.Single(shop.objectsInShop);
        free.buyButton!.OnClick!();
        Assert.Equal(1, free.amountBought);
        Assert.Equal(100, f.Session.coins);
    }

    /// <summary>
    /// Three ways to fail as a whole: text that is not JSON, JSON cut off midway, and valid JSON
    /// without the expected array. Each gives one error and no slots.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "Error: Texts/EquipmentJson is not valid JSON: ")]
    [InlineData("{ \"allInfo\": [ { \"name\": ", "Error: Texts/EquipmentJson is not valid JSON: ")]
    [InlineData("{ \"items\": [] }", "Error: Texts/EquipmentJson has no 'allInfo' array")]
    public void UnreadableCatalogLogsAndLeavesAnEmptyShop(string text, string error)
    {
        using var f = WithCatalog(text);
        var shop = f.OpenEquipment(coins: 100);

        var errors = f.ErrorTexts();
        Assert.Single(errors);
        // Compares the start of the message because the JSON parser's own wording follows the
        // colon.
        Assert.StartsWith(error, errors[0]);
        Assert.Empty(shop.objectsInShop);
        Assert.Equal(0, shop.trContent!.ChildCount);
    }

    [Fact]
    public void MissingCatalogOrTemplateLeavesAnEmptyShop()
    {
        using var f = new ShopFixture().WithTranslator();
        // Points the content folder at a directory that should not exist, so the catalogue text
        // cannot be found.
        f.Host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "no-content-here");
        var shop = f.OpenEquipment(coins: 100);
        Assert.Equal(new[] { "Error: text resource Texts/EquipmentJson is missing" }, f.ErrorTexts());
        Assert.Empty(shop.objectsInShop);

        using var g = WithCatalog(Catalog(Item()));
        // A template without children: the slot is still listed, and the lookup of its parts is
        // logged as an error.
        g.Host.Resources.RegisterTemplate(ObjectShop.SlotTemplatePath, () => new GameObject("Bare"));
        var bare = g.OpenEquipment(coins: 100);
        Assert.Single(bare.objectsInShop);
        Assert.Contains("Error: Prefabs/Shop/ObjectSlot has no child at 0/1/0", g.ErrorTexts());
        // Calls Buy directly because a slot built from the bare template has no button to press.
        // The purchase must work without labels, taking the default price of 10.
        bare.objectsInShop[0].Buy();
        Assert.Equal(90, g.Session.coins);
    }

    [Fact]
    public void PointerClickOnTheBuyButtonOfTheBuiltPanelBuys()
    {
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenEquipment(coins: 5000);
        var first = shop.objectsInShop[0];
        int price = first.objectInfo.price;

        // One frame lays the list out, as the game would before anyone can tap it.
        f.Host.Frame();

        // Unlike OnClick, this click goes through the input system, which needs the laid-out
        // position and returns whether the button was hit.
        Assert.True(UISystem.Of(f.Host).Input.Click(first.buyButton!));

        Assert.Equal(1, first.amountBought);
        Assert.Equal(5000 - price, f.Session.coins);

        // The last slot is out of view until the list is scrolled to its end.
        var last = shop.objectsInShop[^1];
        Assert.False(UISystem.Of(f.Host).Input.Click(last.buyButton!));
        // The ScrollRect sits on the parent of the content. A position of 0 is the bottom of the
        // list, and the frame after it moves the last slot into view before the next click.
        shop.trContent!.Parent!.GameObject.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        f.Host.Frame();
        Assert.True(UISystem.Of(f.Host).Input.Click(last.buyButton!));
        Assert.Equal(1, last.amountBought);
    }
}
