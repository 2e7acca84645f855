namespace Engine;

/// <summary>Supplies the real time that passed since the previous frame.</summary>
public interface IClock
{
    float NextDelta();
}

/// <summary>Deterministic clock: every frame lasts exactly 1/60 s (or the given step).</summary>
public sealed class FixedClock(float step = 1f / 60f) : IClock
{
    public float Step { get; set; } = step;
    public float NextDelta() => Step;
}

/// <summary>Frame timing of one host: scaled and unscaled frame time, time scale, frame count.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public double ScaledTime { get; internal set; }
    public double RealTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaled)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        RealTime += unscaled;
        ScaledTime += DeltaTime;
    }
}

/// <summary>Static access to the current host's clock, for game code.</summary>
public static class Time
{
    public static float DeltaTime => EngineHost.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => EngineHost.Current.Time.UnscaledDeltaTime;
    public static float TimeScale { get => EngineHost.Current.Time.TimeScale; set => EngineHost.Current.Time.TimeScale = value; }
    public static int FrameCount => EngineHost.Current.Time.FrameCount;
    public static int TargetFrameRate { get => EngineHost.Current.Time.TargetFrameRate; set => EngineHost.Current.Time.TargetFrameRate = value; }
}
