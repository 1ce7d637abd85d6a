using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>Helpers between UI rectangles and the world.</summary>
public static class CanvasUtils
{
    static readonly Vector2[] corners = new Vector2[4];

    /// <summary>The world position of a UI rectangle's centre.</summary>
    public static Vector2 CanvasToWorldPoint(RectTransform rt)
    {
        rt.GetWorldCorners(corners); // bottom-left, top-left, top-right, bottom-right
        var centre = new Vector2(
            corners[0].X + (corners[3].X - corners[0].X) / 2f,
            corners[0].Y + (corners[2].Y - corners[3].Y) / 2f);
        var camera = Camera.Main;
        return camera != null ? camera.ScreenToWorld(centre) : centre;
    }
}
