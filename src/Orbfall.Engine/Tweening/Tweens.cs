using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The tweening library: every running tween advances once per frame in game time (after waiting
/// routines). A tween counts time from the frame after it was made and ends exactly on the frame its
/// delay and duration run out. Tweens start by themselves; the default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static partial class Tweens
{
    internal static partial void AdvanceAll(float dt);
    internal static partial void ResetAll();

    internal static void Advance(float dt) => AdvanceAll(dt);
    internal static void Reset() => ResetAll();

    /// <summary>Moves the entity's world position to <paramref name="to"/>.</summary>
    public static Tween Move(Entity e, Vector2 to, float duration)
    {
        if (e == null) return Dead("Move");
        var t = Rent(TweenKind.Move, e, duration);
        t.entity = e; t.endV = to;
        return t;
    }

    /// <summary>Moves the entity's local position (relative to its parent) to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(Entity e, Vector2 to, float duration)
    {
        if (e == null) return Dead("MoveLocal");
        var t = Rent(TweenKind.MoveLocal, e, duration);
        t.entity = e; t.endV = to;
        return t;
    }

    /// <summary>Moves the entity by <paramref name="delta"/> from wherever it is when the tween starts.</summary>
    public static Tween MoveBy(Entity e, Vector2 delta, float duration)
    {
        if (e == null) return Dead("MoveBy");
        var t = Rent(TweenKind.MoveBy, e, duration);
        t.entity = e; t.byV = delta;
        return t;
    }

    /// <summary>
    /// Moves the entity by <paramref name="delta"/>, adding only each frame's change to its position, so
    /// several blendable moves on one entity at once sum up.
    /// </summary>
    public static Tween MoveBlendable(Entity e, Vector2 delta, float duration)
    {
        if (e == null) return Dead("MoveBlendable");
        var t = Rent(TweenKind.MoveBlendable, e, duration);
        t.entity = e; t.byV = delta;
        return t;
    }

    /// <summary>
    /// Moves the entity along a Catmull-Rom curve from its position when the tween starts through
    /// <paramref name="points"/> (world positions; a first point equal to the start is skipped). The points
    /// are copied, so the array may be reused.
    /// </summary>
    public static Tween MovePath(Entity e, Vector2[] points, float duration)
    {
        if (e == null || points == null) return Dead("MovePath");
        var t = Rent(TweenKind.MovePath, e, duration);
        t.entity = e;
        t.SetPath(points);
        return t;
    }

    /// <summary>Scales the entity's local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Entity e, Vector2 to, float duration)
    {
        if (e == null) return Dead("Scale");
        var t = Rent(TweenKind.Scale, e, duration);
        t.entity = e; t.endV = to;
        return t;
    }

    /// <summary>Scales the entity's local scale uniformly to <paramref name="to"/>.</summary>
    public static Tween Scale(Entity e, float to, float duration) => Scale(e, new Vector2(to, to), duration);

    /// <summary>
    /// Turns the entity's world rotation to <paramref name="toDegrees"/> (counter-clockwise). The angle is
    /// taken as given, not wrapped: from 0 to 360 is a full turn.
    /// </summary>
    public static Tween Rotate(Entity e, float toDegrees, float duration)
    {
        if (e == null) return Dead("Rotate");
        var t = Rent(TweenKind.Rotate, e, duration);
        t.entity = e; t.endF = toDegrees;
        return t;
    }

    /// <summary>Fades the target's alpha to <paramref name="to"/>.</summary>
    public static Tween Fade(IAlphaTarget target, float to, float duration)
    {
        if (target == null) return Dead("Fade");
        var t = Rent(TweenKind.Fade, target, duration);
        t.alphaTarget = target; t.endF = to;
        return t;
    }

    /// <summary>Tweens the target's fill amount to <paramref name="to"/>.</summary>
    public static Tween Fill(IFillTarget target, float to, float duration)
    {
        if (target == null) return Dead("Fill");
        var t = Rent(TweenKind.Fill, target, duration);
        t.fillTarget = target; t.endF = to;
        return t;
    }

    /// <summary>Calls <paramref name="setter"/> every frame with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        if (setter == null) return Dead("Float");
        var t = Rent(TweenKind.Float, null, duration);
        t.setter = setter; t.startF = from; t.endF = to;
        return t;
    }

    /// <summary>An empty sequence; add its steps in the same frame.</summary>
    public static Sequence Sequence() => RentSequence();
}
