/*
 * Opens the skill shop on a ShopFixture and checks its slots, purchases and error lines. A test
 * may register its own skill list, which has to happen before the translator and the shop are
 * made, and then calls OpenSkills with a number of level points. Purchases go through a slot's
 * btnBuy, and their effects are read back from three places: the session's levelPoints, the slot's
 * own upgrade count and marks, and the skills recorded by the fixture's hero. Broken lists are
 * judged by the exact error texts in the log and by which slots remain.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shops;

public class SkillShopTests
{
    private const string Header = "id,class,skill,level1,level2,level3,level4,level5,icon";

    /// <summary>
    /// The icon is the last of the nine columns, so whatever is left over at a line's end would
    /// stick to the icon path.
    /// </summary>
    private static string Line(string skill, string icon) => "0,WARRIOR," + skill + ",a,b,c,d,e," + icon;

    /// <summary>
    /// The list is registered before the translator is made, and the shop reads it only when a test
    /// opens it. The caller owns the returned fixture and disposes it.
    /// </summary>
    private static ShopFixture WithList(string list) =>
        new ShopFixture().WithText(SkillShop.SkillListPath, list).WithTranslator();

    /// <summary>
    /// Marks are the children of trUpgrades, counted from zero: the first purchase lights mark 0.
    /// </summary>
    private static Image Mark(SkillShop.SkillSlot slot, int i) => slot.trUpgrades!.GetChild(i).GameObject.GetComponent<Image>()!;

    [Fact]
    public void ContentListBuildsTheTenWarriorSkills()
    {
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenSkills(levelPoints: 0);

        Assert.Equal(0, f.Errors);
        // The slots built from the list are found in BoundSlots; skillSlots stays empty even
        // though ten are shown.
        Assert.Empty(shop.skillSlots);
        var slots = shop.BoundSlots;
        Assert.Equal(10, slots.Count);
        var ids = new HashSet<Skill.SkillID>();
        foreach (var slot in slots)
        {
            // Add returns false for an id already in the set, so a repeated skill fails here at
            // once.
            Assert.True(ids.Add(slot.skillID));
            Assert.Equal(f.Translator.GetTraduction(f.Translator.GetTraductionIDByString("SKILL_" + slot.skillIDStr + "_NAME")), slot.textName!.Value);
            Assert.StartsWith("Level 1: ", slot.textDescription!.Value);
            Assert.Equal(slot.iconPath, slot.imgIcon!.Sprite!.Path);
            // An unknown key falls back to id zero without an error, so equal texts alone would
            // not prove which key the shop asked for. The logged key does.
            Assert.True(f.Logs.Contains("_nameTraductionID: SKILL_" + slot.skillIDStr + "_NAME"));
            Assert.True(f.Logs.Contains("_descriptionTraductionID: SKILL_" + slot.skillIDStr + "_1"));
        }
        Assert.Equal(10, ids.Count);
    }

    [Fact]
    public void FourPurchasesReachTheTopLevelAndAFifthDoesNothing()
    {
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenSkills(levelPoints: 6);
        var rage = shop.BoundSlots[5];
        Assert.Equal("RAGE", rage.skillIDStr);

        // Six points against four clicks leave 6 - 4 = 2, so the fifth click below is refused
        // because of the level and not for want of points.
        for (int i = 0; i < 4; i++) rage.btnBuy!.OnClick!();

        Assert.Equal(2, f.Session.levelPoints);
        Assert.Equal(4, rage.upgrade);
        for (int i = 0; i < 4; i++) Assert.Equal(Color.White, Mark(rage, i).Color);
        // The description runs one level ahead of the purchases: none shows level 1, four show
        // level 5, the last one there is.
        Assert.Equal(f.Translator.GetTraduction(Translator.TraductionID.SKILL_RAGE_5), rage.textDescription!.Value);
        Assert.Equal(4, f.Hero.added.Count);
        Assert.All(f.Hero.added, id => Assert.Equal(Skill.SkillID.WARRIOR_RAGE, id));

        // The four purchases have already queued the purchase sound. Without this clearing,
        // BuyQueued would be true whatever the fifth click does.
        f.Sounds.soundsToReproduce!.Clear();
        rage.btnBuy!.OnClick!();

        Assert.Equal(2, f.Session.levelPoints);
        Assert.Equal(4, rage.upgrade);
        Assert.Equal(4, f.Hero.added.Count);
        Assert.False(f.BuyQueued);
    }

    [Fact]
    public void EachPurchaseLightsOneMarkAndShowsTheNextLevel()
    {
        using var f = new ShopFixture().WithTranslator();
        var slot = f.OpenSkills(levelPoints: 4).BoundSlots[0];
        // Taken before any purchase, so the later comparisons need no fixed colour for an unlit
        // mark.
        var unlit = Mark(slot, 1).Color;

        slot.btnBuy!.OnClick!();
        Assert.Equal(Color.White, Mark(slot, 0).Color);
        Assert.Equal(unlit, Mark(slot, 1).Color);
        Assert.Equal(f.Translator.GetTraduction(Translator.TraductionID.SKILL_WHIRLWIND_2), slot.textDescription!.Value);

        // A second click must light the next mark and leave mark 2 alone, which shows that marks
        // follow the count one by one.
        slot.btnBuy.OnClick!();
        Assert.Equal(Color.White, Mark(slot, 1).Color);
        Assert.Equal(unlit, Mark(slot, 2).Color);
        Assert.Equal(f.Translator.GetTraduction(Translator.TraductionID.SKILL_WHIRLWIND_3), slot.textDescription.Value);
    }

    [Fact]
    public void OneLevelPointBuysOnceAndAnotherSlotThenDoesNothing()
    {
        using var f = new ShopFixture().WithTranslator();
        var slots = f.OpenSkills(levelPoints: 1).BoundSlots;

        slots[0].btnBuy!.OnClick!();
        // The first click took the only point, so this one finds zero and must change neither the
        // slot nor the hero's list.
        slots[1].btnBuy!.OnClick!();

        Assert.Equal(0, f.Session.levelPoints);
        Assert.Equal(1, slots[0].upgrade);
        Assert.Equal(0, slots[1].upgrade);
        Assert.Equal(new[] { Skill.SkillID.WARRIOR_WHIRLWIND }, f.Hero.added);
        Assert.True(f.BuyQueued);
    }

    [Fact]
    public void TheButtonShowsItsSecondFaceFromTheFirstPurchaseOn()
    {
        using var f = new ShopFixture().WithTranslator();
        var slot = f.OpenSkills(levelPoints: 3).BoundSlots[2];
        // The button's first two children are its faces: child 0 shows before any purchase, child
        // 1 afterwards.
        var faces = slot.btnBuy!.Transform;
        Assert.True(faces.GetChild(0).GameObject.ActiveSelf);
        Assert.False(faces.GetChild(1).GameObject.ActiveSelf);

        slot.btnBuy.OnClick!();
        Assert.False(faces.GetChild(0).GameObject.ActiveSelf);
        Assert.True(faces.GetChild(1).GameObject.ActiveSelf);

        // Bought again to show that the faces do not toggle: a plain swap would bring child 0 back
        // here.
        slot.btnBuy.OnClick!();
        Assert.False(faces.GetChild(0).GameObject.ActiveSelf);
        Assert.True(faces.GetChild(1).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void CarriageReturnsNeverReachTheIconPath(string lineBreak)
    {
        // The last line ends with a carriage return and no line feed.
        var list = Header + lineBreak + Line("RAGE", "Sprites/Skills/Warriorskill_09") + lineBreak
            + Line("SLASH", "Sprites/Skills/Warriorskill_03") + "\r";
        using var f = WithList(list);
        var slots = f.OpenSkills(levelPoints: 0).BoundSlots;

        Assert.Equal(0, f.Errors);
        Assert.Equal(2, slots.Count);
        Assert.Equal("Sprites/Skills/Warriorskill_09", slots[0].iconPath);
        Assert.Equal("Sprites/Skills/Warriorskill_03", slots[1].iconPath);
        // The loaded sprite is checked as well as the stored path, on the line that ends in a bare
        // carriage return.
        Assert.Equal("Sprites/Skills/Warriorskill_03", slots[1].imgIcon!.Sprite!.Path);
    }

    [Fact]
    public void ShortAndEmptyLinesAreLoggedAndGetNoSlot()
    {
        var list = Header + "\n" + Line("RAGE", "Sprites/Skills/Warriorskill_09") + "\n"
            + "0,WARRIOR,SLASH,a,b\n"
            + "\n"
            + Line("ONRUSH", "Sprites/Skills/Warriorskill_19") + "\n";
        using var f = WithList(list);
        var shop = f.OpenSkills(levelPoints: 0);

        Assert.Equal(new[]
        {
            "Error: Texts/WarriorSkills line 3 has 5 columns, 9 needed",
            "Error: Texts/WarriorSkills line 4 has 1 columns, 9 needed",
            "Error: Texts/WarriorSkills line 6 has 1 columns, 9 needed",
        }, f.ErrorTexts());
        Assert.Equal(2, shop.BoundSlots.Count);
        // The content panel has two children as well, so the rejected lines left no half-built
        // slot behind.
        Assert.Equal(2, shop.trContent!.ChildCount);
        Assert.Equal("ONRUSH", shop.BoundSlots[1].skillIDStr);
    }

    [Theory]
    [InlineData(Header)]
    [InlineData("")]
    public void AListWithoutSkillLinesOpensEmpty(string list)
    {
        using var f = WithList(list);
        var shop = f.OpenSkills(levelPoints: 1);

        // A header alone and an empty text end in the same single error, and the shop still opens.
        Assert.Equal(new[] { "Error: Texts/WarriorSkills has no skill lines" }, f.ErrorTexts());
        Assert.Empty(shop.BoundSlots);
    }

    [Fact]
    public void MissingListLogsAndOpensEmpty()
    {
        using var f = new ShopFixture().WithTranslator();
        // Changed only after the translator has loaded its table, so the skill list is the one
        // resource missing and the log holds one error.
        f.Host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "no-content-here");
        var shop = f.OpenSkills(levelPoints: 1);

        Assert.Equal(new[] { "Error: text resource Texts/WarriorSkills is missing" }, f.ErrorTexts());
        Assert.Empty(shop.BoundSlots);
    }

    [Fact]
    public void UnknownSkillNameIsOneErrorLineAndGetsNoSlot()
    {
        using var f = WithList(Header + "\n" + Line("FIREBALL", "Sprites/Skills/Warriorskill_01") + "\n" + Line("RAGE", "Sprites/Skills/Warriorskill_09"));
        var shop = f.OpenSkills(levelPoints: 1);

        Assert.Equal(new[] { "Error: Texts/WarriorSkills line 2 names an unknown skill 'FIREBALL'; line left out" }, f.ErrorTexts());
        var slot = Assert.Single(shop.BoundSlots);
        Assert.Equal(Skill.SkillID.WARRIOR_RAGE, slot.skillID);
        Assert.Equal(1, shop.trContent!.ChildCount);

        slot.btnBuy!.OnClick!();
        Assert.Equal(new[] { Skill.SkillID.WARRIOR_RAGE }, f.Hero.added);
    }

    /// <summary>
    /// The last two names miss, one by its spelling and one by its case. Both return the same id as
    /// WHIRLWIND, and only the logged error tells them apart from it.
    /// </summary>
    [Theory]
    [InlineData("WHIRLWIND", Skill.SkillID.WARRIOR_WHIRLWIND)]
    [InlineData("SCAVENGER", Skill.SkillID.WARRIOR_SCAVENGER)]
    [InlineData("THROW_AXE", Skill.SkillID.WARRIOR_THROW_AXE)]
    [InlineData("BATTLEFIELD_STANCE", Skill.SkillID.WARRIOR_BATTLEFIELD_STANCE)]
    [InlineData("HEROIC_FALL", Skill.SkillID.WARRIOR_HEROIC_FALL)]
    [InlineData("RAGE", Skill.SkillID.WARRIOR_RAGE)]
    [InlineData("GREAT_SLAM", Skill.SkillID.WARRIOR_GREAT_SLAM)]
    [InlineData("PAIN_SUPRESSION", Skill.SkillID.WARRIOR_PAIN_SUPRESSION)]
    [InlineData("SLASH", Skill.SkillID.WARRIOR_SLASH)]
    [InlineData("ONRUSH", Skill.SkillID.WARRIOR_ONRUSH)]
    [InlineData("PAIN_SUPPRESSION", Skill.SkillID.WARRIOR_WHIRLWIND)]
    [InlineData("rage", Skill.SkillID.WARRIOR_WHIRLWIND)]
    public void SkillNamesMapExactly(string text, Skill.SkillID expected)
    {
        // No shop is opened: the lookup is static and needs only a host whose log can be counted.
        using var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);

        Assert.Equal(expected, SkillShop.GetSkillID(text));
        // A name the catalogue does not know is said, never quietly sold as the whirlwind.
        Assert.Equal(SkillKinds.Warrior.Any(k => k.Name == text) ? 0 : 1, log.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void PointerClicksBuyThroughTheBuiltPanel()
    {
        using var f = new ShopFixture().WithTranslator();
        var shop = f.OpenSkills(levelPoints: 2);
        f.Host.Frame();

        var onrush = shop.BoundSlots[9];
        // Slot 9 is the last of ten, so the list is scrolled to its end, and another frame runs
        // before the click is aimed at the button.
        shop.trContent!.Parent!.GameObject.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        f.Host.Frame();
        // Unlike the tests that call OnClick directly, this sends the click through the UI input,
        // so it fails if the button cannot be reached on the panel.
        Assert.True(UISystem.Of(f.Host).Input.Click(onrush.btnBuy!));

        Assert.Equal(1, onrush.upgrade);
        Assert.Equal(1, f.Session.levelPoints);
    }
}
