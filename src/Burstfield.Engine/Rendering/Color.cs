using System.Globalization;
using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>An sRGB colour with 8-bit red, green, blue and alpha channels.</summary>
/// <remarks>The engine's own colour type: the public API never exposes the drawing library's colours.</remarks>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Red, 0 to 255.</summary>
    public readonly byte R;
    /// <summary>Green, 0 to 255.</summary>
    public readonly byte G;
    /// <summary>Blue, 0 to 255.</summary>
    public readonly byte B;
    /// <summary>Alpha (opacity), 0 transparent to 255 opaque.</summary>
    public readonly byte A;

    /// <summary>A colour from its four channels.</summary>
    public Color(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Opaque white.</summary>
    public static Color White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);

    /// <summary>Fully transparent black.</summary>
    public static Color Transparent => new(0, 0, 0, 0);

    /// <summary>A colour from red, green and blue bytes, with an optional alpha.</summary>
    public static Color FromRgb(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    /// <summary>A colour from channels in 0..1 (clamped, rounded to the nearest byte).</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional, hex digits in either case).
    /// </summary>
    /// <exception cref="FormatException">The text is not such a colour.</exception>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out var color))
            return color;
        throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; false when the text is not such a colour.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#')
            hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Channel-wise linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Each of red, green and blue multiplied by <paramref name="factor"/> (clamped to 0..255); alpha kept.</summary>
    public Color Scaled(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>The channels as 0..1 floats (x red, y green, z blue, w alpha), still sRGB-encoded.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Red, green and blue as 0..1 floats.</summary>
    public Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);

    /// <inheritdoc />
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;

    /// <summary>True when all four channels are equal.</summary>
    public static bool operator ==(Color left, Color right) => left.Equals(right);

    /// <summary>True when any channel differs.</summary>
    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>"#rrggbbaa".</summary>
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    private static byte ToByte(float value) =>
        float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
