namespace Orbfall.Engine;

/// <summary>
/// The mobile ads SDK as the desktop has it: a sandbox network that serves its own ads, drawn in the game window.
/// Loads, fills and failures follow <see cref="Settings"/>; everything runs on the main loop.
/// </summary>
public static class MobileAds
{
    public static SandboxAdSettings Settings { get; private set; } = new();

    public static bool IsInitialized { get; private set; }
    public static bool IsInitializing { get; private set; }

    /// <summary>How many times initialisation was started (the game and the ad package may both start it).</summary>
    public static int InitializeCalls { get; private set; }

    static readonly List<Action<InitializationStatus>> waiting = new();

    /// <summary>Starts initialisation; <paramref name="onComplete"/> runs on a later frame, never inside this call.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        InitializeCalls++;
        if (onComplete != null) waiting.Add(onComplete);
        if (IsInitializing) return;
        IsInitializing = true;
        SandboxScheduler.After(Settings.InitializeSeconds, CompleteInitialization);
    }

    static void CompleteInitialization()
    {
        IsInitializing = false;
        IsInitialized = true;
        var status = new InitializationStatus(new Dictionary<string, bool> { ["Sandbox"] = true });
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var c in callbacks) c(status);
    }

    /// <summary>Forgets every ad, pending load and setting (hosts and tests, with a fresh world).</summary>
    public static void Reset()
    {
        Settings = new SandboxAdSettings();
        IsInitialized = false;
        IsInitializing = false;
        InitializeCalls = 0;
        waiting.Clear();
        SandboxScheduler.Reset();
        SandboxAdScreen.Reset();
        AdService.Reset();
    }

    /// <summary>Replaces the settings (tests: latency, fill rate, failures).</summary>
    public static void UseSettings(SandboxAdSettings settings)
    {
        Settings = settings ?? new SandboxAdSettings();
        SandboxScheduler.Reseed(Settings.Seed);
    }

    /// <summary>Decides the outcome of one load: null when it fills, else the error text.</summary>
    internal static string DrawLoadOutcome()
    {
        if (Settings.FailureError != null) return Settings.FailureError;
        if (Settings.FillRate >= 1f) return null;
        return SandboxScheduler.NextDouble() < Settings.FillRate ? null : Settings.NoFillError;
    }

    internal static double DrawLatency()
    {
        double min = Math.Max(0, Settings.MinLoadSeconds), max = Math.Max(min, Settings.MaxLoadSeconds);
        return min + (max - min) * SandboxScheduler.NextDouble();
    }
}
