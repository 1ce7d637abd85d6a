namespace Orbfall.Engine;

/// <summary>
/// Tweens, pauses and calls laid out on one timeline and played as one tween. Build it in the frame it is
/// made (it starts on the next tween update); tweens added to it stop running on their own.
/// </summary>
public sealed class Sequence : Tween
{
    struct Step
    {
        public Tween Tween;      // null for a call
        public Action Call;
        public double At;
    }

    // Room for a few calls after a move or two from the start: sequences are pooled and handed out in turn, so a
    // list that had to grow would grow again in every pooled sequence that first gets a longer timeline.
    readonly List<Step> steps = new(8);
    double lastPlaced;   // where the last added step starts: Join places there
    int pass;            // index of the loop being played
    double pos;          // current place on the timeline of one loop
    bool freshPass;      // nothing of this pass has been swept yet, so calls at its very start are still due

    internal Sequence() { }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween, "Append")) Place(tween, null, duration);
        return this;
    }

    /// <summary>Adds a tween that starts together with the step added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween, "Join")) Place(tween, null, lastPlaced);
        return this;
    }

    /// <summary>Adds a tween at a given time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Adopt(tween, "Insert")) Place(tween, null, Math.Max(0, atSeconds));
        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild("AppendInterval")) return this;
        lastPlaced = duration;
        if (seconds > 0) duration += seconds;
        return this;
    }

    /// <summary>Adds a call after everything added so far.</summary>
    public Sequence AppendCallback(Action call)
    {
        if (call == null || !CanBuild("AppendCallback")) return this;
        Place(null, call, duration);
        return this;
    }

    /// <summary>Adds a call at a given time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action call)
    {
        if (call == null || !CanBuild("InsertCallback")) return this;
        Place(null, call, Math.Max(0, atSeconds));
        return this;
    }

    bool CanBuild(string what)
    {
        if (recycled || killed) return false;
        if (started)
        {
            Log.Error("Sequence." + what + ": the sequence has already started; steps are added in the frame it is made.");
            return false;
        }
        return true;
    }

    bool Adopt(Tween tween, string what)
    {
        if (!CanBuild(what)) return false;
        if (tween != null && tween.kind == TweenKind.None) return false; // a tween made without a target; already logged
        string problem = null;
        if (tween == null) problem = "no tween was given";
        else if (tween.recycled) problem = "the tween has already ended";
        else if (tween.owner != null) problem = "the tween is already in a sequence";
        else if (tween.started || tween.killed || tween.complete) problem = "the tween is already running";
        else if (IsSelfOrAncestor(tween)) problem = "a sequence cannot contain itself";
        if (problem != null)
        {
            Log.Error("Sequence." + what + ": " + problem + ".");
            return false;
        }
        tween.owner = this;
        if (tween.loops < 0) tween.loops = 1; // an endless step would never let the sequence end
        return true;
    }

    bool IsSelfOrAncestor(Tween tween)
    {
        for (Tween s = this; s != null; s = s.owner) if (s == tween) return true;
        return false;
    }

    void Place(Tween tween, Action call, double at)
    {
        var step = new Step { Tween = tween, Call = call, At = at };
        // Kept sorted by start time (stable), so a long frame runs steps in timeline order.
        int i = steps.Count;
        while (i > 0 && steps[i - 1].At > at) i--;
        steps.Insert(i, step);
        lastPlaced = at;
        double end = tween != null ? at + tween.Span : at;
        if (end > duration) duration = end;
    }

    internal override void Begin(TweenKind kind, object target, double duration)
    {
        base.Begin(kind, target, 0);
        steps.Clear();
        lastPlaced = 0; pass = 0; pos = 0; freshPass = true;
    }

    internal override void Release(bool pool)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var t = steps[i].Tween;
            if (t == null) continue;
            t.killed = true;
            if (pool) Tweens.Recycle(t);
            else t.Release(false);
        }
        steps.Clear();
        base.Release(pool);
    }

    // ---- playing ----

    internal override void Goto(double t)
    {
        if (killed) return;
        busy = true;
        try { GotoSequence(t); }
        finally { busy = false; }
    }

    void GotoSequence(double t)
    {
        // A sequence tagged with a target (SetTarget) lives as long as that target, like a tween on an entity.
        if (TargetGone()) { EndSilently(); return; }
        lastTime = t;
        double local = t - delay;
        if (local < -Epsilon) return;
        if (!started)
        {
            started = true;
            pass = 0; pos = 0; freshPass = true;
            RecomputeDuration();
        }
        int n = EffectiveLoops;
        double d = duration;
        bool end = n > 0 && local >= d * n - Epsilon;
        int targetPass;
        double q; // progress through the target pass, 0..d
        if (end) { targetPass = n - 1; q = d; }
        else
        {
            double whole = LoopIndex(local, d);
            targetPass = whole > int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
            q = Math.Clamp(local - whole * d, 0, d);
        }
        while (pass < targetPass)
        {
            SweepTo(PassEnd(pass, d));
            if (killed) return;
            pass++;
            if (loopType == LoopType.Restart) { RewindSteps(); pos = 0; freshPass = true; }
        }
        while (pass > targetPass)
        {
            // Only when an enclosing yoyo plays this sequence backwards.
            SweepTo(PassStart(pass, d));
            if (killed) return;
            pass--;
        }
        if (ease != Ease.Linear && d > 0) q = Math.Clamp(Easing.Evaluate(ease, (float)(q / d)) * d, 0, d);
        SweepTo(Forward(pass) ? q : d - q);
        if (killed) return;
        if (end)
        {
            if (!complete) { complete = true; RaiseComplete(); }
        }
        else complete = false;
    }

    bool Forward(int passIndex) => loopType == LoopType.Restart || (passIndex & 1) == 0;
    double PassEnd(int passIndex, double d) => Forward(passIndex) ? d : 0;
    double PassStart(int passIndex, double d) => Forward(passIndex) ? 0 : d;

    void RecomputeDuration()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Tween != null && s.At + s.Tween.Span > duration) duration = s.At + s.Tween.Span;
        }
    }

    /// <summary>Plays the timeline from the current place to <paramref name="to"/>, running every step it crosses.</summary>
    void SweepTo(double to)
    {
        double from = pos;
        bool fresh = freshPass;
        freshPass = false;
        pos = to;
        if (to >= from)
        {
            double lower = fresh ? double.NegativeInfinity : from + Epsilon;
            for (int i = 0; i < steps.Count; i++)
            {
                var s = steps[i];
                if (s.Tween == null)
                {
                    if (s.At > lower && s.At <= to + Epsilon) Call(s.Call);
                }
                else if (to + Epsilon >= s.At) Drive(s.Tween, to - s.At);
                if (killed) return;
            }
        }
        else
        {
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                var s = steps[i];
                if (s.Tween == null)
                {
                    if (s.At < from - Epsilon && s.At >= to - Epsilon) Call(s.Call);
                }
                else if (s.Tween.started) Drive(s.Tween, to - s.At);
                if (killed) return;
            }
        }
    }

    void Drive(Tween tween, double localTime)
    {
        if (tween.killed) return;
        double span = tween.Span;
        // Snapped to the step's ends within rounding, so a step starts and ends on exact values.
        double lt = localTime >= span - Epsilon ? span : localTime < Epsilon ? 0 : localTime;
        // A step already at this time is left alone, so a finished step never fights later moves of its target.
        if (tween.started && lt == tween.lastTime) return;
        if (tween.complete && lt >= span) { tween.lastTime = lt; return; }
        tween.Goto(lt);
        if (tween.lostTarget) EndSilently();
    }

    void Call(Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.Error("A sequence callback failed: " + ex); }
    }

    void RewindSteps()
    {
        // Last step first, so the earliest step's start value is the one left on a shared target.
        for (int i = steps.Count - 1; i >= 0; i--) steps[i].Tween?.Rewind();
    }

    internal override void Rewind()
    {
        if (!started || killed) return;
        RewindSteps();
        pass = 0; pos = 0; freshPass = true;
        complete = false;
        lastTime = -1;
    }

    internal override void GotoEnd()
    {
        if (EffectiveLoops > 0) { Goto(Span); return; }
        // Endless: run to the end of the loop being played, then complete.
        busy = true;
        try
        {
            if (!started) { started = true; pass = 0; pos = 0; freshPass = true; RecomputeDuration(); }
            SweepTo(PassEnd(pass, duration));
            if (killed) return;
            complete = true;
            RaiseComplete();
        }
        finally { busy = false; }
    }

    /// <summary>Kills the steps that tween <paramref name="target"/>; the rest of the sequence plays on.</summary>
    internal int KillSteps(object target, bool completeThem)
    {
        int n = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var t = steps[i].Tween;
            if (t == null || t.killed) continue;
            if (ReferenceEquals(t.target, target)) { t.Kill(completeThem); n++; }
            else if (t is Sequence inner) n += inner.KillSteps(target, completeThem);
        }
        return n;
    }

    internal bool HasStepOn(object target)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var t = steps[i].Tween;
            if (t == null || t.killed || t.complete) continue;
            if (ReferenceEquals(t.target, target)) return true;
            if (t is Sequence inner && inner.HasStepOn(target)) return true;
        }
        return false;
    }

    public int StepCount => steps.Count;
}
