using Engine;

namespace Game;

/// <summary>How <see cref="GameBootstrap.Build"/> makes a game; every field defaults to a fresh first run.</summary>
public sealed class GameSetup
{
    /// <summary>Seeds the host's random source (unless <see cref="Random"/> is given).</summary>
    public int Seed { get; init; } = 1;
    public IRandomSource? Random { get; init; }
    /// <summary>Fixed 1/60 s steps unless given.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Stored progress; an empty memory store unless given.</summary>
    public IPreferenceStore? Prefs { get; init; }
    /// <summary>The beta notice and the tutorial count as already shown (stored before the host starts).</summary>
    public bool BetaNoticeSeen { get; init; }
    public bool TutorialSeen { get; init; }
    /// <summary>Hears the host's log from its first line.</summary>
    public ILogSink? Logs { get; init; }
    /// <summary>The content folder: "content" beside the app for a booted game unless given; an unbooted host has none unless given.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Runs on the new host before the game boots: clips, an audio backend, the screen size.</summary>
    public Action<EngineHost>? Prepare { get; init; }
    /// <summary>
    /// False leaves the host unbooted, its content folder set: for a host that registers only the pieces it
    /// needs, or one that picks its first scene itself.
    /// </summary>
    public bool Boot { get; init; } = true;
}

/// <summary>A host built by <see cref="GameBootstrap.Build"/> and the scene to load first ("" if not booted).</summary>
public readonly record struct BuiltGame(EngineHost Host, string FirstScene);
