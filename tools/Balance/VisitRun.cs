/*
 * Plays one zone with one seed from start-up to a result and turns the outcome into a RunRecord.
 * Play builds the host, hooks the autoplay driver on and steps frames until the driver finishes or
 * the frame limit is reached. It then passes the driver's result and the current GameManager to
 * Record, which searches the session's scene for the shops and the run summary. That reading
 * happens before the host is disposed at the end of Play.
 */
using Engine;
using Engine.UI;
using Game;

namespace Balance;

/// <summary>
/// One autoplay visit in this process, exactly as the game's headless autoplay plays it: a fresh host with
/// fixed 1/60 s steps, the seed, no stored progress, the whole start-up through the world menu.
/// </summary>
internal static class VisitRun
{
    public static string ContentRoot => GameBootstrap.DefaultContentRoot;

    public static RunRecord Play(int zone, int seed, AutoplayBuild? build = null, string? contentRoot = null, int maxFrames = AutoplayRunner.DefaultMaxFrames)
    {
        var game = GameBootstrap.Build(new GameSetup
        {
            Seed = seed,
            ContentRoot = contentRoot,
            Prepare = static h =>
            {
                var world = RenderWorld.Of(h);
                world.ScreenWidth = (int)Canvas.ReferenceWidth;
                world.ScreenHeight = (int)Canvas.ReferenceHeight;
            },
        });
        using var host = game.Host;
        string first = game.FirstScene;
        // Attached before the first scene loads, so the driver is already in place when start-up
        // begins.
        var driver = AutoplayRunner.Attach(host, zone, seed, build);
        host.Scenes.LoadSceneNow(first);

        // The limit counts frames, not real time: at 1/60 s a step, 3600 frames are one minute of
        // game time.
        for (int i = 0; i < maxFrames && !driver.Finished; i++) host.Frame();
        // Record takes Result as non-null, so a driver that ran out of frames has to be failed
        // first.
        if (!driver.Finished) driver.Fail("no result after " + maxFrames + " frames");
        return Record(driver.Result!, GameManager.Instance);
    }

    private static RunRecord Record(AutoplayResult r, GameManager? session)
    {
        // Without a session there is no hero; with one, playerRef is used when GetCharacter gives
        // null.
        var hero = session is null ? null : session.GetCharacter() ?? session.playerRef;
        // The visit's own run summary counts every coin change (the 1000 to start with are not earned).
        var summary = Find<RunRecorder>(session)?.summary;
        // An error outranks Won, so a failed visit counts as neither a win nor a loss.
        string result = r.IsError ? "error" : r.Won ? "win" : "lose";
        return new RunRecord
        {
            Zone = r.Zone,
            Seed = r.Seed,
            Result = result,
            Rounds = r.RoundsCleared,
            TotalRounds = r.RoundsTotal,
            Frames = r.Frames,
            SimSeconds = Math.Round(r.SimSeconds, 2),
            Coins = summary?.coinsEarned ?? 0,
            CoinsSpent = summary?.coinsSpent ?? 0,
            KilledBy = result == "lose" && hero.IsAlive() && hero!.lastHitBy is { } kind ? kind.ToString() : "",
            Skills = SkillLevels(session),
            Items = ItemsBought(session),
        };
    }

    private static List<KeyValuePair<string, int>> SkillLevels(GameManager? session)
    {
        // Slots still at upgrade 0 are left out, and a missing shop gives an empty list.
        var list = new List<KeyValuePair<string, int>>();
        var shop = Find<SkillShop>(session);
        if (shop is null) return list;
        foreach (var slot in shop.BoundSlots)
            if (slot.upgrade > 0) list.Add(new(slot.skillIDStr, slot.upgrade));
        return list;
    }

    private static List<KeyValuePair<string, int>> ItemsBought(GameManager? session)
    {
        var list = new List<KeyValuePair<string, int>>();
        var shop = Find<ObjectShop>(session);
        if (shop is null) return list;
        foreach (var item in shop.objectsInShop)
            if (item.amountBought > 0) list.Add(new(ItemName(item.objectInfo), item.amountBought));
        return list;
    }

    /// <summary>"OBJECT_DAGGER_NAME" reads as "DAGGER": the catalogue's name id is the one field unique per item.</summary>
    public static string ItemName(ObjectShop.ObjectInfo info)
    {
        // Commas, semicolons and colons become underscores, so "A:B,C" would come out as "A_B_C".
        string name = AutoplayBuild.PieceId(info.name);
        return name.Length == 0 ? "?" : name.Replace(',', '_').Replace(';', '_').Replace(':', '_');
    }

    private static T? Find<T>(GameManager? session) where T : Component
    {
        // Roots are searched in scene order and the first match wins, inactive objects included.
        if (!session.IsAlive()) return null;
        var scene = session!.GameObject.Scene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
