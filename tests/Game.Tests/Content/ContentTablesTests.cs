/*
 * Keeps the zone and skill tables in step with the enums and text ids they refer to, and checks
 * how the skill list is cached. ContentTables.Disagreements returns one line for each mismatch:
 * the first test calls it on the shipped tables and expects none, the second passes damaged copies
 * and expects exact wording. The third test counts error logs to tell whether SkillCatalogue.For
 * has read its text again.
 */
using Engine;
using Game;

namespace Game.Tests.Content;

public sealed class ContentTablesTests
{
    [Fact]
    public void The_shipped_tables_agree_with_the_enums_and_keep_todays_literals()
    {
        Assert.Empty(ContentTables.Disagreements());

        var zones = ZoneTable.Current;
        Assert.Equal(3, zones.Count);
        // Last is an index, not a count: three rows give 2.
        Assert.Equal(2, zones.Last);
        Assert.Equal(new[] { "Dungeons/Dungeon_0", "Dungeons/Dungeon_1", "Dungeons/Dungeon_2" }, zones.Rows.Select(z => z.LevelFile));
        Assert.Equal(new[] { "Sprites/Backgrounds/Background_1", "Sprites/Backgrounds/Background_2", "Sprites/Backgrounds/Background_3" },
            zones.Rows.Select(z => z.Backdrop));
        Assert.Equal(new[] { true, false, false }, zones.Rows.Select(z => z.Torches));
        Assert.Equal(Enumerable.Range(0, 10), SkillKinds.Warrior.Select(k => (int)k.Id));
        // The autoplay order is separate from the table order: WHIRLWIND has id 0 in the table but
        // comes last here.
        Assert.Equal(
            new[] { "GREAT_SLAM", "THROW_AXE", "RAGE", "PAIN_SUPRESSION", "BATTLEFIELD_STANCE", "HEROIC_FALL", "ONRUSH", "SLASH", "SCAVENGER", "WHIRLWIND" },
            AutoplayPolicy.SkillOrder);
    }

    [Fact]
    public void A_table_out_of_step_with_its_enum_is_named_line_by_line()
    {
        // ToList copies the rows, so the shipped table that other tests use stays whole.
        var zones = ZoneTable.Shipped.ToList();
        zones[1] = zones[1] with { Music = (int)SoundManager.MusicID.FIRE_LANDS_SONG };
        // Leaves two rows, whose tunes plus the menu's make three against four MusicID values. Row
        // 1 should play tune 2, one more than its index, but was given tune 3.
        zones.RemoveAt(2);
        var kinds = SkillKinds.Warrior.ToList();
        // One lost letter breaks seven lookups: the skill id, the name text and the five level
        // texts. With the three zone lines that makes ten.
        kinds[0] = kinds[0] with { Name = "WHIRLWIN" };

        Assert.Equal(new[]
        {
            "ZoneID has 3 values, the zone table 2 rows",
            "MusicID has 4 values, the menu and the zone table 3 tunes",
            "zone table row 1 plays FIRE_LANDS_SONG (3), not MusicID PYRAMID_SONG of value 2",
            "skill kind 0 (WHIRLWIN) has id WARRIOR_WHIRLWIND (0), not WARRIOR_WHIRLWIN of value 0",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_NAME",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_1",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_2",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_3",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_4",
            "skill kind WHIRLWIN has no TraductionID SKILL_WHIRLWIN_5",
        }, ContentTables.Disagreements(zones, kinds));
    }

    [Fact]
    public void The_skill_list_is_read_once_per_host_and_again_only_when_its_text_changes()
    {
        using var host = new EngineHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        // FIREBALL is no known skill, so its line is dropped with one error and only RAGE remains.
        host.Resources.RegisterText(SkillCatalogue.ListPath, "id,class,skill,l1,l2,l3,l4,l5,icon\n0,WARRIOR,RAGE,a,b,c,d,e,Sprites/Skills/Warriorskill_09\n1,WARRIOR,FIREBALL,a,b,c,d,e,x");

        var first = SkillCatalogue.For(host.Resources);
        // The same object and an error count still at 1 show that the second call did not parse
        // the bad line again.
        Assert.Same(first, SkillCatalogue.For(host.Resources));
        Assert.Equal(1, log.CountLevel(LogLevel.Error));
        Assert.Equal("RAGE", Assert.Single(first.Lines).Kind.Name);

        // Registering new text under the same path makes the cached list stale; the next call
        // builds a new one, and its valid line adds no error.
        host.Resources.RegisterText(SkillCatalogue.ListPath, "id,class,skill,l1,l2,l3,l4,l5,icon\n0,WARRIOR,SLASH,a,b,c,d,e,Sprites/Skills/Warriorskill_03");
        var second = SkillCatalogue.For(host.Resources);
        Assert.NotSame(first, second);
        Assert.Equal(Skill.SkillID.WARRIOR_SLASH, Assert.Single(second.Lines).Kind.Id);
        Assert.Equal(1, log.CountLevel(LogLevel.Error));
    }
}
