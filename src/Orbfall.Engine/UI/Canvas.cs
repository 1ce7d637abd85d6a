using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The root of a UI tree. A screen-space overlay canvas covers the screen: its entity sits at the screen
/// centre scaled by <see cref="ScaleFactor"/>, so everything under it has world positions in screen pixels
/// (origin bottom-left). A world-space canvas is an ordinary rectangle in the world, seen through the
/// main camera. Canvases draw after the world, by <see cref="SortingOrder"/>, then by creation.
/// A canvas under another canvas is part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder;

    internal int creationSeq;
    RectTransform rectTransform;
    CanvasScaler scaler;
    float scaleFactor = 1f;

    public RectTransform RectTransform => rectTransform ??= Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    public override void OnCreate()
    {
        creationSeq = UISystem.NextSeq();
        _ = RectTransform;
    }

    public override void OnEnable() => UISystem.Register(this);
    public override void OnDisable() => UISystem.Unregister(this);
    public override void OnDestroy() => UISystem.Unregister(this);

    /// <summary>Canvas units to screen pixels: from the scaler for a root overlay canvas, else 1 (a nested canvas uses its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            if (RenderMode != RenderMode.ScreenSpaceOverlay) return 1f;
            var s = Scaler;
            return s != null && s.IsActiveAndEnabled ? s.ScaleFactor : scaleFactor;
        }
        set => scaleFactor = value > 0f ? value : 1f;
    }

    CanvasScaler Scaler
    {
        get
        {
            if (scaler == null || scaler.IsDestroyed) scaler = Entity.GetComponent<CanvasScaler>();
            return scaler;
        }
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsRootCanvas) UpdateRoot();
            return RectTransform.Rect.Size;
        }
    }

    public bool IsRootCanvas => Entity.Parent == null || Entity.Parent.GetComponentInParent<Canvas>() == null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var e = Entity.Parent; e != null; e = e.Parent)
            {
                var c = e.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>The outermost canvas above (or on) an entity; null when it is not in a UI tree.</summary>
    public static Canvas RootOf(Entity e)
    {
        Canvas root = null;
        for (; e != null; e = e.Parent)
        {
            var c = e.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root;
    }

    /// <summary>A point in canvas units (origin at the canvas's bottom-left corner) in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        return RootCanvas.EntityWorldToScreen(Entity.TransformPoint(canvasPoint + r.Min));
    }

    /// <summary>A screen point in canvas units (origin at the canvas's bottom-left corner).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var r = RectTransform.Rect;
        return Entity.InverseTransformPoint(RootCanvas.ScreenToEntityWorld(screen)) - r.Min;
    }

    /// <summary>The root's world space to screen pixels: the same for an overlay canvas, through the camera in the world.</summary>
    internal Vector2 EntityWorldToScreen(Vector2 world)
    {
        if (RenderMode == RenderMode.ScreenSpaceOverlay) return world;
        return UISystem.WorldToScreen(world);
    }

    internal Vector2 ScreenToEntityWorld(Vector2 screen)
    {
        if (RenderMode == RenderMode.ScreenSpaceOverlay) return screen;
        return UISystem.ScreenToWorld(screen);
    }

    /// <summary>Screen pixels per unit of this root's world space (1 for an overlay canvas).</summary>
    internal float PixelsPerWorldUnit => RenderMode == RenderMode.ScreenSpaceOverlay ? 1f : UISystem.PixelsPerWorldUnit();

    /// <summary>A root overlay canvas covers the screen: size, place and scale follow the screen and the scaler.</summary>
    internal void UpdateRoot()
    {
        var rt = RectTransform;
        if (RenderMode != RenderMode.ScreenSpaceOverlay || !IsRootCanvas)
        {
            rt.ReleaseFromCanvas();
            rt.Layout(false);
            return;
        }
        float sf = ScaleFactor;
        var screen = new Vector2(Screen.Width, Screen.Height);
        rt.SetCanvasRect(screen / sf);
        var centre = screen * 0.5f;
        if (Entity.Position != centre) Entity.Position = centre;
        var parentScale = Entity.Parent != null ? Entity.Parent.LossyScale : Vector2.One;
        var scale = new Vector2(parentScale.X == 0 ? sf : sf / parentScale.X, parentScale.Y == 0 ? sf : sf / parentScale.Y);
        if (Entity.LocalScale != scale) Entity.LocalScale = scale;
        if (Entity.LocalRotation != 0f) Entity.LocalRotation = 0f;
    }
}
