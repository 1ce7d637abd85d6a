using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

public class LivesTests : EconomyRig
{
    /// <summary>What the checker sees of the world, in the order it reports it.</summary>
    readonly List<string> events = new();
    void OnUpdate(TimeSpan left, int lives) => events.Add($"update {(int)left.TotalSeconds} {lives}");
    void OnFinish(int lives) => events.Add($"finish {lives}");

    [Fact]
    public void A_fresh_install_starts_with_full_lives_and_no_countdown()
    {
        var checker = MakeChecker();
        Assert.Equal(5, StoredLives);
        Assert.False(checker.IsRunningCountdown);
        Assert.False(Prefs.HasKey(PlayerKeys.NextLifeTime));
    }

    // Catch-up when the scene is created. dueIn: seconds from now to the stored due moment (null: none stored).
    [Theory]
    [InlineData(1, -2000.0, 3, 400)]    // two lives regained, 800 s into the next one
    [InlineData(3, -10000.0, 5, -1)]    // far away: full, no countdown
    [InlineData(1, 0.0, 2, 1200)]       // due exactly now: one life and a full countdown
    [InlineData(1, -1200.0, 3, 1200)]   // exactly one life's time past due: two lives
    [InlineData(4, -1300.0, 5, -1)]     // more than enough: clamped to the maximum
    [InlineData(0, -0.5, 1, 1200)]      // less than a second late still gives the due life
    [InlineData(2, 300.0, 2, 300)]      // not yet due: the rest of the countdown
    [InlineData(2, 5000.0, 2, 5000)]    // clock set back: the countdown is not capped
    [InlineData(5, -5000.0, 5, -1)]     // full lives ignore the stored moment
    [InlineData(2, null, 2, -1)]        // no stored moment: nothing to count
    public void Catch_up_after_an_absence(int lives, double? dueIn, int expectedLives, int expectedCountdown)
    {
        Prefs.SetInt(PlayerKeys.NumLives, lives);
        if (dueIn.HasValue) StoreDue(dueIn.Value);

        var checker = MakeChecker();

        Assert.Equal(expectedLives, StoredLives);
        Assert.Equal(expectedCountdown >= 0, checker.IsRunningCountdown);
        if (expectedCountdown < 0) return;
        Assert.Equal(expectedCountdown, (int)checker.TimeSpan.TotalSeconds);
        Assert.Equal(expectedCountdown, StoredDueInSeconds(), 3);
    }

    [Fact]
    public void Catch_up_on_resume_reports_the_countdown_then_finished_and_the_next_tick_shows_the_time_again()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 1);
        var checker = MakeChecker();
        checker.Subscribe(OnUpdate, OnFinish);
        Assert.Equal(new[] { "update 0 1" }, events); // below the maximum without a countdown: a zero span
        events.Clear();

        StoreDue(-2000);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(new[] { "update 400 3", "finish 3" }, events);

        Host.StepSeconds(1.02f);
        Assert.Equal("update 399 3", events[^1]);
        Assert.Equal(399, StoredDueInSeconds(), 3);
    }

    [Fact]
    public void Catch_up_at_creation_runs_before_the_counter_subscribes()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 1);
        StoreDue(-2000);
        var checker = MakeChecker();
        checker.Subscribe(OnUpdate, OnFinish);
        Assert.Equal(new[] { "update 400 3" }, events);
        Assert.Equal("06:40", BuyLivesWidget.FormatCountdown(checker.TimeSpan));
    }

    [Fact]
    public void Regenerating_the_last_life_stops_twice_and_leaves_lives_full()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 4);
        StoreDue(2);
        var checker = MakeChecker();
        checker.Subscribe(OnUpdate, OnFinish);
        events.Clear();

        Host.StepSeconds(2.1f);

        Assert.Equal(new[] { "update 1 4", "update 0 4", "finish 4", "finish 5" }, events);
        Assert.Equal(5, StoredLives);
        Assert.False(checker.IsRunningCountdown);
    }

    [Fact]
    public void A_countdown_started_with_under_a_second_left_ends_at_the_next_tick()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 3);
        StoreDue(0.4);
        var checker = MakeChecker();
        Assert.True(checker.IsRunningCountdown);
        Assert.Equal(0, (int)checker.TimeSpan.TotalSeconds);

        Host.StepSeconds(1.02f);

        Assert.Equal(4, StoredLives);
        Assert.Equal(1200, (int)checker.TimeSpan.TotalSeconds); // the next life's countdown, not a negative one
    }

    [Fact]
    public void Losing_two_lives_in_one_countdown_keeps_it_and_the_next_one_starts_full()
    {
        Host.FrameTime = 1f; // one tick per frame
        var checker = MakeChecker();
        checker.RemoveLife();
        Assert.Equal(4, StoredLives);
        Assert.Equal(1200, (int)checker.TimeSpan.TotalSeconds);

        Host.Step(200);
        checker.RemoveLife();
        Assert.Equal(3, StoredLives);
        Assert.Equal(1000, (int)checker.TimeSpan.TotalSeconds);

        Host.Step(1000);
        Assert.Equal(4, StoredLives);
        Assert.True(checker.IsRunningCountdown);
        Assert.Equal(1200, (int)checker.TimeSpan.TotalSeconds);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 5)]
    public void Quitting_the_application_costs_a_life_only_while_the_play_screen_is_loaded(bool playScreenLoaded, int livesAfter)
    {
        MakeChecker();
        if (playScreenLoaded) Entity.Create("GameScreen");
        Application.Quit();
        Assert.Equal(livesAfter, StoredLives);
    }

    [Fact]
    public void Refilling_fills_every_life_pays_the_price_and_stops_the_countdown()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 2);
        Prefs.SetInt(PlayerKeys.NumCoins, 130);
        StoreDue(600);
        var checker = MakeChecker();
        checker.Subscribe(OnUpdate, OnFinish);
        events.Clear();

        checker.RefillLives();

        Assert.Equal(5, StoredLives);
        Assert.Equal(30, StoredCoins);
        Assert.False(checker.IsRunningCountdown);
        Assert.Equal(new[] { "finish 5" }, events);
    }

    [Theory]
    [InlineData(3725, "02:05")] // hours are not shown
    [InlineData(400, "06:40")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    public void Countdown_text_shows_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, BuyLivesWidget.FormatCountdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_raw_operations_stay_within_zero_and_the_maximum()
    {
        Prefs.SetInt(PlayerKeys.NumLives, 5);
        Lives.AddLife(Config);
        Assert.Equal(5, StoredLives);
        Prefs.SetInt(PlayerKeys.NumLives, 0);
        Lives.RemoveLife(Config);
        Assert.Equal(0, StoredLives);
        Lives.Refill(Config);
        Assert.Equal(5, StoredLives);
    }

    [Fact]
    public void A_lost_life_and_the_start_of_its_countdown_are_one_store_write()
    {
        using var store = new Orbfall.Tests.Meta.TempStore();
        Prefs.SetInt(PlayerKeys.NumLives, 5);
        var checker = MakeChecker();

        checker.RemoveLife();

        // The copy beside the file is the state before the loss: no state with the lower count and no due moment was saved.
        var before = new KeyValueStore(store.FilePath + ".bak");
        Assert.Equal(5, before.GetInt(PlayerKeys.NumLives));
        Assert.False(before.HasKey(PlayerKeys.NextLifeTime));
        var after = new KeyValueStore(store.FilePath);
        Assert.Equal(4, after.GetInt(PlayerKeys.NumLives));
        Assert.True(after.HasKey(PlayerKeys.NextLifeTime));
        Assert.True(checker.IsRunningCountdown);
    }

    // A damaged save may hold any count: every change brings it into 0..MaxLives first, so nothing wraps around.
    [Theory]
    [InlineData(int.MinValue, "remove", 0)]
    [InlineData(int.MinValue, "add", 1)]
    [InlineData(int.MaxValue, "add", 5)]
    [InlineData(int.MaxValue, "remove", 4)]
    [InlineData(99, "remove", 4)]
    [InlineData(-7, "add", 1)]
    public void A_stored_count_out_of_range_is_clamped_before_it_changes(int stored, string change, int expected)
    {
        Prefs.SetInt(PlayerKeys.NumLives, stored);
        if (change == "add") Lives.AddLife(Config);
        else Lives.RemoveLife(Config);
        Assert.Equal(expected, StoredLives);
    }

    [Fact]
    public void A_refill_and_its_price_are_one_store_write()
    {
        using var store = new Orbfall.Tests.Meta.TempStore();
        Prefs.SetInt(PlayerKeys.NumLives, 2);
        Prefs.SetInt(PlayerKeys.NumCoins, 130);
        var checker = MakeChecker();

        checker.RefillLives();

        var before = new KeyValueStore(store.FilePath + ".bak");
        Assert.Equal((2, 130), (before.GetInt(PlayerKeys.NumLives), before.GetInt(PlayerKeys.NumCoins)));
        var after = new KeyValueStore(store.FilePath);
        Assert.Equal((5, 30), (after.GetInt(PlayerKeys.NumLives), after.GetInt(PlayerKeys.NumCoins)));
    }
}
