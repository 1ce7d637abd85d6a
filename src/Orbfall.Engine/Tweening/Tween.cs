using System.Numerics;

namespace Orbfall.Engine;

internal enum TweenKind { None, Move, MoveLocal, MoveBy, MoveBlendable, MovePath, Scale, Rotate, Fade, Fill, Float, Sequence }

/// <summary>
/// A running change of one value over time, made by <see cref="Tweens"/>. Handles are pooled: once a tween
/// has ended (completed or killed) its object is reused for a later tween, so keep a handle only while
/// <see cref="IsActive"/> and drop it after.
/// </summary>
public class Tween
{
    /// <summary>Times this close to a boundary count as on it: frame times summed in floats land a hair off.</summary>
    internal const double Epsilon = 1e-5;

    internal TweenKind kind;
    internal object target;
    internal Entity entity;
    internal IAlphaTarget alphaTarget;
    internal IFillTarget fillTarget;
    internal Action<float> setter;
    internal Action onComplete;

    internal Vector2 startV, endV, byV, appliedV;
    internal float startF, endF;
    // The path's own copy: the start position at [0], then the given points; kept across uses.
    internal Vector2[] path = Array.Empty<Vector2>();
    internal float[] pathLengths = Array.Empty<float>();
    internal int pathCount;

    internal Ease ease;
    internal double delay, duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;

    internal double elapsed;
    internal double lastTime = -1;
    internal int createdFrame;
    internal bool started, complete, killed, lostTarget, paused, busy, recycled;
    internal Sequence owner;

    internal Tween() { }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive => !killed && !complete && !recycled && (owner == null || owner.IsActive);

    /// <summary>True once the tween reached its end (a completing kill counts).</summary>
    public bool IsComplete => complete;

    public bool IsPlaying => IsActive && !paused && (owner == null || owner.IsPlaying);

    /// <summary>What <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> match: the entity, alpha or fill target.</summary>
    public object Target => target;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)duration;

    public float Delay => (float)delay;

    public int Loops => loops;

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end value and
    /// raises its completion callback. A tween inside a sequence stops alone; the sequence goes on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed || recycled) return;
        // From inside its own callbacks a tween cannot run to its end again; it just stops.
        if (complete && !this.complete && !busy) GotoEnd();
        killed = true;
    }

    /// <summary>Loops as this tween plays them: inside a sequence, endless loops count as one.</summary>
    internal int EffectiveLoops => loops < 0 && (owner != null || duration <= 0) ? 1 : loops;

    /// <summary>Length of the whole timeline with delay and loops; infinite for endless loops.</summary>
    internal double Span => EffectiveLoops < 0 ? double.PositiveInfinity : delay + duration * EffectiveLoops;

    internal virtual void Begin(TweenKind kind, object target, double duration)
    {
        this.kind = kind;
        this.target = target;
        this.duration = duration > 0 && !double.IsNaN(duration) ? duration : 0;
        ease = kind == TweenKind.Sequence ? Ease.Linear : Ease.OutQuad;
        delay = 0; loops = 1; loopType = LoopType.Restart; unscaled = false;
        elapsed = 0; lastTime = -1; createdFrame = Time.FrameCount;
        started = complete = killed = lostTarget = paused = busy = recycled = false;
        owner = null;
        appliedV = Vector2.Zero;
    }

    /// <summary>
    /// Drops every reference so a pooled tween keeps nothing alive and leaks no callback into its next use.
    /// With <paramref name="pool"/> false (a world reset) the objects are dropped, not pooled.
    /// </summary>
    internal virtual void Release(bool pool)
    {
        target = null; entity = null; alphaTarget = null; fillTarget = null; setter = null; onComplete = null;
        owner = null;
        recycled = true;
    }

    /// <summary>Moves the tween to time <paramref name="t"/> of its timeline (delay included) and applies the value there.</summary>
    internal virtual void Goto(double t)
    {
        if (killed) return;
        busy = true;
        try { GotoLeaf(t); }
        finally { busy = false; }
    }

    void GotoLeaf(double t)
    {
        lastTime = t;
        double local = t - delay;
        if (local < -Epsilon)
        {
            // Only a sequence playing backwards brings a started tween before its start.
            if (started) { Apply(0f); complete = false; }
            return;
        }
        if (local < Epsilon) local = 0; // a start reached within rounding starts on the exact start value
        if (TargetGone()) { EndSilently(); return; }
        if (!started)
        {
            if (!Capture()) return;
            started = true;
        }
        int n = EffectiveLoops;
        bool end = n > 0 && local >= duration * n - Epsilon;
        float p;
        if (end) p = EndProgress(n);
        else
        {
            double whole = LoopIndex(local, duration);
            p = (float)Math.Clamp((local - whole * duration) / duration, 0, 1);
            if (loopType == LoopType.Yoyo && ((long)whole & 1) == 1) p = 1f - p;
        }
        if (!Apply(Easing.Evaluate(ease, p))) return;
        if (end)
        {
            if (!complete) { complete = true; RaiseComplete(); }
        }
        else complete = false;
    }

    /// <summary>
    /// Which loop time <paramref name="local"/> falls in. A time on a boundary (within rounding) still
    /// belongs to the loop that ends there, so every loop shows its end value on its last frame.
    /// </summary>
    internal static double LoopIndex(double local, double duration)
    {
        if (local <= Epsilon || duration <= 0) return 0;
        return Math.Floor((local - Epsilon) / duration);
    }

    /// <summary>Progress at the end of the last loop: a yoyo with an even loop count ends where it began.</summary>
    float EndProgress(int n) => loopType == LoopType.Yoyo && n % 2 == 0 ? 0f : 1f;

    /// <summary>Jumps to the end (for endless loops: the end of the current loop) and completes.</summary>
    internal virtual void GotoEnd()
    {
        int n = EffectiveLoops;
        if (n > 0) { Goto(Span); return; }
        busy = true;
        try
        {
            if (TargetGone()) { EndSilently(); return; }
            if (!started) { if (!Capture()) return; started = true; }
            double local = Math.Max(0, elapsed - delay);
            bool backward = loopType == LoopType.Yoyo && ((long)LoopIndex(local, duration) & 1) == 1;
            if (!Apply(backward ? 0f : 1f)) return;
            complete = true;
            RaiseComplete();
        }
        finally { busy = false; }
    }

    /// <summary>Puts a started tween back on its start value, for a sequence that restarts its loop.</summary>
    internal virtual void Rewind()
    {
        if (!started || killed) return;
        Apply(0f);
        complete = false;
        lastTime = -1;
    }

    internal void EndSilently()
    {
        killed = true;
        lostTarget = true;
    }

    internal void RaiseComplete()
    {
        var call = onComplete;
        if (call == null) return;
        try { call(); }
        catch (Exception ex) { Log.Error("A tween's completion callback failed: " + ex); }
    }

    /// <summary>A tween whose entity (or whose component's entity) was destroyed has nothing left to drive.</summary>
    internal bool TargetGone()
    {
        if (entity != null && entity.IsDestroyed) return true;
        return IsGone(target);
    }

    internal static bool IsGone(object o) => o switch
    {
        Entity e => e.IsDestroyed,
        Component c => c.IsDestroyed || c.Entity == null || c.Entity.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value when the tween begins (after its delay), so chained tweens start where the last ended.</summary>
    bool Capture()
    {
        try
        {
            switch (kind)
            {
                case TweenKind.Move: startV = entity.Position; break;
                case TweenKind.MoveLocal: startV = entity.LocalPosition; break;
                case TweenKind.MoveBy: startV = entity.Position; endV = startV + byV; break;
                case TweenKind.MoveBlendable: appliedV = Vector2.Zero; break;
                case TweenKind.MovePath: CapturePath(); break;
                case TweenKind.Scale: startV = entity.LocalScale; break;
                case TweenKind.Rotate: startF = entity.Rotation; break;
                case TweenKind.Fade: startF = alphaTarget.Alpha; break;
                case TweenKind.Fill: startF = fillTarget.FillAmount; break;
            }
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("A tween could not read its start value: " + ex);
            killed = true;
            return false;
        }
    }

    void CapturePath()
    {
        path[0] = entity.Position;
        // Drop points that repeat the one before (callers often pass the start point itself first).
        int w = 1;
        for (int r = 1; r < pathCount; r++)
        {
            if (Vector2.DistanceSquared(path[r], path[w - 1]) <= 1e-12f) continue;
            path[w++] = path[r];
        }
        pathCount = w;
        CatmullRom.Measure(path, pathCount, pathLengths);
    }

    /// <summary>Applies eased progress <paramref name="e"/>; false (and the tween ends) if the target threw.</summary>
    bool Apply(float e)
    {
        try
        {
            switch (kind)
            {
                case TweenKind.Move:
                case TweenKind.MoveBy: entity.Position = Lerp(startV, endV, e); break;
                case TweenKind.MoveLocal: entity.LocalPosition = Lerp(startV, endV, e); break;
                case TweenKind.MoveBlendable:
                    {
                        // Only the change since the last frame is added, so blendable moves on one entity sum.
                        var offset = e == 1f ? byV : byV * e;
                        entity.Position += offset - appliedV;
                        appliedV = offset;
                        break;
                    }
                case TweenKind.MovePath: entity.Position = CatmullRom.Evaluate(path, pathLengths, pathCount, e); break;
                case TweenKind.Scale: entity.LocalScale = Lerp(startV, endV, e); break;
                case TweenKind.Rotate: entity.Rotation = Lerp(startF, endF, e); break;
                case TweenKind.Fade: alphaTarget.Alpha = Lerp(startF, endF, e); break;
                case TweenKind.Fill: fillTarget.FillAmount = Lerp(startF, endF, e); break;
                case TweenKind.Float: setter(Lerp(startF, endF, e)); break;
            }
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("A tween failed to set its value: " + ex);
            killed = true;
            return false;
        }
    }

    // Exact at both ends so a finished tween lands on precisely the value asked for.
    static float Lerp(float a, float b, float e) => e == 0f ? a : e == 1f ? b : a + (b - a) * e;
    static Vector2 Lerp(Vector2 a, Vector2 b, float e) => e == 0f ? a : e == 1f ? b : a + (b - a) * e;

    internal void SetPath(Vector2[] points)
    {
        int need = points.Length + 1;
        if (path.Length < need)
        {
            path = new Vector2[Math.Max(need, 4)];
            pathLengths = new float[path.Length];
        }
        for (int i = 0; i < points.Length; i++) path[i + 1] = points[i];
        pathCount = need;
    }

    public override string ToString() => kind + " tween" + (target != null ? " on " + target : "");
}
