/*
 * Checks the link between buying an item in the equipment shop and the power object the hero holds
 * afterwards. Two theories use a one-item catalogue to compare item names that grant a power with
 * names that grant none. The last test walks the catalogue from the content folder instead, so it
 * catches an item whose skill name or template does not lead to a power. Purchases go through the
 * button's OnClick handler, without layout or pointer input.
 */
using Game;
using static Game.Tests.Shops.ShopFixture;

namespace Game.Tests.Shops;

/// <summary>A click on a slot's buy button, all the way to the power the hero then owns.</summary>
public class ItemPowerPurchaseTests
{
    /// <summary>
    /// Pairs each item id with the exact class expected in skillsGained. The names do not always
    /// match: OBJECT_THUNDERSTORM is served by Stormaker. A new item power needs a row here to be
    /// covered.
    /// </summary>
    public static TheoryData<Skill.SkillID, Type> Powers => new()
    {
        { Skill.SkillID.OBJECT_CHAMANIC_CANE, typeof(GenericCharacter.ChamanicCane) },
        { Skill.SkillID.OBJECT_CANNED_SPARKS, typeof(GenericCharacter.CannedSparks) },
        { Skill.SkillID.OBJECT_IGNEOUS_KNIFE, typeof(GenericCharacter.IgneousKnife) },
        { Skill.SkillID.OBJECT_SAND_CLOCK, typeof(GenericCharacter.SandClock) },
        { Skill.SkillID.OBJECT_MAGIC_ARMOR, typeof(GenericCharacter.MagicArmor) },
        { Skill.SkillID.OBJECT_MANA_KNIFE, typeof(GenericCharacter.ManaKnife) },
        { Skill.SkillID.OBJECT_GENERATOR, typeof(GenericCharacter.Generator) },
        { Skill.SkillID.OBJECT_DOUBLE_AXE, typeof(GenericCharacter.DoubleAxe) },
        { Skill.SkillID.OBJECT_ELF, typeof(GenericCharacter.Elf) },
        { Skill.SkillID.OBJECT_EGG, typeof(GenericCharacter.Egg) },
        { Skill.SkillID.OBJECT_SPICY_STEW, typeof(GenericCharacter.SpicyStew) },
        { Skill.SkillID.OBJECT_THUNDERSTORM, typeof(GenericCharacter.Stormaker) },
        { Skill.SkillID.OBJECT_SPIKED_SHIELD, typeof(GenericCharacter.SpikedShield) },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void Buying_an_item_takes_its_price_and_grants_its_power_and_a_second_purchase_upgrades_it(Skill.SkillID id, Type power)
    {
        using var f = new ShopFixture().WithText(ObjectShop.CatalogPath, Catalog(Item(id.ToString(), price: 30))).WithTranslator();
        ItemTemplates.Register(f.Host.Resources);
        // 80 coins cover two purchases at 30, leaving 50 after the first and 20 after the second.
        var slot = f.OpenEquipment(coins: 80).objectsInShop[0];

        slot.buyButton!.OnClick!();

        Assert.Equal(50, f.Session.coins);
        var granted = f.Hero.skillsGained[id];
        Assert.IsType(power, granted);
        Assert.Equal(1, granted.upgrade);

        slot.buyButton.OnClick!();
        // The second purchase must raise the upgrade on the object already held. A fresh object
        // would fail the Same check even if its upgrade were 2.
        Assert.Same(granted, f.Hero.skillsGained[id]);
        Assert.Equal(2, granted.upgrade);
    }

    /// <summary>
    /// A potion, a hero skill name and EFFECT_NONE still cost their price, here 50 - 30 = 20, but
    /// leave both the owned powers and the record of grants empty.
    /// </summary>
    [Theory]
    [InlineData("OBJECT_HEALTH_POTION")]
    [InlineData("OBJECT_ENERGY_POTION")]
    [InlineData("WARRIOR_SLASH")]
    [InlineData("EFFECT_NONE")]
    public void Potions_and_other_names_grant_no_power(string skillName)
    {
        using var f = new ShopFixture().WithText(ObjectShop.CatalogPath, Catalog(Item(skillName, price: 30))).WithTranslator();
        var slot = f.OpenEquipment(coins: 50).objectsInShop[0];

        slot.buyButton!.OnClick!();

        Assert.Equal(20, f.Session.coins);
        Assert.Empty(f.Hero.skillsGained);
        Assert.Empty(f.Hero.added);
    }

    [Fact]
    public void Every_power_item_of_the_catalogue_grants_its_power_for_exactly_its_price()
    {
        using var f = new ShopFixture().WithTranslator();
        ItemTemplates.Register(f.Host.Resources);
        var shop = f.OpenEquipment(coins: 0);
        int powers = 0;
        foreach (var slot in shop.objectsInShop)
        {
            var id = ObjectShop.GetSkillID(slot.objectInfo.skillID);
            // This range test depends on the declaration order of SkillID: the item powers must
            // lie between these two members, with potions and EFFECT_NONE outside.
            if (id is < Skill.SkillID.OBJECT_CHAMANIC_CANE or > Skill.SkillID.OBJECT_SPIKED_SHIELD) continue;
            powers++;
            // Coins are reset to exactly this item's price, so earlier purchases have no influence
            // and any other charge would leave a remainder.
            f.Session.coins = slot.objectInfo.price;
            slot.buyButton!.OnClick!();
            Assert.Equal(0, f.Session.coins);
            Assert.True(f.Hero.skillsGained.ContainsKey(id), $"{slot.objectInfo.name} did not grant {id}");
        }
        // Without this the test would pass on a catalogue in which the loop skipped every slot.
        Assert.True(powers > 0, "the catalogue sells no item power");
    }
}
