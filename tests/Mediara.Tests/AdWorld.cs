using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Tests;

/// <summary>
/// A fresh headless world with the ad package started from a configuration built in the test. The connectivity
/// probe points at the local probe server (answering 204) unless the test says otherwise.
/// </summary>
public sealed class AdWorld : IDisposable
{
    const string StoreFileName = "orbfall-save.json";
    public static readonly DateTime Start = new(2024, 3, 10, 10, 0, 0);

    public HeadlessHost Host;
    public Data Data;
    public readonly List<string> OpenedUrls = new();
    readonly string storeDir;

    /// <param name="configure">changes to the test configuration before the package starts</param>
    /// <param name="start">create the scene manager (as the game's start-up does)</param>
    /// <param name="fileStore">keep the store in a file, so <see cref="Restart"/> can read it back</param>
    public AdWorld(Action<Data> configure = null, bool start = true, bool fileStore = false)
    {
        if (fileStore)
        {
            storeDir = Path.Combine(Path.GetTempPath(), "mediara-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(storeDir);
            Prefs.Open(Path.Combine(storeDir, StoreFileName));
        }
        Boot(configure, start, keepStore: fileStore);
    }

    void Boot(Action<Data> configure, bool start, bool keepStore)
    {
        Host = new HeadlessHost(keepStore: keepStore);
        Clock.SetFixed(Start);
        MobileAds.Reset();
        MediaraInitialize.ResetForTests();
        Resources.ClearRegistered();
        HouseAdTemplates.Register();
        NetworkIcons.Register();
        Application.UrlOpener = OpenedUrls.Add;
        Data = TestConfig.Make();
        configure?.Invoke(Data);
        Resources.Register(SaveLoader.Path, new Save { dataFile = Data });
        ProbeServer.Shared.Status = 204;
        if (start) MediaraInitialize.InitializeMediaraSceneManager();
    }

    /// <summary>A new run of the program: the store is read back from its file, the world and package start anew.</summary>
    public void Restart(Action<Data> configure = null)
    {
        Prefs.Open(Path.Combine(storeDir, StoreFileName));
        var now = Clock.Now;
        Boot(configure, true, keepStore: true);
        Clock.SetFixed(now);
    }

    public MediaraSceneManager Manager => MediaraSceneManager.instance;

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);

    /// <summary>Adds an event manager to the scene with one record per format for the given tokens.</summary>
    public MediaraEventManager AddEventManager()
    {
        var e = Entity.Create("EventManager");
        return e.AddComponent<MediaraEventManager>();
    }

    public void Dispose()
    {
        Clock.UseSystem();
        Rng.Seed(12345);
        Application.UrlOpener = _ => { };
        if (storeDir != null)
        {
            Prefs.UseMemory();
            try { Directory.Delete(storeDir, true); } catch (IOException) { }
        }
    }
}

/// <summary>A configuration for tests: the three formats and AdMob active, one profile per format, debug on.</summary>
public static class TestConfig
{
    public const string I = "INTER", B = "BANNR", R = "REWRD";

    public static Data Make()
    {
        var d = new Data();
        d.active.bannerAds = d.active.interstitialAds = d.active.rewardedAds = true;
        d.active.adMob = true;
        d.settings.connectivityProbeUrl = ProbeServer.Shared.Url;
        d.settings.connectivityProbeTimeout = 2f;
        var i = new Interstitial { ID = I, token = "TOKINTER01" };
        i.networkOrder.Add(Interstitial.Network.AdMob);
        i.networkPercent.Add(new Interstitial.NetworkPercent(Interstitial.Network.AdMob, 100));
        var b = new Banner { ID = B, token = "TOKBANNR01" };
        b.networkOrder.Add(Banner.Network.AdMob);
        b.networkPercent.Add(new Banner.NetworkPercent(Banner.Network.AdMob, 100));
        var r = new Rewarded { ID = R, token = "TOKREWRD01" };
        r.networkOrder.Add(Rewarded.Network.AdMob);
        r.networkPercent.Add(new Rewarded.NetworkPercent(Rewarded.Network.AdMob, 100));
        d.interstitials.Add(i);
        d.banners.Add(b);
        d.rewardeds.Add(r);
        return d;
    }
}

/// <summary>A random source that hands out the integers a test queues, for exact mediation draws.</summary>
public sealed class QueuedRandom : System.Random
{
    readonly Queue<int> values = new();
    public QueuedRandom(params int[] draws) { foreach (var v in draws) values.Enqueue(v); }
    public void Add(params int[] draws) { foreach (var v in draws) values.Enqueue(v); }
    public int Left => values.Count;

    public override int Next(int minValue, int maxValue)
    {
        int v = values.Count > 0 ? values.Dequeue() : minValue;
        if (v < minValue || v >= maxValue) throw new InvalidOperationException($"queued draw {v} outside [{minValue}, {maxValue})");
        return v;
    }
}
