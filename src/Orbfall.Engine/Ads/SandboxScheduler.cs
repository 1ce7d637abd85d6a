namespace Orbfall.Engine;

/// <summary>
/// Delayed work of the sandbox network in real time, pumped once per frame by a kept driver entity. Real time,
/// not game time: ads keep loading and counting down while the game is paused with a time scale of 0.
/// </summary>
internal static class SandboxScheduler
{
    struct Pending
    {
        public double At;
        public Action Action;
    }

    static readonly List<Pending> pending = new();
    static readonly List<Pending> due = new();
    static System.Random random = new(1);
    static SandboxAdsDriver driver;

    internal static void After(double seconds, Action action)
    {
        EnsureDriver();
        pending.Add(new Pending { At = Time.UnscaledTime + Math.Max(0, seconds), Action = action });
    }

    internal static double NextDouble() => random.NextDouble();

    internal static void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>Keeps a driver in the world; a world reset drops it, so it is checked for every use.</summary>
    internal static void EnsureDriver()
    {
        if (driver != null && !driver.destroyed && driver.worldIndex >= 0 && driver.worldIndex < World.components.Count
            && World.components[driver.worldIndex] == driver)
            return;
        var e = Entity.Create("(Sandbox)MobileAds");
        Entity.DontDestroyOnLoad(e);
        driver = e.AddComponent<SandboxAdsDriver>();
    }

    internal static void Pump()
    {
        double now = Time.UnscaledTime + 1e-6;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].At > now) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i--);
        }
        // Work done here may schedule more; it waits for a later frame.
        for (int i = 0; i < due.Count; i++)
        {
            try { due[i].Action(); }
            catch (Exception ex) { Log.Error("Sandbox ads: a handler failed: " + ex); }
        }
        due.Clear();
    }

    internal static int PendingCount => pending.Count;

    internal static void Reset()
    {
        pending.Clear();
        due.Clear();
        driver = null;
        random = new System.Random(1);
    }
}

/// <summary>Runs the sandbox network's delayed work and its on-screen ads once per frame.</summary>
internal sealed class SandboxAdsDriver : Component
{
    public override void Update()
    {
        SandboxScheduler.Pump();
        SandboxAdScreen.Tick();
    }
}
