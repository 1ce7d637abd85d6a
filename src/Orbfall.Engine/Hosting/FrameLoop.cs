namespace Orbfall.Engine;

/// <summary>
/// One frame of the world, the same for every host: input-driven UI events, updates, fixed physics steps,
/// waiting routines, tweens, late updates, end-of-frame work and the render list.
/// </summary>
public static class FrameLoop
{
    /// <summary>At most this many fixed steps per frame, so one long frame cannot stall the next ones.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>
    /// Scaled seconds not yet spent on fixed steps, carried into the next frame. It can dip just
    /// below zero because of the tolerance in RunFixedSteps.
    /// </summary>
    static double fixedAccumulator;

    /// <summary>Game time waiting for the next fixed step: where the fixed steps stand against the frames. A
    /// recording keeps it from its first frame, so a playback's fixed steps fall in the same frames.</summary>
    public static double FixedStepPhase
    {
        get => fixedAccumulator;
        set => fixedAccumulator = Math.Clamp(value, 0.0, Time.FixedDeltaTime);
    }

    public static void Step(float frameSeconds)
    {
        if (frameSeconds < 0f) frameSeconds = 0f;
        float scaled = frameSeconds * Time.TimeScale;
        Time.UnscaledDeltaTime = frameSeconds;
        Time.DeltaTime = scaled;
        Time.TimeAsDouble += scaled;
        Time.UnscaledTime += frameSeconds;
        Time.FrameCount++;
        // A recorder sees, and a playback sets, the input the frame is about to use.
        Input.Tap?.BeforeFrame();

        // A benchmark's profile times each phase; without one each mark is a null check.
        var profile = FrameProfile.Active;
        var timed = profile != null && profile.TimeComponents ? profile : null;
        long t = profile?.Begin() ?? 0;
        EngineSystems.EarlyFrame();
        t = Mark(profile, FramePhase.Early, t);
        RunUpdates(timed);
        t = Mark(profile, FramePhase.Updates, t);
        RunFixedSteps(scaled, profile, timed, ref t);
        Coroutines.Tick(false);
        t = Mark(profile, FramePhase.Routines, t);
        DelayedCalls.Tick();
        t = Mark(profile, FramePhase.DelayedCalls, t);
        EngineSystems.AfterRoutines(scaled);
        t = Mark(profile, FramePhase.Tweens, t);
        RunLateUpdates(timed);
        t = Mark(profile, FramePhase.LateUpdates, t);
        Coroutines.Tick(true);
        t = Mark(profile, FramePhase.EndOfFrameRoutines, t);
        World.EndOfFrame();
        t = Mark(profile, FramePhase.EndOfFrame, t);
        EngineSystems.EndFrame();
        Mark(profile, FramePhase.RenderList, t);
    }

    static long Mark(FrameProfile profile, FramePhase phase, long since) => profile == null ? since : profile.Mark(phase, since);

    static void RunUpdates(FrameProfile profile)
    {
        var pass = World.updatePass;
        pass.BeginWalk();
        while (pass.Next(out var c))
        {
            // A started component without an Update of its own has nothing to do here.
            if (c.started && (c.hooks & ComponentHooks.Update) == 0) continue;
            if (c.destroyed || !c.created) continue;
            if (!c.Enabled || !c.Entity.ActiveInHierarchy) { pass.Park(c); continue; }
            try
            {
                long t0 = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                if (!c.started)
                {
                    c.started = true;
                    if ((c.hooks & ComponentHooks.Update) == 0) pass.MarkStale();
                    c.OnStart();
                    if (c.destroyed || !c.IsActiveAndEnabled) continue;
                }
                c.Update();
                profile?.ComponentDone(c, FramePhase.Updates, t0);
            }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
        pass.EndWalk();
    }

    static void RunFixedSteps(float scaled, FrameProfile profile, FrameProfile timed, ref long t)
    {
        fixedAccumulator += scaled;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            var pass = World.fixedUpdatePass;
            pass.BeginWalk();
            while (pass.Next(out var c))
            {
                if (c.destroyed || !c.created) continue;
                if (!c.Enabled || !c.Entity.ActiveInHierarchy) { pass.Park(c); continue; }
                if (!c.started) continue;
                long t0 = timed != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                try { c.FixedUpdate(); }
                catch (Exception ex) { Log.Error(c + " failed: " + ex); }
                timed?.ComponentDone(c, FramePhase.FixedUpdates, t0);
            }
            pass.EndWalk();
            t = Mark(profile, FramePhase.FixedUpdates, t);
            EngineSystems.FixedStep(Time.FixedDeltaTime);
            t = Mark(profile, FramePhase.Physics, t);
            Time.InFixedStep = false;
            Time.DeltaTime = scaled;
            Coroutines.FixedStepDone();
        }
    }

    static void RunLateUpdates(FrameProfile profile)
    {
        var pass = World.lateUpdatePass;
        pass.BeginWalk();
        while (pass.Next(out var c))
        {
            if (c.destroyed || !c.created) continue;
            if (!c.Enabled || !c.Entity.ActiveInHierarchy) { pass.Park(c); continue; }
            if (!c.started) continue;
            long t0 = profile != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try { c.LateUpdate(); }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
            profile?.ComponentDone(c, FramePhase.LateUpdates, t0);
        }
        pass.EndWalk();
    }

    /// <summary>Builds the picture again without running a frame (a paused playback whose label changed).</summary>
    public static void RebuildPicture() => RenderList.Build();

    /// <summary>Clears time, input, the world and every engine system.</summary>
    public static void ResetAll()
    {
        fixedAccumulator = 0;
        Input.Tap = null;
        Time.Reset();
        Input.Reset();
        Application.Reset();
        World.Reset();
        EngineSystems.Reset();
    }
}
