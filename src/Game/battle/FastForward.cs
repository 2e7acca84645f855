using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The fast-forward of the fights: 1x, 2x or 3x, kept in the preference store beside the progress. A host runs
/// <see cref="StepsPerFrame"/> fixed steps for each step real time pays for, so a seed plays the same game at any
/// speed; the game's own time scale is left alone. Only a round being fought runs fast: every other wait (the
/// second-chance countdown, the scene waits, the ad timers, the music fades) keeps one step per frame.
/// </summary>
public sealed class FastForward : IEngineSystem
{
    public const string PrefsKey = "fastForward";
    public const int MaxSpeed = 3;

    private readonly EngineHost _host;
    private int _warned;

    private FastForward(EngineHost host) => _host = host;

    public static FastForward Of(EngineHost host) => host.GetSystem<FastForward>() ?? host.AddSystem(new FastForward(host));

    /// <summary>The chosen speed, 1 to 3; a stored value out of range counts as 1 (reported once).</summary>
    public int Speed
    {
        get
        {
            int stored = _host.Prefs.GetInt(PrefsKey, 1);
            if (stored is >= 1 and <= MaxSpeed) return stored;
            if (_warned != stored)
            {
                _warned = stored;
                _host.Log.Warning($"Warning: the stored speed {stored} is not 1, 2 or 3; the fights run at 1x");
            }
            return 1;
        }
    }

    /// <summary>Chooses a speed and stores it for later visits.</summary>
    public void Set(int speed)
    {
        speed = Math.Clamp(speed, 1, MaxSpeed);
        if (_host.Prefs.HasKey(PrefsKey) && _host.Prefs.GetInt(PrefsKey) == speed) return;
        _host.Prefs.SetInt(PrefsKey, speed);
        _host.Log.Info($"Speed: {speed}x");
    }

    /// <summary>The HUD's control, its key and its gamepad button: 1x, 2x, 3x, 1x ...</summary>
    public void Cycle() => Set(Speed % MaxSpeed + 1);

    /// <summary>Fixed steps for each step real time pays for: the speed while a round is fought, else 1.</summary>
    public int StepsPerFrame
    {
        get
        {
            int speed = Speed;
            return speed > 1 && GameManager.Instance is { } session && session.IsFightingUncovered ? speed : 1;
        }
    }

    void IEngineSystem.Step(EngineHost host) { }
}
