using Engine;

namespace Game;

/// <summary>
/// Runs the app on autoplay: the host boots the game, attaches the driver, loads the first scene and steps
/// frames until <see cref="AutoplayDriver.Finished"/>. A headless host can let <see cref="Run"/> do all of it.
/// </summary>
public static class AutoplayRunner
{
    /// <summary>About an hour of play at 60 frames a second: a run that takes longer has stalled.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 60;

    /// <summary>Adds the driver to the host (before or after the first scene is loaded).</summary>
    public static AutoplayDriver Attach(EngineHost host, int zone, int seed, AutoplayBuild? build = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        return new GameObject("Autoplay").AddComponent(new AutoplayDriver { zone = zone, seed = seed, build = build });
    }

    /// <summary>Hands a visit already under way to a new driver, which plays it to its end (the tour's last rounds).</summary>
    public static AutoplayDriver TakeOverVisit(EngineHost host, int zone, int seed)
    {
        var driver = Attach(host, zone, seed);
        driver.PlayVisitUnderWay();
        return driver;
    }

    /// <summary>
    /// Boots nothing: the host must already be booted (<see cref="GameBootstrap.Boot(EngineHost)"/>). Loads
    /// <paramref name="firstScene"/>, plays until the zone is won or lost, and returns the result; a run that
    /// does not finish within <paramref name="maxFrames"/> is an error.
    /// </summary>
    public static AutoplayResult Run(EngineHost host, string firstScene, int zone, int seed, int maxFrames = DefaultMaxFrames)
    {
        var driver = Attach(host, zone, seed);
        host.Scenes.LoadSceneNow(firstScene);
        for (int i = 0; i < maxFrames && !driver.Finished; i++) host.Frame();
        if (!driver.Finished) driver.Fail("no result after " + maxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
        return driver.Result!;
    }
}
