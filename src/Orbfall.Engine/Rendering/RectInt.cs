namespace Orbfall.Engine;

/// <summary>A rectangle of whole pixels (of a texture or of the screen); Y counts rows from the top.</summary>
public readonly struct RectInt : IEquatable<RectInt>
{
    public readonly int X, Y, W, H;

    public RectInt(int x, int y, int w, int h) { X = x; Y = y; W = w; H = h; }

    public bool Equals(RectInt o) => X == o.X && Y == o.Y && W == o.W && H == o.H;
    public override bool Equals(object obj) => obj is RectInt r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, W, H);
    public override string ToString() => $"({X}, {Y}, {W}×{H})";
}
