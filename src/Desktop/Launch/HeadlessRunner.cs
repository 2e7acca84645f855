using Engine;

namespace Desktop.Launch;

/// <summary>The game without a window: fixed 1/60 s steps as fast as possible, silent, drawn by no one.</summary>
internal static class HeadlessRunner
{
    public static int Run(EngineHost host, LaunchOptions o)
    {
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            string first = StartupScene.Prepare(host, demoOnly: o.Demo, benchLoad: false);
            host.Scenes.LoadSceneNow(first);
            long limit = o.Frames ?? long.MaxValue;
            long frames = 0;
            while (frames < limit && !stop)
            {
                host.Frame();
                frames++;
            }
            host.Log.Info($"Headless: ran {frames} frames of '{first}'");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
