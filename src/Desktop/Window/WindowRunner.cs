using System.Diagnostics;
using System.Numerics;
using Desktop.Audio;
using Desktop.Demo;
using Desktop.Input;
using Desktop.Launch;
using Desktop.Render;
using Desktop.Replay;
using Desktop.Sprites;
using Desktop.Tour;
using Desktop.Ui;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game in a native window: portrait 540x960 by default (smaller on a monitor it would not fit), resizable, F11 for fullscreen. Every frame draws the
/// 1080x1920 reference canvas (what the camera and the UI use) letterboxed at the window's render resolution,
/// scaled by the viewport and matrices. Closing the window ends the loop; everything native is released on the way out.
/// </summary>
internal sealed partial class WindowRunner : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Dungeon Rounds";
    private const int BenchWarmup = 60;

    private readonly EngineHost _host;
    private readonly LaunchOptions _options;
    private AutoplaySession? _autoplay;
    private readonly InputRouter _input = new();
    private FramePainter _painter = null!;
    private RaylibAudioBackend? _audio;
    private bool _windowOpen;
    private Game.ScriptedFight? _fight;
    private WindowPlacement? _placement;
    private bool _captureThisFrame;
    private Raylib_cs.Image _capture;
    private bool _captured;
    private long _drawTicks;
    // Set by a scene load, for the memory its first drawn frame frees.
    private bool _trimDue;
    // Set by a scene load, so the frame it happened in counts as loading.
    private bool _loadedThisFrame;
    private bool _firstShown;
    private long _drawBytes;
    private int _targetFps;
    private PaceKnobs _knobs = PaceKnobs.None;
    private RealClock? _clock;
    private Game.FastForward _speed = null!;

    private readonly ReplaySession? _replay;
    private SessionRecorder? _recorder;
    private readonly StopSignals _stop;

    private WindowRunner(EngineHost host, LaunchOptions options, ReplaySession? replay, StopSignals stop)
    {
        _host = host;
        _options = options;
        _replay = replay;
        _stop = stop;
    }

    /// <param name="makeSystems">Makes the host's first systems; called once the window is open.</param>
    /// <param name="stop">Ctrl+C and SIGTERM: the run ends at its next frame once one came.</param>
    public static int Run(EngineHost host, LaunchOptions o, ReplaySession? replay, Action makeSystems, StopSignals stop)
    {
        using var runner = new WindowRunner(host, o, replay, stop);
        return runner.Run(makeSystems);
    }

    private int Run(Action makeSystems)
    {
        MemoryTrim.KeepBigBlocksApart();
        var log = _host.Log;
        var fonts = new FontSet(log);
        var paints = new SpritePaints();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // Pictures (bench, screenshot, tour) keep the reference window; everything else opens to fit its monitor.
        bool capture = _options.BenchFrames is not null || _options.ScreenshotPath is not null || _options.TourDir is not null;
        // Before the window: one closed while it is still being made ends the session as the close button
        // would (a run that was to picture something has failed); nothing is saved yet.
        XErrorGuard.Install(whileOpening: code =>
        {
            log.Warning($"Warning: the display reported X error {code} while the window was opening (the window was destroyed from outside?); the session ends as if closed");
            Environment.Exit(capture ? 1 : 0);
        });
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        XErrorGuard.Opened();
        if (!Raylib.IsWindowReady())
        {
            log.Error("Error: the window could not be opened");
            fonts.Dispose();
            return 1;
        }
        _windowOpen = true;
        makeSystems();
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        _placement = WindowPlacement.For(_host, _options);
        if (!(_placement?.Restore() ?? false) && !capture) WindowFit.ApplyDefault(log);
        Raylib.SetExitKey(KeyboardKey.Null);
        bool bench = _options.BenchFrames is not null;
        _targetFps = bench ? 0 : _host.Time.TargetFrameRate;
        Raylib.SetTargetFPS(_targetFps);

        _painter = new FramePainter(_host, fonts, paints);
        // The window shows its first frame now, not after the start-up scene is built: an empty world, the
        // picture the splash then fades in over. The sound device opens after it, and glyphs are rasterised
        // and the pictures of the next frames painted on worker threads, which would otherwise hold this frame
        // back on a busy machine.
        Draw(_host);
        fonts.Start();
        foreach (var path in SpriteTextures.FirstPaths) paints.Start(path, soon: !SpriteTextures.IsPassing(path));
        _audio = RaylibAudioBackend.TryOpenDevice(log) ? new RaylibAudioBackend(log) : null;
        if (_audio is not null) AudioSystem.Of(_host).Device = _audio;
        // Only a live player opens the browser; a replay or a scripted run logs the address.
        if (_options.Frames is null && !bench && _replay is null) _host.App.UrlOpener = url => Raylib.OpenURL(url);
        // A run nobody watches is not paused when its window goes to the background.
        _host.App.ReportsFocusLoss = !(bench || _options.Autoplay || _options.TourDir is not null);
        // A player closes the test ad with its button; a scripted run keeps the ad's own close after a moment.
        if (!_options.Scripted) Managers.Sdk.AdsSdk.Of(_host).Settings.autoCloseSeconds = -1f;

        _host.Input = _input.Deliver;
        // Key hold-offs (an end screen, a closed ad) last a wall-clock moment, however the steps are paced.
        var wall = Stopwatch.StartNew();
        UISystem.Of(_host).Clock = () => wall.Elapsed.TotalSeconds;
        if (!bench) _knobs = PaceKnobs.FromEnvironment(log);
        // Real time counts from here: the first scene's load is then owed, and caught up behind its splash.
        _clock = new RealClock(rate: _knobs.ClockRate);
        _clock.StepsDue();
        _host.Render = Draw;
        _host.Scenes.SceneLoaded += OnSceneLoaded;
        if (bench) PrepareBenchHost();
        string first = StartupScene.Prepare(_host, demoOnly: _options.Demo, benchLoad: bench);
        _painter.Sprites.Preload(_host.Resources);
        // Atlases ready before the first scene: a frame that waited for one would swallow a quick click.
        fonts.FinishStartAtlases();
        _autoplay = AutoplaySession.Attach(_host, _options);
        _speed = Game.FastForward.Of(_host);
        // Stored like the HUD's choice, so a recording made now starts from it.
        if (_options.Speed is int speed) _speed.Set(speed);
        if (_replay is not null)
        {
            // The recording is the only input; the window's own still works its close button and F11.
            _replay.Attach(_host);
            _input.PassOn = false;
        }
        else if (_options.RecordPath is { } recordPath)
        {
            _recorder = SessionRecorder.Start(_host, recordPath, _options.Seed ?? 1);
            _input.Delivered = _recorder.Add;
        }
        if (bench && first != DemoScene.Name) first = StartBenchFight(first);
        else _host.Scenes.LoadSceneNow(first);
        log.Info($"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, render {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, font '{fonts.Path ?? "built-in"}', audio {(_audio is null ? "silent" : "on")}");

        return bench ? RunBench(_options.BenchFrames!.Value)
            : _options.TourDir is { } tourDir ? new ScreenTour(_host, Path.GetFullPath(tourDir), Draw, CaptureFrame, _stop).Run()
            : RunFrames();
    }

    /// <summary>Everything native goes once the window has been open, whether the run ended or failed.</summary>
    public void Dispose()
    {
        if (!_windowOpen) return;
        _windowOpen = false;
        _host.Render = null;
        _host.Scenes.SceneLoaded -= OnSceneLoaded;
        _host.Input = null;
        if (_host.GetSystem<AudioSystem>() is { } sound) sound.Device = new SilentAudioBackend();
        _audio?.Dispose();
        // GPU objects go before the window (and its GL context) does.
        _painter?.Dispose();
        if (_audio is not null) Raylib.CloseAudioDevice();
        _placement?.Save();
        Raylib.CloseWindow();
    }

    // What the load left behind goes at once, so the new scene's first uploads and shader builds do not stack
    // on it; what they leave goes after its first drawn frame.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        MemoryTrim.Now();
        _trimDue = true;
        _loadedThisFrame = true;
    }

    private void ToggleFullscreen()
    {
        _placement?.BeforeFullscreenToggle();
        // Borderless fullscreen keeps the desktop's video mode, so switching is quick and safe.
        Raylib.ToggleBorderlessWindowed();
        bool on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _host.Log.Info(on ? "Window: fullscreen on" : "Window: fullscreen off");
    }

    /// <summary>Runs one frame, drawn, and saves it to <paramref name="path"/>.</summary>
    private bool CaptureFrame(string path)
    {
        _captureThisFrame = true;
        _host.Frame();
        _captureThisFrame = false;
        return SaveScreenshot(path) == 0;
    }

    private int SaveScreenshot(string path)
    {
        if (!_captured)
        {
            _host.Log.Error("Error: the window closed before the screenshot frame");
            return 1;
        }
        string full = Path.GetFullPath(path);
        // Checked before the run too; this catches a folder that went away or filled up meanwhile.
        string? problem = OutputPaths.WriteProblem(full);
        bool ok = problem is null && Raylib.ExportImage(_capture, full);
        Raylib.UnloadImage(_capture);
        _captured = false;
        if (!ok)
        {
            _host.Log.Error($"Error: could not write the screenshot '{full}'" + (problem is null ? "" : $": {problem}"));
            return 1;
        }
        _host.Log.Info($"Screenshot: {full}");
        Console.Out.WriteLine($"screenshot saved: {full}");
        return 0;
    }

    // The bench measures a scripted run: one step per drawn frame, and progress kept off the player's own preferences.
    private void PrepareBenchHost()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Game.SaveManager.BetaVersionKey, 1);
        prefs.SetInt(Game.SaveManager.TutorialKey, 1);
        _host.Prefs = prefs;
    }

    /// <summary>Plays, undrawn, up to the scripted fight; falls back to the demo when the game cannot get there.</summary>
    private string StartBenchFight(string first)
    {
        _host.Render = null;
        _fight = BenchFight.Start(_host, first, _options.Zone ?? BenchFight.DefaultZone, _options.Round ?? BenchFight.DefaultRound);
        _host.Render = Draw;
        if (_fight is not null) return first;
        DemoScene.Register(_host, benchLoad: true);
        _host.Scenes.LoadSceneNow(DemoScene.Name);
        return DemoScene.Name;
    }

    private int RunBench(int frames)
    {
        if (_options.BenchSize is { } size) Desktop.Window.BenchSize.Parse(size)!.Value.Apply();
        var stats = new FrameStats(frames);
        for (int i = 0; i < BenchWarmup + frames && !Raylib.WindowShouldClose() && _stop.Received is null; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            _drawTicks = 0;
            _drawBytes = 0;
            _input.Poll(_host);
            _captureThisFrame = _options.ScreenshotPath is not null && i == BenchWarmup + frames - 1;
            _host.Frame();
            long total = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            _fight?.TopUp();
            if (i < BenchWarmup) continue;
            double drawMs = _drawTicks * 1000.0 / Stopwatch.Frequency;
            stats.Record(total * 1000.0 / Stopwatch.Frequency - drawMs, drawMs, bytes, _drawBytes);
        }
        if (_fight is { StillFighting: false }) _host.Log.Error("Error: the bench fight ended before the last frame");
        string scene = _fight?.Label ?? "demo";
        string label = $"{scene}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_painter.Scene.LastModelCount} models, {_painter.Ui.LastTextCount} labels, still layer drawn {_painter.Scene.LayerRedraws} times";
        Console.Out.WriteLine(stats.Report(label));
        _host.Log.Info(stats.Report(label));
        return _options.ScreenshotPath is { } path ? SaveScreenshot(path) : 0;
    }

    private void Draw(EngineHost host)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // A new scene's first frame uploads its pictures and has the software GL build its shaders: what the
        // load and the first step left goes before, so those do not stack on it.
        if (_trimDue) MemoryTrim.Now();

        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        // Draw in render pixels whatever scale the window system applies.
        Rlgl.Viewport(0, 0, rw, rh);
        // The canvas straight into its letterbox at the window's own resolution, bars around.
        _painter.Draw(rw, rh);
        if (_captureThisFrame)
        {
            Rlgl.DrawRenderBatchActive();
            if (_captured) Raylib.UnloadImage(_capture);
            _capture = Raylib.LoadImageFromScreen();
            _captured = true;
        }
        Raylib.EndDrawing();
        if (!_firstShown)
        {
            _firstShown = true;
            double ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            _host.Log.Info($"Start-up: first frame shown {ms:0} ms after the process started");
        }
        _drawTicks = Stopwatch.GetTimestamp() - start;
        _drawBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (_trimDue)
        {
            _trimDue = false;
            MemoryTrim.Now();
        }
        if (_knobs.DrawDelaySeconds > 0) Raylib.WaitTime(_knobs.DrawDelaySeconds);
    }
}
