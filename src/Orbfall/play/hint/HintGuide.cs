using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The hint's guide: a long dotted line in gold along the aim the hint found, laid out as the finger's guide
/// is, shown for a few seconds. It only draws: the launcher's own aim and the board are left as they are.
/// </summary>
public sealed class HintGuide : Component
{
    public Template DotTemplate;
    /// <summary>The launcher's aiming component, whose tile height the bounce is laid out with.</summary>
    public Shooter Shooter;
    const float FadeSeconds = 0.25f;

    readonly List<Entity> dots = new();
    public bool Shown { get; private set; }
    public Vector2 Direction { get; private set; }
    public IReadOnlyList<Entity> Dots => dots;

    public override void OnStart()
    {
        if (dots.Count > 0 || DotTemplate == null) return;
        for (int i = 0; i < Orbfall.Shooter.SuperAimMaxDots; i++)
        {
            var dot = DotTemplate.Instantiate(Entity);
            dot.LocalPosition = Vector2.Zero;
            var sprite = dot.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Alpha = 0f;
            dots.Add(dot);
        }
    }

    /// <summary>Shows the guide along <paramref name="direction"/>, ending at <paramref name="landing"/> (a world
    /// point; the dots past it would cross the bubble the shot stops at).</summary>
    public void Show(Vector2 direction, Vector2? landing = null)
    {
        if (dots.Count == 0) OnStart();
        var cam = Camera.Main;
        if (cam == null || direction.LengthSquared() <= 0f) return;
        Direction = Vector2.Normalize(direction);
        Shown = true;
        // The first dots stay faint, as the finger's guide does, so the line grows out of the launcher.
        for (int i = 0; i < dots.Count; i++)
            if (dots[i].GetComponent<SpriteRenderer>() is { } s) s.Alpha = MathF.Min(0.25f + i * 0.25f, 1f);
        float tile = Shooter != null ? Shooter.tileHeight : 0f;
        Orbfall.Shooter.LayDots(dots, Direction, cam, tile);
        // The line ends where the shot would: at its landing cell, or at the first bubble in its way.
        int bubbles = 1 << LayerMask.NameToLayer(GameLayers.Bubble);
        int last = dots.Count;
        for (int i = 0; i < dots.Count; i++)
        {
            var at = dots[i].Position;
            // The launcher's own bubbles sit under the first dots.
            if (Vector2.Distance(at, Entity.Position) < 1.2f * tile) continue;
            if ((landing is { } end && Vector2.Distance(at, end) <= 0.5f * tile) || Physics2D.OverlapCircle(at, 0.3f * tile, bubbles) != null)
            {
                last = i;
                break;
            }
        }
        for (int i = last; i < dots.Count; i++)
            if (dots[i].GetComponent<SpriteRenderer>() is { } s) s.Alpha = 0f;
        for (int i = 0; i < dots.Count; i++)
            if (dots[i].GetComponent<SpriteRenderer>() is { } s)
            {
                float target = s.Alpha;
                s.Alpha = 0f;
                Tweens.Kill(s);
                Tweens.Fade(s, target, FadeSeconds);
            }
    }

    public void Hide()
    {
        if (!Shown) return;
        Shown = false;
        foreach (var dot in dots)
            if (dot.GetComponent<SpriteRenderer>() is { } s)
            {
                Tweens.Kill(s);
                Tweens.Fade(s, 0f, FadeSeconds);
            }
    }
}
