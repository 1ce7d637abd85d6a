using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The network icons of the house ads, drawn at start-up: a shaded disc in the network's colour with a white mark.</summary>
public static class NetworkIcons
{
    public const int Size = 64;
    public const string PathPrefix = "Textures/Icons/Networks/";

    public static void Register()
    {
        Add("admob", new Color32(234, 67, 53), Mark.Triangle);
        Add("facebook", new Color32(24, 119, 242), Mark.Bar);
        Add("ironsource", new Color32(60, 60, 70), Mark.Ring);
        Add("adcolony", new Color32(0, 150, 136), Mark.Dot);
        Add("engineads", new Color32(120, 80, 200), Mark.Square);
    }

    enum Mark { Triangle, Bar, Ring, Dot, Square }

    static void Add(string name, Color32 colour, Mark mark) =>
        Resources.RegisterLazy(PathPrefix + name, () => Draw(name, colour, mark));

    static Sprite Draw(string name, Color32 colour, Mark mark)
    {
        var texture = new Texture(Size, Size);
        float c = (Size - 1) / 2f, r = Size / 2f - 1f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > r + 0.5f) { texture.SetPixel(x, y, Color32.Clear); continue; }
            // Lit from the top left: a gentle gradient and a soft edge.
            float light = 1.15f - 0.35f * (dx + dy + 2 * r) / (4 * r);
            var shade = new Color32(Clamp(colour.R * light), Clamp(colour.G * light), Clamp(colour.B * light));
            if (InMark(mark, dx / r, dy / r)) shade = Color32.White;
            float edge = Math.Clamp(r + 0.5f - d, 0f, 1f);
            texture.SetPixel(x, y, shade.WithAlpha(edge));
        }
        texture.Apply();
        return new Sprite(texture) { Name = name };
    }

    // Mark shapes in unit coordinates of the disc; y grows downwards (row 0 is the top row).
    static bool InMark(Mark mark, float u, float v) => mark switch
    {
        Mark.Triangle => v < 0.45f && v > -0.45f && MathF.Abs(u) < (v + 0.45f) * 0.6f,
        Mark.Bar => MathF.Abs(u) < 0.14f && MathF.Abs(v) < 0.5f || MathF.Abs(v + 0.1f) < 0.1f && MathF.Abs(u) < 0.35f,
        Mark.Ring => u * u + v * v < 0.3f && u * u + v * v > 0.14f,
        Mark.Dot => u * u + v * v < 0.12f,
        _ => MathF.Abs(u) < 0.35f && MathF.Abs(v) < 0.35f,
    };

    static byte Clamp(float v) => (byte)Math.Clamp((int)v, 0, 255);
}
