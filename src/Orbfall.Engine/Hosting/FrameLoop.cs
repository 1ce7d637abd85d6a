namespace Orbfall.Engine;

/// <summary>
/// One frame of the world, the same for every host: input-driven UI events, updates, fixed physics steps,
/// waiting routines, tweens, late updates, end-of-frame work and the render list.
/// </summary>
public static class FrameLoop
{
    /// <summary>At most this many fixed steps per frame, so one long frame cannot stall the next ones.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    static double fixedAccumulator;

    public static void Step(float frameSeconds)
    {
        if (frameSeconds < 0f) frameSeconds = 0f;
        float scaled = frameSeconds * Time.TimeScale;
        Time.UnscaledDeltaTime = frameSeconds;
        Time.DeltaTime = scaled;
        Time.TimeAsDouble += scaled;
        Time.UnscaledTime += frameSeconds;
        Time.FrameCount++;

        EngineSystems.EarlyFrame();
        RunUpdates();
        RunFixedSteps(scaled);
        Coroutines.Tick(false);
        DelayedCalls.Tick();
        EngineSystems.AfterRoutines(scaled);
        RunLateUpdates();
        Coroutines.Tick(true);
        World.EndOfFrame();
        EngineSystems.EndFrame();
    }

    static void RunUpdates()
    {
        var list = World.components;
        int n = list.Count; // components created during this pass start next frame
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            // A started component without an Update of its own has nothing to do here.
            if (c.started && (c.hooks & ComponentHooks.Update) == 0) continue;
            if (c.destroyed || !c.created || !c.Enabled || !c.Entity.ActiveInHierarchy) continue;
            try
            {
                if (!c.started) { c.started = true; c.OnStart(); if (c.destroyed || !c.IsActiveAndEnabled) continue; }
                c.Update();
            }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
    }

    static void RunFixedSteps(float scaled)
    {
        fixedAccumulator += scaled;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-6)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            var list = World.components;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if ((c.hooks & ComponentHooks.FixedUpdate) == 0) continue;
                if (c.destroyed || !c.started || !c.Enabled || !c.Entity.ActiveInHierarchy) continue;
                try { c.FixedUpdate(); }
                catch (Exception ex) { Log.Error(c + " failed: " + ex); }
            }
            EngineSystems.FixedStep(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            Time.DeltaTime = scaled;
            Coroutines.FixedStepDone();
        }
    }

    static void RunLateUpdates()
    {
        var list = World.components;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if ((c.hooks & ComponentHooks.LateUpdate) == 0) continue;
            if (c.destroyed || !c.started || !c.Enabled || !c.Entity.ActiveInHierarchy) continue;
            try { c.LateUpdate(); }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
    }

    /// <summary>Clears time, input, the world and every engine system.</summary>
    public static void ResetAll()
    {
        fixedAccumulator = 0;
        Time.Reset();
        Input.Reset();
        Application.Reset();
        World.Reset();
        EngineSystems.Reset();
    }
}
