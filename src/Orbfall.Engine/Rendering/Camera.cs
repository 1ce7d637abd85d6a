using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// An orthographic camera looking at its entity's position. Screen points are pixels with the origin at the
/// bottom-left (as UI and input use); the view is <see cref="OrthographicSize"/> world units above and below
/// its centre and as wide as the screen's aspect makes it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    static readonly List<Camera> enabled = new();

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize = 5f;

    public Color32 BackgroundColor = new(24, 28, 40);

    /// <summary>
    /// The main camera: the first enabled camera whose entity is tagged "MainCamera", otherwise the most
    /// recently enabled camera; null when none is enabled.
    /// </summary>
    public static Camera Main
    {
        get
        {
            for (int i = 0; i < enabled.Count; i++)
                if (enabled[i].Entity.Tag == MainTag) return enabled[i];
            return enabled.Count > 0 ? enabled[^1] : null;
        }
    }

    public override void OnEnable() { if (!enabled.Contains(this)) enabled.Add(this); }
    public override void OnDisable() => enabled.Remove(this);

    internal static void ResetAll() => enabled.Clear();

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    Vector2 Center => Entity != null ? Entity.Position : Vector2.Zero;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float upp = 2f * OrthographicSize / Screen.Height;
        var c = Center;
        return new Vector2(c.X + (screen.X - Screen.Width * 0.5f) * upp, c.Y + (screen.Y - Screen.Height * 0.5f) * upp);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2((world.X - c.X) * ppu + Screen.Width * 0.5f, (world.Y - c.Y) * ppu + Screen.Height * 0.5f);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Bounds ViewBounds => new(Center, new Vector2(2f * OrthographicSize * Aspect, 2f * OrthographicSize));

    /// <summary>The mapping of world points to the render list's top-left screen space for this frame.</summary>
    internal WorldToScreenMap Map()
    {
        float ppu = PixelsPerUnit;
        var c = Center;
        return new WorldToScreenMap(ppu, Screen.Width * 0.5f - c.X * ppu, Screen.Height * 0.5f + c.Y * ppu);
    }
}
