/*
 * Holds a colour as four immutable floats that arithmetic may push outside [0, 1], since nothing
 * clamps them on construction. Clamping and rounding wait until a channel becomes a byte: the byte
 * properties, the hex output and the conversion to Color32 all end in ToByte. In the other
 * direction, hex text is parsed into one packed integer, split into bytes and scaled back to
 * floats by FromBytes.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with float channels, normally in [0, 1].</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    /// <summary>
    /// Green is 235/255 and blue 4/255, so both land on whole bytes.
    /// </summary>
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1, 1);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Grey; above it, it would
    /// copy a zeroed colour.
    /// </summary>
    public static readonly Color Gray = Grey;

    /// <summary>Channels as bytes (rounded, clamped to [0, 255]).</summary>
    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Interpolates with <paramref name="t"/> clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, EngineMath.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 at t = 1.5 a channel gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set first, so every failed parse hands back white.
        color = White;
        if (text is null) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        // Allows hex digits only, so a sign or a "0x" prefix fails even when the length fits.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Moves RRGGBB up to make room for an opaque alpha: 102030 becomes 102030FF, the same
        // layout as eight digits.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Parses "#RRGGBB[AA]"; a malformed text logs an error and gives white.</summary>
    public static Color FromHex(string? text)
    {
        if (TryParseHex(text, out var c)) return c;
        RenderLog.Error($"Error: '{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        return White;
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to dim a colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Alpha is subtracted as well, so the difference of two opaque colours has alpha 0.
    /// </summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Color(Color32 c) => FromBytes(c.R, c.G, c.B, c.A);
    /// <summary>
    /// Loses precision: Grey's 0.5 becomes 128 and returns as about 0.502, which no longer equals
    /// Grey.
    /// </summary>
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Exact comparison without tolerance, so computed colours may differ by a rounding error.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Halves round to the even number, so 0.5 gives 127.5 and then 128. The range is tested before
    /// the cast because casting an out-of-range float to byte has no defined result; 1.2 gives 306
    /// and so 255.
    /// </summary>
    private static byte ToByte(float v)
    {
        float x = MathF.Round(v * 255f);
        return x <= 0 ? (byte)0 : x >= 255 ? (byte)255 : (byte)x;
    }
}

/// <summary>An RGBA colour with byte channels: one pixel of a texture.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A);
