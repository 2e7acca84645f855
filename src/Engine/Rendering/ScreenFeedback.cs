namespace Engine;

/// <summary>
/// Drawn-only feedback a game asks for at a strong moment: a short shake of the 3-D picture and a flash over it.
/// The host's renderer reads it when it draws; nothing in the simulation does, so cameras, screen points and
/// every seeded result stay as they were. Times are the host's real time, so a shake also ends in a pause.
/// </summary>
public sealed class ScreenFeedback : IEngineSystem
{
    private readonly EngineHost _host;
    private double _shakeStart = double.NegativeInfinity;
    private double _flashStart = double.NegativeInfinity;

    private ScreenFeedback(EngineHost host) => _host = host;

    /// <summary>The feedback of a host, made on first use.</summary>
    public static ScreenFeedback Of(EngineHost host) => host.GetSystem<ScreenFeedback>() ?? host.AddSystem(new ScreenFeedback(host));

    /// <summary>Largest offset of the current shake, in reference canvas pixels.</summary>
    public float ShakeAmplitude { get; private set; }
    public float ShakeSeconds { get; private set; }
    public Color FlashColor { get; private set; }
    public float FlashSeconds { get; private set; }

    /// <summary>Starts a shake, unless one already running is still stronger than this one.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (amplitude <= 0f || seconds <= 0f) return;
        if (CurrentShake(out _) > amplitude) return;
        ShakeAmplitude = amplitude;
        ShakeSeconds = seconds;
        _shakeStart = _host.Time.RealTime;
    }

    /// <summary>Starts a flash of that colour (its alpha is the flash's peak), unless a stronger one is showing.</summary>
    public void Flash(Color color, float seconds)
    {
        if (color.A <= 0f || seconds <= 0f) return;
        if (CurrentFlash().A > color.A) return;
        FlashColor = color;
        FlashSeconds = seconds;
        _flashStart = _host.Time.RealTime;
    }

    /// <summary>The shake's strength now (easing out to 0) and the seconds since it began.</summary>
    public float CurrentShake(out float elapsed)
    {
        elapsed = (float)(_host.Time.RealTime - _shakeStart);
        if (elapsed < 0f || elapsed >= ShakeSeconds) return 0f;
        float left = 1f - elapsed / ShakeSeconds;
        return ShakeAmplitude * left * left;
    }

    /// <summary>The flash colour now, its alpha fading out; transparent when none shows.</summary>
    public Color CurrentFlash()
    {
        float elapsed = (float)(_host.Time.RealTime - _flashStart);
        if (elapsed < 0f || elapsed >= FlashSeconds) return new Color(0f, 0f, 0f, 0f);
        float left = 1f - elapsed / FlashSeconds;
        return FlashColor.WithAlpha(FlashColor.A * left);
    }

    /// <summary>The picture's offset now, in canvas pixels: a quick wobble that dies out with the shake.</summary>
    public System.Numerics.Vector2 ShakeOffset()
    {
        float strength = CurrentShake(out float t);
        if (strength <= 0f) return System.Numerics.Vector2.Zero;
        return new System.Numerics.Vector2(MathF.Sin(t * 71f), MathF.Cos(t * 53f)) * strength;
    }

    void IEngineSystem.Step(EngineHost host) { }
}
