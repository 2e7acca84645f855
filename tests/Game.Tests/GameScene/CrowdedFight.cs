using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Scene;

/// <summary>
/// The busiest round of a zone (the most enemies; the later one of equals), reached the player's way by the
/// autoplayer and then fought by the hero alone, who is given life enough to see the round through. Each frame
/// can be measured as a player sees it: boxes are in canvas units, twice the pixels of the 540x960 window (the
/// world is always projected onto the 1080x1920 canvas), so every share and overlap is the window's.
/// </summary>
public sealed class CrowdedFight : IDisposable
{
    public const int MaxSetupFrames = 60 * 120;
    public const float CrowdRadius = 2f;
    private const int HeroLife = 1_000_000;
    private const int LateAttackPower = 12;

    public CrowdedFight(int zone, int seed = 1)
    {
        Zone = zone;
        var game = GameBootstrap.Build(new GameSetup { Seed = seed, Prefs = Prefs, BetaNoticeSeen = true, TutorialSeen = true, Logs = Logs });
        Host = game.Host;
        string first = game.FirstScene;

        var level = LevelsData.Load(zone) ?? throw new InvalidOperationException($"zone {zone} has no level data");
        var rounds = level.rounds!;
        RoundIndex = 0;
        for (int i = 0; i < rounds.Count; i++)
            if ((rounds[i].enemies?.Count ?? 0) >= (rounds[RoundIndex].enemies?.Count ?? 0)) RoundIndex = i;

        // The whirlwind first: its spin puts numbers over every enemy in reach at once, the crowd this measures.
        var spinner = new AutoplayBuild("crowd", skillOrder: ["WHIRLWIND", .. AutoplayPolicy.SkillOrder]);
        var driver = AutoplayRunner.Attach(Host, zone, seed, spinner);
        Host.Scenes.LoadSceneNow(first);
        Require(Host.RunUntil(() => GameManager.Instance is { activeEnemies: not null } g && g.actualRound == -1 || driver.Finished, MaxSetupFrames) >= 0 && !driver.Finished, "the visit never started");
        Session = GameManager.Instance!;
        Session.actualRound = RoundIndex - 1;
        Require(Host.RunUntil(() => driver.RoundsStarted > 0 || driver.Finished, MaxSetupFrames) >= 0 && !driver.Finished, "the round never started");
        EngineObject.Destroy(driver.GameObject);
        Hero = Session.GetCharacter() ?? throw new InvalidOperationException("the visit has no hero");
        // The busiest round comes late in a visit, to a hero that has bought damage: a fresh hero would take over
        // two minutes on the fire lands' last round.
        Hero.attackPower += LateAttackPower;
        Hero.UpdateStats();
        Hero.maxLife = HeroLife;
        Hero.life = HeroLife;
        Camera = Camera.Main ?? throw new InvalidOperationException("the visit has no camera");
    }

    public int Zone { get; }
    public int RoundIndex { get; }
    public EngineHost Host { get; }
    public MemoryLogSink Logs { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public GameManager Session { get; }
    public GenericCharacter Hero { get; }
    public Camera Camera { get; }

    public bool RoundOver => !Session.ThereAreEnemies() || Hero.isDead;

    public IEnumerable<Enemy> Living() => Session.GetEnemies();

    /// <summary>Living enemies within two metres (horizontally) of the hero.</summary>
    public int Crowd() => FightView.Crowd(Session, CrowdRadius);

    /// <summary>
    /// The share of the hero's box that solid enemies standing nearer the camera cover (sampled on a grid); a see-through
    /// enemy lets the hero show and covers nothing.
    /// </summary>
    public float HeroHidden(out string by)
    {
        by = "";
        var model = Hero.GetComponent<MeshRenderer>()!;
        if (!ScreenBox.Of(model, Camera, out var hero, out _)) return 1f;
        float heroDepth = ScreenBox.Depth(Camera, Hero.Transform.Position);
        var covers = new List<(CanvasBox Box, string Name)>();
        foreach (var e in Living())
            if (e.meshRenderer is { } r && r.Opacity >= 1f && ScreenBox.Depth(Camera, e.Transform.Position) < heroDepth
                && ScreenBox.Of(r, Camera, out var box, out _) && box.Overlaps(hero))
                covers.Add((box, e.GameObject.Name));
        const int grid = 24;
        int hidden = 0;
        for (int i = 0; i < grid; i++)
            for (int j = 0; j < grid; j++)
            {
                var p = new Vector2(hero.MinX + (i + 0.5f) * hero.Width / grid, hero.MinY + (j + 0.5f) * hero.Height / grid);
                if (covers.Any(c => c.Box.Contains(p))) hidden++;
            }
        by = string.Join(", ", covers.Select(c => c.Name));
        return hidden / (float)(grid * grid);
    }

    /// <summary>The canvas rectangles of the life bars drawn now, with their owners' names.</summary>
    public List<(CanvasBox Box, string Owner)> DrawnBars()
    {
        var bars = new List<(CanvasBox, string)>();
        foreach (var e in Living())
            if (e.lifeBar is { } bar && FightView.IsShown(bar))
            {
                var r = bar.GetComponent<RectTransform>()!.GetWorldRect();
                bars.Add((new CanvasBox(r.X, r.Y, r.X + r.Width, r.Y + r.Height), e.GameObject.Name));
            }
        return bars;
    }

    /// <summary>
    /// The box a pop-up's digits cover on the canvas: about 0.7 of the size per character across and 0.75 of it
    /// high (bold digits), plus the ring on every side, at the label's scale, centred on the label.
    /// </summary>
    public static CanvasBox NumberBox(PopUp popUp)
    {
        var label = popUp.text!;
        var r = popUp.GetComponent<RectTransform>()!.GetWorldRect();
        var s = label.Transform.LossyScale;
        float k = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
        float size = label.FontSize * k;
        float ring = 2f * MathF.Max(1.5f, size * label.OutlineWidth);
        int chars = Math.Max(1, label.Value.Length);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return CanvasBox.Around(centre, new Vector2(chars * 0.7f * size + ring, 0.75f * size + ring));
    }

    private void Require(bool ok, string what)
    {
        if (ok) return;
        var entries = Logs.Entries;
        var tail = entries.Skip(Math.Max(0, entries.Count - 20)).Select(e => e.Level + ": " + e.Message);
        throw new InvalidOperationException($"crowded fight in zone {Zone}: {what}\n" + string.Join("\n", tail));
    }

    public void Dispose() => Host.Dispose();
}
