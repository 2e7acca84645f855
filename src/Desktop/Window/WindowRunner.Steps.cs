using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window's loop: each drawn frame polls the input, runs the fixed steps real time has paid for (more of them
/// while a fight is fast-forwarded; the last one drawn) and stops at the step limit, the end of an autoplay visit or a replay, the close button, or a signal.
/// </summary>
internal sealed partial class WindowRunner
{
    private int RunFrames()
    {
        int? limit = _replay?.Steps ?? _options.Frames;
        var clock = _clock!;
        long steps = 0, drawn = 0, fastSteps = 0;
        var frames = _autoplay is null ? null : new VisitFrames();
        while (!Raylib.WindowShouldClose() && _stop.Received is null && !XErrorGuard.Failed)
        {
            if (_host.Time.TargetFrameRate != _targetFps)
            {
                _targetFps = _host.Time.TargetFrameRate;
                Raylib.SetTargetFPS(_targetFps);
            }
            _input.Poll(_host);
            bool loading = Game.SceneTransitionManager.SplashShowing;
            // The frame that just ended loaded a scene (the first, before this loop, too): its stall is owed.
            bool covered = loading || _loadedThisFrame;
            _loadedThisFrame = false;
            int due = clock.StepsDue(covered);
            // Fixed steps, a few for each one real time paid for while a fight runs fast; only the last is drawn.
            bool drew = false;
            int run = 0;
            while (limit is null || steps < limit)
            {
                if (_autoplay?.Finished == true) break;
                if (run == 0)
                {
                    if (due == 0) break;
                    due--;
                    run = _speed.StepsPerFrame;
                }
                bool atLimit = limit is not null && steps + 1 >= limit;
                bool last = atLimit || (due == 0 && run == 1);
                _captureThisFrame = last && atLimit && _options.ScreenshotPath is not null;
                _host.Frame(render: last);
                steps++;
                run--;
                if (run > 0) fastSteps++;
                drew |= last;
                // The fight is over or covered: the rest of the frame at one step per step paid for.
                if (run > 0 && _speed.StepsPerFrame == 1) run = 0;
                if (last) break;
            }
            // Nothing due yet (a fast screen): the same world again, so the window stays live.
            if (!drew) Draw(_host);
            drawn++;
            frames?.Mark(loading || _loadedThisFrame || Game.SceneTransitionManager.SplashShowing, steps);
            if (_input.FullscreenRequested) ToggleFullscreen();
            if (Raylib.IsWindowResized()) _host.Log.Info($"Window: resized to {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            if (limit is not null && steps >= limit) break;
            if (_autoplay?.Finished == true)
            {
                // A visit that ends before the step limit is still pictured: its last screen, one step on.
                if (_options.ScreenshotPath is not null && !_captureThisFrame)
                {
                    _captureThisFrame = true;
                    _host.Frame();
                    steps++;
                }
                break;
            }
        }
        if (XErrorGuard.Failed)
            _host.Log.Warning($"Warning: the display reported X error {XErrorGuard.ErrorCode} (the window was destroyed from outside?); the session ends as if closed");
        int shot = _options.ScreenshotPath is { } path ? SaveScreenshot(path) : 0;
        _host.Log.Info($"Window: closed after {steps} steps, {drawn} drawn frames, {fastSteps} of the steps fast-forwarded");
        int played = _autoplay?.Report($"window closed after {steps} steps") ?? 0;
        if (frames is { Count: > 0 })
        {
            string line = frames.Summary(_host.Log.Info);
            _host.Log.Info(line);
            Console.Out.WriteLine(line);
        }
        int taped = _recorder?.Finish(_host) ?? _replay?.Finish(_host) ?? 0;
        return shot != 0 ? shot : played != 0 ? played : taped;
    }
}
