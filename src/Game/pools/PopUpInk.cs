using Engine;

namespace Game;

/// <summary>
/// The ring round a pop-up number: the dark or the light ink, whichever stands further from the number's own
/// colour, so that every colour of number keeps at least 4.5:1 against what lies under it, whatever the floor or
/// fighter, and two numbers that touch stay apart ("10" next to "10", not "1010").
/// </summary>
public static class PopUpInk
{
    public static readonly Color DarkInk = new(0.04f, 0.02f, 0.03f, 1f);
    public static readonly Color LightInk = new(1f, 1f, 1f, 1f);
    /// <summary>Ring thickness as a share of the glyph size: solid enough to be all that lies under a digit.</summary>
    public const float RingWidth = 0.075f;

    /// <summary>The ink for a number of this colour (its alpha aside).</summary>
    public static Color InkFor(Color number)
    {
        var opaque = number.WithAlpha(1f);
        return ShellUi.Contrast(opaque, DarkInk) >= ShellUi.Contrast(opaque, LightInk) ? DarkInk : LightInk;
    }
}
