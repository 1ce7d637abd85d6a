using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Keeps a block laid out for the 540-unit-wide layout whole on a narrower canvas by shrinking it; on a
/// wider one it stays at its size, centred. Checked every frame, written only when the width changes.
/// </summary>
internal sealed class HudFit : Component
{
    public float DesignWidth = 540f;
    RectTransform parent;
    float lastWidth = -1f;

    public override void OnStart() => parent = Entity.Parent?.GetComponent<RectTransform>();

    public override void LateUpdate()
    {
        if (parent == null) return;
        float w = parent.Rect.Width;
        if (w == lastWidth) return;
        lastWidth = w;
        float s = w > 0f ? Math.Min(1f, w / DesignWidth) : 1f;
        Entity.LocalScale = new Vector2(s, s);
    }
}
