namespace Orbfall.Engine;

/// <summary>An 8-bit RGBA colour; the one colour type of the engine (alpha as 0..1 goes through <c>Alpha</c> properties).</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    public readonly byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255) { R = r; G = g; B = b; A = a; }

    public static Color32 White => new(255, 255, 255, 255);
    public static Color32 Black => new(0, 0, 0, 255);
    public static Color32 Clear => new(0, 0, 0, 0);

    /// <summary>Alpha as 0..1.</summary>
    public float Alpha01 => A / 255f;

    /// <summary>The same colour with alpha set from 0..1 (clamped).</summary>
    public Color32 WithAlpha(float a01) => new(R, G, B, ToByte(a01));

    /// <summary>Linear blend per channel; t is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>Channel-wise product, as a tint applies to a texture or a group alpha to a child.</summary>
    public static Color32 operator *(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>The colour with its alpha multiplied by a 0..1 factor.</summary>
    public Color32 MultiplyAlpha(float factor) => new(R, G, B, ToByte(A / 255f * factor));

    internal static byte ToByte(float v01)
    {
        if (!(v01 > 0f)) return 0; // also NaN
        if (v01 >= 1f) return 255;
        return (byte)MathF.Round(v01 * 255f);
    }

    static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    public bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
