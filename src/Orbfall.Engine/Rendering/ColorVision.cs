namespace Orbfall.Engine;

/// <summary>
/// How colours look to other eyes, and how far apart two colours are for reading: grey scale and the three
/// complete colour-vision deficiencies (simulated with the severity-1 matrices of Machado, Oliveira and
/// Fernandes, 2009, applied in linear light), and the contrast ratio of two colours as the web's accessibility
/// guidelines define it (relative luminance, (L1 + 0.05) / (L2 + 0.05)).
/// </summary>
public static class ColorVision
{
    public enum Kind { Normal, Grey, Protan, Deutan, Tritan }

    static readonly float[][] Matrices =
    {
        null,
        null,
        new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    /// <summary>The names the tools take: grey, protan, deutan, tritan.</summary>
    public static bool TryParse(string name, out Kind kind)
    {
        kind = name switch
        {
            "grey" or "gray" => Kind.Grey,
            "protan" => Kind.Protan,
            "deutan" => Kind.Deutan,
            "tritan" => Kind.Tritan,
            _ => Kind.Normal,
        };
        return kind != Kind.Normal;
    }

    /// <summary>The colour as seen with the given vision (alpha kept).</summary>
    public static Color32 Simulate(Color32 c, Kind kind)
    {
        if (kind == Kind.Normal) return c;
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        float nr, ng, nb;
        if (kind == Kind.Grey)
        {
            nr = ng = nb = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        }
        else
        {
            var m = Matrices[(int)kind];
            nr = m[0] * r + m[1] * g + m[2] * b;
            ng = m[3] * r + m[4] * g + m[5] * b;
            nb = m[6] * r + m[7] * g + m[8] * b;
        }
        return new Color32(ToByte(nr), ToByte(ng), ToByte(nb), c.A);
    }

    /// <summary>Relative luminance, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color32 c) => 0.2126f * ToLinear(c.R) + 0.7152f * ToLinear(c.G) + 0.0722f * ToLinear(c.B);

    /// <summary>1 (the same) to 21 (black on white).</summary>
    public static float ContrastRatio(Color32 a, Color32 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> by its alpha (the result is opaque).</summary>
    public static Color32 Over(Color32 top, Color32 under)
    {
        float a = top.A / 255f;
        return new Color32((byte)MathF.Round(top.R * a + under.R * (1 - a)), (byte)MathF.Round(top.G * a + under.G * (1 - a)),
            (byte)MathF.Round(top.B * a + under.B * (1 - a)), 255);
    }

    static float ToLinear(byte v)
    {
        float s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    static byte ToByte(float linear)
    {
        linear = Math.Clamp(linear, 0f, 1f);
        float s = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
        return (byte)MathF.Round(s * 255f);
    }
}
