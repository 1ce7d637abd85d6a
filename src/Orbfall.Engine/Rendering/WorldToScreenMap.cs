using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A uniform-scale mapping from a world (or canvas) plane, y up, to render-list pixels, y down:
/// x' = OffsetX + x·Scale, y' = OffsetY − y·Scale.
/// </summary>
internal readonly struct WorldToScreenMap
{
    public readonly float Scale, OffsetX, OffsetY;

    public WorldToScreenMap(float scale, float offsetX, float offsetY) { Scale = scale; OffsetX = offsetX; OffsetY = offsetY; }

    public Vector2 Apply(Vector2 p) => new(OffsetX + p.X * Scale, OffsetY - p.Y * Scale);
}
