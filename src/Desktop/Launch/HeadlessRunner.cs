/*
 * Runs the game in a plain loop of host.Frame calls until the frame limit, Ctrl+C or the end of
 * autoplay, and takes the exit code from the replay, else the autoplay report, else 0.
 */
using Desktop.Replay;
using Engine;
using Game;

namespace Desktop.Launch;

/// <summary>The game without a window: fixed 1/60 s steps as fast as possible, silent, drawn by no one.</summary>
internal static class HeadlessRunner
{
    public static int Run(EngineHost host, LaunchOptions o, ReplaySession? replay = null)
    {
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps the process alive, so the loop ends after the current frame and the cleanup
            // still runs.
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            string first = StartupScene.Prepare(host, demoOnly: o.Demo, benchLoad: false);
            var autoplay = AutoplaySession.Attach(host, o);
            replay?.Attach(host);
            host.Scenes.LoadSceneNow(first);
            // A replay's length wins over the frame option; with neither and no autoplay, only
            // Ctrl+C ends the loop.
            long limit = replay?.Steps ?? o.Frames ?? (autoplay is null ? long.MaxValue : AutoplayRunner.DefaultMaxFrames);
            long frames = 0;
            while (frames < limit && !stop && autoplay?.Finished != true)
            {
                host.Frame();
                frames++;
            }
            host.Log.Info($"Headless: ran {frames} frames of '{first}'");
            if (replay is not null) return stop ? 1 : replay.Finish(host);
            return autoplay?.Report(stop ? "interrupted" : $"no result after {frames} frames") ?? 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
