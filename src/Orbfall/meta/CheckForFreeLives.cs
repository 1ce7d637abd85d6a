using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Runs the countdown to the next free life, catches up after an absence (also while the game was closed)
/// and tells the lives counters. One per scene that shows or takes lives; it rebuilds its state from the
/// store when it is created, so nothing is carried between scenes.
/// </summary>
public sealed class CheckForFreeLives : Component
{
    public GameConfiguration GameConfig;
    public LivesSystem LivesSystem;
    public CoinsSystem CoinsSystem;

    /// <summary>Told the remaining time and the stored count at every tick and whenever a countdown starts.</summary>
    public event Action<TimeSpan, int> onCountdownUpdated;

    /// <summary>Told the stored count when the countdown stops or the catch-up has run.</summary>
    public event Action<int> onCountdownFinished;

    bool isRunningCountdown;
    float accTime;
    TimeSpan timeSpan;

    public bool IsRunningCountdown => isRunningCountdown;

    /// <summary>Time left until the next free life (zero when no countdown has run).</summary>
    public TimeSpan TimeSpan => timeSpan;

    int StoredLives => Prefs.GetInt(PlayerKeys.NumLives);

    public override void OnCreate()
    {
        // A checker added outside a scene build has no designer references yet: use the shared ones.
        GameConfig ??= GameConfiguration.Load();
        LivesSystem ??= LivesSystem.Load();
        CoinsSystem ??= CoinsSystem.Load();
        PlayerData.SetIntIfAbsent(PlayerKeys.NumLives, GameConfig.MaxLives);
        CheckLives();
    }

    public void Subscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        onCountdownUpdated += updateCallback;
        onCountdownFinished += finishCallback;
        int lives = StoredLives;
        if (lives < GameConfig.MaxLives) onCountdownUpdated?.Invoke(timeSpan, lives);
        else onCountdownFinished?.Invoke(lives);
    }

    public void Unsubscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        onCountdownUpdated -= updateCallback;
        onCountdownFinished -= finishCallback;
    }

    /// <summary>Recomputes the count and the countdown from the stored due moment.</summary>
    public void CheckLives()
    {
        isRunningCountdown = false;
        int lives = StoredLives;
        if (lives >= GameConfig.MaxLives || !PlayerData.TryGetNextLifeTime(out var due)) return;
        var now = Clock.Now;
        if (due > now)
        {
            // Not capped: a clock set back gives a countdown longer than one life's time.
            StartCountdown(WholeSeconds(due - now));
            return;
        }
        int perLife = SecondsPerLife;
        long away = WholeSeconds(now - due);
        long gained = away / perLife + 1; // +1: the life that was due
        long reached = lives + gained;
        Prefs.SetInt(PlayerKeys.NumLives, (int)Math.Min(reached, GameConfig.MaxLives));
        if (reached < GameConfig.MaxLives) StartCountdown((int)(perLife - away % perLife));
        onCountdownFinished?.Invoke(StoredLives);
    }

    public void StartCountdown(int timeToNextLife)
    {
        SetTimeToNextLife(timeToNextLife);
        timeSpan = TimeSpan.FromSeconds(timeToNextLife);
        isRunningCountdown = true;
        onCountdownUpdated?.Invoke(timeSpan, StoredLives);
    }

    public void StopCountdown()
    {
        isRunningCountdown = false;
        onCountdownFinished?.Invoke(StoredLives);
    }

    public void SetTimeToNextLife(int seconds) => PlayerData.SetNextLifeTime(seconds);

    public void AddLife()
    {
        LivesSystem.AddLife(GameConfig);
        if (StoredLives < GameConfig.MaxLives)
        {
            if (!isRunningCountdown) StartCountdown(SecondsPerLife);
        }
        else StopCountdown();
    }

    /// <summary>Takes one life; a countdown already running goes on unchanged.</summary>
    public void RemoveLife()
    {
        bool starts = !isRunningCountdown && Math.Max(Math.Clamp(StoredLives, 0, Math.Max(0, GameConfig.MaxLives)) - 1, 0) < GameConfig.MaxLives;
        // The lower count and the due moment of its countdown go in one write: a kill between the two (quitting
        // during play takes a life on the way out) would leave lives that never come back.
        LivesSystem.RemoveLife(GameConfig, starts ? PlayerData.NextLifeTimeIn(SecondsPerLife) : null);
        if (starts) StartCountdown(SecondsPerLife);
    }

    /// <summary>Fills every life for the refill price. The caller has checked the balance.</summary>
    public void RefillLives()
    {
        // The full count and its price go in one write: a kill between two writes would give a free refill.
        CoinsSystem.SpendCoins(GameConfig.LivesRefillCost, LivesSystem.RefillChange(GameConfig));
        StopCountdown();
    }

    public override void Update()
    {
        if (!isRunningCountdown) return;
        // Real time: the countdown follows the clock, not the game's time scale.
        accTime += Time.UnscaledDeltaTime;
        if (accTime < 1f) return;
        accTime = 0f;
        timeSpan -= TimeSpan.FromSeconds(1);
        int left = WholeSeconds(timeSpan);
        SetTimeToNextLife(left);
        onCountdownUpdated?.Invoke(timeSpan, StoredLives);
        // "At or below": a countdown started with less than a second left must end too, not run on negative.
        if (left <= 0)
        {
            StopCountdown();
            AddLife();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) CheckLives();
    }

    /// <summary>Leaving the game while a level is in play counts as abandoning it; after its result is decided it does not.</summary>
    public override void OnApplicationQuit()
    {
        var screen = Entity.Find("GameScreen");
        if (screen == null) return;
        if (screen.GetComponent<GameScreen>() is { } game && !game.QuittingCostsLife) return;
        RemoveLife();
    }

    // A zero or negative time per life in the configuration would divide by zero; one second is the least.
    int SecondsPerLife => Math.Max(1, GameConfig.TimeToNextLife);

    static int WholeSeconds(TimeSpan span) => (int)Math.Clamp((long)span.TotalSeconds, int.MinValue, int.MaxValue);
}
