namespace Orbfall.Engine;

/// <summary>
/// Chained settings of a tween or sequence; each returns the same handle with its own type. Settings on a
/// tween that has ended are ignored.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (Usable(t)) t.ease = ease;
        return t;
    }

    /// <summary>Waits this many seconds of game time before starting (set it before the tween starts).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!Usable(t)) return t;
        if (t.started || t.owner != null)
        {
            Log.Warning("SetDelay: the tween has already started or joined a sequence; the delay is ignored.");
            return t;
        }
        t.delay = seconds > 0 && !float.IsNaN(seconds) ? seconds : 0;
        return t;
    }

    /// <summary>Called once when the tween reaches its end (also by a completing kill). Replaces an earlier callback.</summary>
    public static T OnComplete<T>(this T t, Action call) where T : Tween
    {
        if (Usable(t)) t.onComplete = call;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times in all; -1 loops for ever (inside a sequence: once).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!Usable(t)) return t;
        if (loops == 0) loops = 1;
        if (loops < -1) loops = -1;
        if (loops < 0 && t.owner != null) loops = 1;
        t.loops = loops;
        t.loopType = type;
        return t;
    }

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> match this tween by.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        if (Usable(t)) t.target = target;
        return t;
    }

    /// <summary>Runs on real time, ignoring <see cref="Time.TimeScale"/> (for menus over a paused game).</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true) where T : Tween
    {
        if (Usable(t)) t.unscaled = unscaled;
        return t;
    }

    /// <summary>Tweens play by themselves; this resumes one that was paused.</summary>
    public static T Play<T>(this T t) where T : Tween
    {
        if (Usable(t)) t.paused = false;
        return t;
    }

    public static T Pause<T>(this T t) where T : Tween
    {
        if (Usable(t)) t.paused = true;
        return t;
    }

    static bool Usable(Tween t) => t != null && !t.recycled && !t.killed;
}
