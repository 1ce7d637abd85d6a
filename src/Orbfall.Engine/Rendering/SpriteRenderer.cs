using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Draws a sprite at its entity: placed by the sprite's pivot, turned by the entity's rotation, sized by the
/// sprite (or <see cref="Size"/>) times the entity's scale, tinted by <see cref="Color"/>. Tells its entity's
/// components when it comes into and goes out of the main camera's view.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget, ISpriteTarget
{
    public Sprite Sprite;

    Sprite ISpriteTarget.Sprite { get => Sprite; set => Sprite = value; }
    public Color32 Color = Color32.White;
    public bool FlipX, FlipY;

    Vector2 sizeOverride;
    bool hasSizeOverride;

    // World transform cached by the entity's transform version, so idle renderers do not walk their parents.
    int cachedVersion = -1;
    Entity cachedEntity;
    Vector2 worldPosition, worldScale;
    float worldRotation;

    /// <summary>Opacity 0..1, stored in <see cref="Color"/>'s alpha.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Size in world units before the entity's scale: the sprite's own unless set here.</summary>
    public Vector2 Size
    {
        get => hasSizeOverride ? sizeOverride : Sprite?.Size ?? Vector2.Zero;
        set { sizeOverride = value; hasSizeOverride = true; }
    }

    /// <summary>Goes back to the sprite's own size.</summary>
    public void UseSpriteSize() => hasSizeOverride = false;

    public override Bounds Bounds
    {
        get
        {
            RefreshTransform();
            if (Sprite == null && !hasSizeOverride) return new Bounds(worldPosition, Vector2.Zero);
            LocalRect(out var min, out var max);
            if (worldRotation == 0f) return Bounds.FromMinMax(worldPosition + min, worldPosition + max);
            float r = worldRotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            // The box around the turned rect: half extents of the rotated corners about the pivot.
            var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
            Corner(min.X, min.Y, c, s, ref lo, ref hi);
            Corner(max.X, min.Y, c, s, ref lo, ref hi);
            Corner(min.X, max.Y, c, s, ref lo, ref hi);
            Corner(max.X, max.Y, c, s, ref lo, ref hi);
            return Bounds.FromMinMax(worldPosition + lo, worldPosition + hi);
        }
    }

    static void Corner(float x, float y, float c, float s, ref Vector2 lo, ref Vector2 hi)
    {
        var p = new Vector2(x * c - y * s, x * s + y * c);
        lo = Vector2.Min(lo, p);
        hi = Vector2.Max(hi, p);
    }

    /// <summary>The drawn rect about the pivot, in world units, before rotation.</summary>
    void LocalRect(out Vector2 min, out Vector2 max)
    {
        var size = Size * new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y));
        var p = EffectivePivot();
        min = new Vector2(-p.X * size.X, -p.Y * size.Y);
        max = new Vector2((1f - p.X) * size.X, (1f - p.Y) * size.Y);
    }

    bool MirroredX => FlipX ^ (worldScale.X < 0f);
    bool MirroredY => FlipY ^ (worldScale.Y < 0f);

    /// <summary>Mirroring happens about the pivot, so a mirrored sprite's pivot sits at the mirrored place in its rect.</summary>
    Vector2 EffectivePivot()
    {
        var p = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (MirroredX) p.X = 1f - p.X;
        if (MirroredY) p.Y = 1f - p.Y;
        return p;
    }

    void RefreshTransform()
    {
        var e = Entity;
        if (e == null) return;
        if (e == cachedEntity && e.TransformVersion == cachedVersion) return;
        cachedEntity = e;
        cachedVersion = e.TransformVersion;
        worldPosition = e.Position;
        worldRotation = e.Rotation;
        worldScale = e.LossyScale;
    }

    public override void OnEnable()
    {
        // A renderer (re)appearing inside the view reports visible on its first built frame.
        IsVisible = false;
        base.OnEnable();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // What is not drawn is not seen: a pooled or hidden object must not stay "visible".
        if (IsVisible)
        {
            IsVisible = false;
            Notify(false);
        }
    }

    internal override void UpdateVisibility(Camera camera, in Bounds view)
    {
        bool now = camera != null && Sprite != null && Bounds.Intersects(view);
        if (now == IsVisible) return;
        IsVisible = now;
        Notify(now);
    }

    internal override void Emit(in WorldToScreenMap map, in Bounds view)
    {
        var sprite = Sprite;
        if (sprite == null || !IsVisible || Color.A == 0) return;
        RefreshTransform();
        var size = Size * new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)) * map.Scale;
        var p = EffectivePivot();
        var at = map.Apply(worldPosition);
        float ox = p.X * size.X, oy = (1f - p.Y) * size.Y;
        var r = sprite.Rect;
        RenderList.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = sprite.Texture,
            TextureVersion = sprite.Texture.Version,
            SrcX = r.X, SrcY = r.Y,
            SrcW = MirroredX ? -r.W : r.W,
            SrcH = MirroredY ? -r.H : r.H,
            X = at.X - ox, Y = at.Y - oy, W = size.X, H = size.Y,
            OriginX = ox, OriginY = oy,
            // World angles turn counter-clockwise with y up; on a y-down screen that is clockwise negative.
            Rotation = worldRotation == 0f ? 0f : -worldRotation,
            Color = Color,
        });
    }
}
