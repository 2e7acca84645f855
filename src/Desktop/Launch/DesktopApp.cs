using Desktop.Replay;
using Desktop.Audio;
using Desktop.Window;
using Engine;
using Engine.UI;

namespace Desktop.Launch;

/// <summary>
/// Builds the engine host the way the command line asks (clock, seed, log, preferences, content folder, clips)
/// and hands it to the window or the headless runner. Files are written only in the config folder, plus the
/// screenshot and log paths the user chose.
/// </summary>
internal static class DesktopApp
{
    public const string LogFileName = "dungeon-rounds.log";
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(LaunchOptions o)
    {
        if (o.Help)
        {
            Console.Out.WriteLine(LaunchOptions.HelpText);
            return 0;
        }
        if (o.ShowVersion)
        {
            Console.Out.WriteLine(GameIdentity.Text);
            return 0;
        }
        if (o.IconPath is not null)
        {
            if (Sprites.AppIcon.Write(o.IconPath) is { } why)
            {
                Console.Error.WriteLine($"DungeonRounds: cannot write the icon '{Path.GetFullPath(o.IconPath)}': {why}");
                return 1;
            }
            Console.Out.WriteLine($"icon saved: {Path.GetFullPath(o.IconPath)}");
            return 0;
        }
        if (!o.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitNoDisplay;
        }

        // Listening before anything is made that a stop would have to clean up.
        using var stop = o.Headless ? null : new StopSignals();
        // The tour plays a fresh game on a folder of its own, removed afterwards.
        string? tourPrefs = null;
        try
        {
            if (o.TourDir is not null) tourPrefs = Directory.CreateTempSubdirectory("dungeon-rounds-tour-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DungeonRounds: cannot make a preference folder for the tour: {e.Message}");
            return 1;
        }
        try
        {
            // Null when there is no usable config folder: progress then lives in memory for this run only.
            return Run(o, tourPrefs ?? (o.PrefsDir is not null ? Path.GetFullPath(o.PrefsDir) : FilePreferenceStore.DefaultFolder()), stop);
        }
        finally
        {
            if (tourPrefs is not null) Directory.Delete(tourPrefs, recursive: true);
        }
    }

    private static int Run(LaunchOptions o, string? configDir, StopSignals? stop)
    {
        string? logPath = o.LogPath is not null ? Path.GetFullPath(o.LogPath) : configDir is null ? null : Path.Combine(configDir, LogFileName);
        string? refused = (logPath is not null && configDir is not null ? OutputPaths.LogProblem(logPath, Path.Combine(configDir, FilePreferenceStore.FileName)) : null)
            ?? (o.LogPath is not null && OutputPaths.WriteProblem(logPath!) is { } noLog ? $"cannot write the log '{logPath}': {noLog}" : null)
            ?? (o.TourDir is { } tour && OutputPaths.WriteProblem(Path.Combine(Path.GetFullPath(tour), "tour.png")) is { } noTour ? $"cannot write the tour pictures in '{Path.GetFullPath(tour)}': {noTour}" : null)
            ?? (o.ScreenshotPath is { } shot ? OutputPaths.ScreenshotProblem(shot) : null)
            ?? (o.RecordPath is { } rec && OutputPaths.ReplaceProblem(Path.GetFullPath(rec)) is { } because ? $"cannot write the recording '{Path.GetFullPath(rec)}': {because}" : null);
        if (refused is not null)
        {
            Console.Error.WriteLine($"DungeonRounds: {refused}");
            return ExitBadArguments;
        }

        // A config folder that is a file, or cannot be made or written, would fail every save with its own line.
        string? progressFile = configDir is null ? null : Path.Combine(configDir, FilePreferenceStore.FileName);
        string? unusable = progressFile is null ? null : OutputPaths.WriteProblem(progressFile);
        if (unusable is not null && o.PrefsDir is not null && o.TourDir is null)
        {
            Console.Error.WriteLine($"DungeonRounds: --prefs '{o.PrefsDir}' cannot hold the progress file '{progressFile}': {unusable}");
            return ExitBadArguments;
        }
        string? noFolder = configDir is null ? NoConfigFolderMessage() : unusable is not null ? UnusableFolderMessage(progressFile!, unusable) : null;
        if (unusable is not null)
        {
            configDir = null;
            if (o.LogPath is null) logPath = null;
        }

        string contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        ReplaySession? replay = null;
        if (o.ReplayPath is not null)
        {
            replay = ReplaySession.Load(o.ReplayPath, contentRoot, out string? why);
            if (replay is null)
            {
                Console.Error.WriteLine($"DungeonRounds: cannot replay '{o.ReplayPath}': {why}");
                return 1;
            }
        }
        int seed = replay?.Seed ?? o.Seed ?? 1;
        // Always fixed 1/60 s steps: the window paces them by the wall clock, the simulation never reads it.
        // The start-up scene boots the game (or the demo) once the runner is ready for it.
        using var host = Game.GameBootstrap.Build(new Game.GameSetup { Seed = seed, ContentRoot = contentRoot, Boot = false }).Host;
        host.App.Version = GameIdentity.AppVersion;
        host.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        using var fileLog = logPath is null ? null : OpenLog(host, logPath);
        if (fileLog is not null) host.Log.AddSink(fileLog);
        // The log starts by naming the build, before anything the preference folder may have to say.
        host.Log.Info($"{GameIdentity.Text}: {(o.Headless ? "headless" : "window")}, seed {seed}, config '{configDir ?? "(memory only)"}'");
        if (noFolder is not null) host.Log.Warning(noFolder);

        // The window writes progress behind its frames (a flush to a busy disk would stall one); what is still
        // being written is waited for on the way out, and by a process going down with an unhandled error.
        var progress = replay is null && configDir is not null ? new FilePreferenceStore(configDir, host.Log, writeBehind: !o.Headless) : null;
        UnhandledExceptionEventHandler? flushOnCrash = progress is null ? null : (_, _) => progress.WaitForWrites();
        if (flushOnCrash is not null) AppDomain.CurrentDomain.UnhandledException += flushOnCrash;
        try
        {
            // A replay starts from the recorded progress, in memory: the player's own is never touched.
            host.Prefs = replay?.MakePrefs() ?? (IPreferenceStore?)progress ?? new MemoryPreferenceStore();
            if (configDir is not null) host.App.DataFolder = Path.Combine(configDir, "data");
            // Overlaps the window's opening; reads wait for it, so the order of what runs is unchanged.
            if (!o.Headless) ResourceRegistry.PrepareDataTypes(() => Game.GameBootstrap.StartUpDataTypes);
            host.App.UrlOpener = url => host.Log.Info($"Opening address: {url}");
            var world = RenderWorld.Of(host);
            world.ScreenWidth = (int)Canvas.ReferenceWidth;
            world.ScreenHeight = (int)Canvas.ReferenceHeight;
            // The engine systems step in the order they were made: make the early ones the same way for the
            // window and headless, so a session replays in the order it was played. The window makes them once
            // it has opened: the ads settings they read are prepared meanwhile.
            void MakeSystems()
            {
                AudioSystem.Of(host);
                UISystem.Of(host);
                Managers.Sdk.AdsSdk.Of(host);
                ClipLibrary.Register(host.Resources);
            }
            if (stop is not null) return WindowRunner.Run(host, o, replay, MakeSystems, stop);
            MakeSystems();
            return HeadlessRunner.Run(host, o, replay);
        }
        finally
        {
            progress?.Flush();
            if (flushOnCrash is not null) AppDomain.CurrentDomain.UnhandledException -= flushOnCrash;
            if (fileLog is not null) host.Log.RemoveSink(fileLog);
        }
    }

    /// <summary>The log file, or null (with one warning) when it cannot be written.</summary>
    private static FlushedFileLog? OpenLog(EngineHost host, string logPath)
    {
        try
        {
            return new FlushedFileLog(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Warning: cannot write the log to '{logPath}': {e.Message}");
            return null;
        }
    }

    private static string NoConfigFolderMessage()
    {
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? $"'{h}' is not an existing absolute folder" : "is not set";
        return $"Warning: no usable config folder (XDG_CONFIG_HOME is not set to an absolute path, HOME {home}){InMemoryOnly}";
    }

    private static string UnusableFolderMessage(string progressFile, string why) =>
        $"Warning: the progress file '{progressFile}' cannot be written ({why}){InMemoryOnly}";

    private const string InMemoryOnly = "; progress is kept in memory only this run and no log file is written; pass --prefs DIR to keep it";
}
