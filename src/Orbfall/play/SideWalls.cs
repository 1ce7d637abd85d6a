using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Keeps the two side walls (colliders on the layer "Wall") just outside the screen's left and right edges,
/// where a shot bounces and where the aiming ray may end. The camera's size follows the level's width, so
/// the walls follow the camera.
/// </summary>
public sealed class SideWalls : Component
{
    public BoxCollider2D Left;
    public BoxCollider2D Right;
    /// <summary>Thickness of each wall in world units.</summary>
    public float Thickness = 1f;

    float lastSize = -1f, lastAspect = -1f;

    public override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null || Left == null || Right == null) return;
        if (cam.OrthographicSize == lastSize && cam.Aspect == lastAspect) return;
        lastSize = cam.OrthographicSize;
        lastAspect = cam.Aspect;
        var view = cam.ViewBounds;
        var size = new Vector2(Thickness, view.Size.Y * 3f);
        Left.Size = size;
        Right.Size = size;
        Left.Entity.Position = new Vector2(view.Min.X - Thickness * 0.5f, view.Center.Y);
        Right.Entity.Position = new Vector2(view.Max.X + Thickness * 0.5f, view.Center.Y);
    }
}
