/*
 * Checks that the look of a buy button agrees with the rule that decides a purchase, for both
 * equipment and skills. Each test opens a shop, sets coins or level points, runs a host frame so
 * the look can catch up, and reads the ShopButtonLook beside the button. Clickability is tested
 * separately, because a button that looks disabled still accepts the press and leaves the refusal
 * to the shop. The last test covers the caption and description of a skill card as its level
 * rises.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shops;

/// <summary>A buy button looks disabled exactly when the shop's own rule would refuse a click, and stays clickable.</summary>
public class ShopButtonLookTests
{
    /// <summary>
    /// The price is 100, so 99 and 100 mark the two sides of the boundary.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(5000, false)]
    [InlineData(0, true)]
    public void An_item_looks_disabled_while_the_coins_do_not_reach_its_price(int coins, bool disabled)
    {
        using var f = new ShopFixture().WithTranslator().WithText(ObjectShop.CatalogPath, ShopFixture.Catalog(ShopFixture.Item(price: 100)));
        var slot = f.OpenEquipment(coins).objectsInShop[0];
        f.Host.Frame();

        var look = LookOf(slot.buyButton!);
        Assert.Equal(disabled, look.LooksDisabled);
        // Compares the look with CanBuy itself, so the two cannot drift apart even if the expected
        // values in the rows were changed.
        Assert.Equal(!slot.CanBuy(), look.LooksDisabled);
        var face = slot.buyButton!.GameObject.GetComponent<Image>()!;
        if (disabled)
        {
            Assert.Equal(ShopButtonLook.DisabledFace, face.Color);
            Assert.Equal(ShopButtonLook.DisabledInk, slot.textCoins!.Color);
        }
        else
        {
            Assert.Equal(ShopTemplates.BuyColor, face.Color);
        }
        // Unlike a stat that does not count, which is see-through white.
        Assert.NotEqual(ShellUi.Dimmed, face.Color);
    }

    /// <summary>
    /// The click must report a hit while coins, amount bought and the buy queue stay untouched. A
    /// button that was not interactable would not even deliver the press.
    /// </summary>
    [Fact]
    public void A_disabled_item_button_still_takes_the_click_and_the_shop_refuses_it_silently()
    {
        using var f = new ShopFixture().WithTranslator().WithText(ObjectShop.CatalogPath, ShopFixture.Catalog(ShopFixture.Item(price: 100)));
        var slot = f.OpenEquipment(60).objectsInShop[0];
        f.Host.Frame();
        Assert.True(LookOf(slot.buyButton!).LooksDisabled);
        Assert.True(slot.buyButton!.IsInteractable());

        Assert.True(UIInput.Current.Click(slot.buyButton));

        Assert.Equal(60, f.Session.coins);
        Assert.Equal(0, slot.amountBought);
        Assert.False(f.BuyQueued);
    }

    [Fact]
    public void The_look_follows_the_coins_and_a_potion_whose_price_rose_past_them()
    {
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenEquipment(50);
        var potion = shop.objectsInShop.First(e => e.objectInfo.skillID == "OBJECT_HEALTH_POTION");
        f.Host.Frame();
        Assert.False(LookOf(potion.buyButton!).LooksDisabled);

        potion.buyButton!.OnClick!();
        // The purchase used up all 50 coins. 55 lies between the old price and the new one, so the
        // button looks disabled only if the look follows the raised price, 50 x 1.2 = 60.
        f.Session.coins = 55;
        f.Host.Frame();
        // 50 coins bought it; the next one costs 60.
        Assert.Equal(60, potion.objectInfo.price);
        Assert.True(LookOf(potion.buyButton).LooksDisabled);

        f.Session.coins = 60;
        f.Host.Frame();
        Assert.False(LookOf(potion.buyButton).LooksDisabled);
        Assert.Equal(ShopTemplates.BuyColor, potion.buyButton.GameObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// No points disables the button at any level, as in (0, 0) and (0, 2). In (5, 4) points are
    /// left over but level 4 is the top, so the button looks disabled all the same.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 3, false)]
    [InlineData(5, 4, true)]
    [InlineData(0, 2, true)]
    public void A_skill_looks_disabled_without_a_level_point_or_at_the_top_level(int points, int learned, bool disabled)
    {
        using var f = new ShopFixture().WithTranslator();
        // Opens with enough points to pay for the levels learned in the loop. The points under
        // test are set only afterwards, because each Buy spends some.
        var slot = f.OpenSkills(points + learned).BoundSlots[2];
        for (int i = 0; i < learned; i++) slot.Buy();
        f.Session.levelPoints = points;
        f.Host.Frame();

        Assert.Equal(learned, slot.upgrade);
        Assert.Equal(disabled, LookOf(slot.btnBuy!).LooksDisabled);
        Assert.Equal(!slot.CanBuy(), LookOf(slot.btnBuy!).LooksDisabled);
        Assert.True(slot.btnBuy!.IsInteractable());
    }

    [Fact]
    public void A_learned_card_says_which_level_its_description_tells_of_and_keeps_the_description_text()
    {
        using var f = new ShopFixture().WithTranslator();
        var slot = f.OpenSkills(4).BoundSlots[0];
        Assert.Equal("", slot.levelCaption!.Value);

        // The caption is empty until the first purchase and changes to "Top level" at level 4.
        var expected = new[] { "Next level", "Next level", "Next level", "Top level" };
        for (int level = 1; level <= 4; level++)
        {
            slot.Buy();
            Assert.Equal(expected[level - 1], slot.levelCaption.Value);
            // The description runs one step ahead of the level: after the first purchase it is
            // text 2, and at level 4 it is text 5.
            var id = Enum.Parse<Translator.TraductionID>("SKILL_WHIRLWIND_" + (level + 1));
            Assert.Equal(f.Translator.GetTraduction(id), slot.textDescription!.Value);
        }
    }

    /// <summary>
    /// The look sits on the same object as the button. If it were missing, the null would surface
    /// in the caller when LooksDisabled is read.
    /// </summary>
    private static ShopButtonLook LookOf(Button button) => button.GameObject.GetComponent<ShopButtonLook>()!;
}
