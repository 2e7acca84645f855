/*
 * Checks how the autoplayer spends coins and level points, by calling AutoplayPolicy directly on a
 * game halted between rounds. The nested Pause class builds the app, lets a driver carry it
 * through the menus into the visit, switches the driver off and waits for the pause. A test then
 * sets the purse, life or points, makes one spending call and reads the amounts bought or the
 * skill levels from the shops. The small catalogue keeps the sums easy to follow.
 */
using Engine;
using Game;

namespace Game.Tests.Shell;

/// <summary>The autoplayer's spending rules, on a visit stopped at its first between-rounds pause.</summary>
public sealed class AutoplayPolicyTests
{
    /// <summary>
    /// 18,000 frames, five minutes at 60 frames a second, as the upper limit for each wait.
    /// </summary>
    private const int Frames = 60 * 60 * 5;

    // Two pieces: a cheap weak one (0.01 attack power per coin) and a dear strong one (0.02 per coin).
    private const string Catalogue = """
        { "allInfo": [
          {"name": "OBJECT_HEALTH_POTION_NAME", "stamina": 0, "damage": 0, "critical": 0, "attackSpeed": 0, "movementSpeed": 0, "description": "OBJECT_HEALTH_POTION", "skillID": "OBJECT_HEALTH_POTION", "price": 100, "iconPath": "Sprites/Items/Item_HealthPotion", "keepAspect": 1},
          {"name": "OBJECT_DAGGER_NAME", "stamina": 0, "damage": 1, "critical": 0, "attackSpeed": 0, "movementSpeed": 0, "description": "OBJECT_DAGGER", "skillID": "EFFECT_NONE", "price": 100, "iconPath": "Sprites/Items/Item_Dagger", "keepAspect": 1},
          {"name": "OBJECT_WOOD_SWORD_NAME", "stamina": 0, "damage": 30, "critical": 0, "attackSpeed": 0, "movementSpeed": 0, "description": "OBJECT_WOOD_SWORD", "skillID": "EFFECT_NONE", "price": 1500, "iconPath": "Sprites/Items/Item_WoodSword", "keepAspect": 1}
        ] }
        """;

    /// <summary>
    /// Owns the app, so a test must dispose it; the public fields are filled by the constructor and
    /// point into the running scene.
    /// </summary>
    private sealed class Pause : IDisposable
    {
        private readonly ShellHost _app = new();
        public GameManager Session = null!;
        public GenericCharacter Hero = null!;
        public ObjectShop Equipment = null!;
        public SkillShop Skills = null!;

        /// <param name="nextRound">The kinds of the round after the pause.</param>
        public Pause(string nextRound)
        {
            // The catalogue and the rounds are registered before Start, so they are in place when
            // the scene loads.
            _app.Host.Resources.RegisterText("Texts/EquipmentJson", Catalogue);
            StandInGameScene.Register(_app.Host, "BAT", nextRound);
            var driver = AutoplayRunner.Attach(_app.Host, zone: 0, seed: 1);
            _app.Start();
            Assert.True(_app.Host.RunUntil(() => driver.CurrentPhase == AutoplayDriver.Phase.InVisit, Frames) >= 0);
            // The driver is stopped before the pause opens; left on, it would spend the coins and
            // points itself and start the next round.
            driver.Enabled = false;
            Session = GameManager.Instance!;
            // The property pattern also fails on a null canvas, so the wait is valid before the
            // canvas exists.
            Assert.True(_app.Host.RunUntil(() => Session.actualRound == 0 && Session.gameplayCanvas is { ActiveSelf: true }, Frames) >= 0);
            Hero = Session.GetCharacter()!;
            Equipment = _app.Find<ObjectShop>("ObjectShop")!;
            Skills = _app.Find<SkillShop>("SkillShop")!;
        }

        /// <summary>
        /// Reads the shop's own count for the item; a name that isn't in the catalogue throws.
        /// </summary>
        public int Bought(string name) => Equipment.objectsInShop.Find(e => e.objectInfo.name == "OBJECT_" + name + "_NAME")!.amountBought;

        public void SetCoins(int coins)
        {
            // Emptying the purse first makes the amount exact, whatever the game had paid out
            // before.
            Session.QuitCoins(Session.GetCoins());
            Session.AddCoins(coins);
        }

        public void Dispose() => _app.Dispose();
    }

    [Theory]
    // coins, next round, healthy?, swords, daggers
    [InlineData(2000, "BAT", true, 1, 0)]          // the best per coin is affordable: bought; the rest saved
    [InlineData(1000, "BAT", true, 0, 0)]          // easy round ahead, hero healthy: saves for the sword
    [InlineData(1000, "ALPHA_BAT", true, 0, 10)]   // an alpha ahead: strength now
    [InlineData(1000, "BAT", false, 0, 10)]        // wounded (after its potions): strength now
    public void It_saves_for_the_best_piece_only_when_the_next_round_is_easy_and_the_hero_healthy(
        int coins, string next, bool healthy, int swords, int daggers)
    {
        using var pause = new Pause(next);
        pause.SetCoins(coins);
        // 60 percent counts as wounded, yet it is high enough that no potion is drunk before an
        // easy round, so all 1000 coins are left for daggers.
        pause.Hero.life = healthy ? pause.Hero.maxLife : pause.Hero.maxLife * 6 / 10;

        AutoplayPolicy.SpendCoins(pause.Session, pause.Hero, pause.Equipment);

        Assert.Equal(swords, pause.Bought("WOOD_SWORD"));
        Assert.Equal(daggers, pause.Bought("DAGGER"));
    }

    [Theory]
    // life share, next round, potions drunk
    [InlineData(0.40, "BAT", 1)]
    [InlineData(0.55, "BAT", 0)]
    [InlineData(0.55, "ALPHA_BAT,ALPHA_BAT,ALPHA_WOLF", 1)]
    [InlineData(0.95, "ALPHA_BAT,ALPHA_BAT,ALPHA_WOLF", 0)]
    public void It_drinks_before_a_round_by_how_hard_that_round_is(double lifeShare, string next, int potions)
    {
        using var pause = new Pause(next);
        // 100 coins pay for exactly one potion at its first price, so the answer can only be 0 or
        // 1. The two rows at 0.55 differ in the next round alone.
        pause.SetCoins(100);
        pause.Hero.life = (int)(pause.Hero.maxLife * lifeShare);

        AutoplayPolicy.SpendCoins(pause.Session, pause.Hero, pause.Equipment);

        Assert.Equal(potions, pause.Bought("HEALTH_POTION"));
    }

    [Fact]
    public void Level_points_learn_every_skill_before_any_is_raised_in_the_skills_order_of_worth()
    {
        using var pause = new Pause("BAT");
        // Adding the difference brings the total to exactly 12, whatever the session began with.
        pause.Session.AddLevelPoints(12 - pause.Session.GetLevelPoints());

        AutoplayPolicy.SpendLevelPoints(pause.Session, pause.Skills);

        Assert.Equal(0, pause.Session.GetLevelPoints());
        var levels = pause.Skills.BoundSlots.ToDictionary(s => s.skillIDStr, s => s.upgrade);
        // A level of at least 1 everywhere shows that no skill was left out, and at most 2 that no
        // skill was raised twice; the sum shows that each point bought one level.
        Assert.All(levels.Values, level => Assert.InRange(level, 1, 2));
        Assert.Equal(2, levels[AutoplayPolicy.SkillOrder[0]]);
        Assert.Equal(2, levels[AutoplayPolicy.SkillOrder[1]]);
        Assert.Equal(12, levels.Values.Sum());
    }

    [Fact]
    public void A_build_buys_only_its_own_pieces_and_potions()
    {
        using var pause = new Pause("ALPHA_BAT");
        // 2100 coins would cover the sword even after several potions, so its absence comes from
        // the build and not from the purse.
        pause.SetCoins(2100);
        pause.Hero.life = pause.Hero.maxLife * 3 / 10;
        var daggersOnly = new AutoplayBuild("daggers", ["DAGGER"]);

        AutoplayPolicy.SpendCoins(pause.Session, pause.Hero, pause.Equipment, daggersOnly);

        // The sword is worth more per coin and affordable, but not this build's; the wounded hero still drinks.
        Assert.Equal(0, pause.Bought("WOOD_SWORD"));
        Assert.True(pause.Bought("HEALTH_POTION") >= 1);
        // Integer division drops the coins too few for a dagger: after two potions, 2100 - 220 =
        // 1880 gives 18.
        Assert.Equal((2100 - PotionCoins(pause)) / 100, pause.Bought("DAGGER"));
    }

    [Fact]
    public void A_build_learns_its_skills_in_its_own_order()
    {
        using var pause = new Pause("BAT");
        // Three points for three named skills leave none for a skill outside the build.
        pause.Session.AddLevelPoints(3 - pause.Session.GetLevelPoints());
        var order = new[] { "SCAVENGER", "WHIRLWIND", "ONRUSH" };

        AutoplayPolicy.SpendLevelPoints(pause.Session, pause.Skills, new AutoplayBuild("mine", skillOrder: order));

        // Both sides are sorted, since the slots come in the shop's order; the comparison is about
        // which skills were learned.
        var learned = pause.Skills.BoundSlots.Where(s => s.upgrade > 0).Select(s => s.skillIDStr).Order().ToArray();
        Assert.Equal(order.Order().ToArray(), learned);
    }

    private static int PotionCoins(Pause pause)
    {
        // 100, 120, 144 …: what the potions bought so far cost.
        int coins = 0, price = 100;
        for (int i = 0; i < pause.Bought("HEALTH_POTION"); i++)
        {
            // The current price is added before it is raised, and each rise is rounded to a whole
            // coin: 144 becomes 172.8, then 173, so four potions cost 537. The sum holds only
            // while the shop raises and rounds in the same way.
            coins += price;
            price = (int)MathF.Round(price * 1.2f, MidpointRounding.ToEven);
        }
        return coins;
    }
}
