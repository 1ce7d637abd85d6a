/*
 * Checks the defaults, first-run values, next-life moment and progress reset kept in the
 * preference store. Most tests write through Prefs, call PlayerData and read the raw keys back, so
 * they pin both the results and the keys used. The store is static, and the tests rely on the new
 * host made in the constructor leaving it empty. The last test uses a file-backed store to see how
 * often the reset saves.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Meta;

public class PlayerDataTests
{
    /// <summary>
    /// The host is not kept because only its effect on the shared static state is needed.
    /// </summary>
    public PlayerDataTests() { new HeadlessHost(); }

    public static TheoryData<string> IntKeys => new()
    {
        PlayerKeys.NumLives, PlayerKeys.NumCoins, PlayerKeys.NumBoosters(0), PlayerKeys.NumBoosters(3),
        PlayerKeys.NextLevel, PlayerKeys.UnlockedNextLevel, PlayerKeys.LastSelectedLevel, PlayerKeys.LevelStars(1),
        PlayerKeys.LevelScore(1), PlayerKeys.NumAvailableColors, PlayerKeys.AvailableColors(0),
        PlayerKeys.MusicEnabled, PlayerKeys.SoundEnabled,
    };

    [Theory]
    [MemberData(nameof(IntKeys))]
    public void On_a_fresh_install_every_key_is_absent_and_reads_zero(string key)
    {
        // GetInt gives 0 both for a missing key and for a stored zero, so absence has to be
        // checked separately.
        Assert.False(Prefs.HasKey(key));
        Assert.Equal(0, Prefs.GetInt(key));
    }

    [Fact]
    public void Fresh_install_reads_level_one_as_frontier_no_scroll_and_no_life_moment()
    {
        // The raw key reads 0 on a fresh install, as the test above shows, but the property turns
        // that into level 1.
        Assert.Equal(1, PlayerData.NextLevel);
        Assert.Equal(0f, Prefs.GetFloat(PlayerKeys.ScrolledHeight));
        Assert.Equal("", Prefs.GetString(PlayerKeys.NextLifeTime));
        Assert.False(PlayerData.TryGetNextLifeTime(out _));
        Prefs.SetInt(PlayerKeys.NextLevel, 6);
        Assert.Equal(6, PlayerData.NextLevel);
    }

    [Fact]
    public void A_first_run_value_is_written_only_when_the_key_is_absent()
    {
        Assert.True(PlayerData.SetIntIfAbsent(PlayerKeys.NumLives, 5));
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
        // A stored zero still counts as present. Otherwise a player who has run out of lives would
        // be given five again by the first-run code.
        Prefs.SetInt(PlayerKeys.NumLives, 0);
        Assert.False(PlayerData.SetIntIfAbsent(PlayerKeys.NumLives, 5));
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumLives));
    }

    [Fact]
    public void The_next_life_moment_is_now_plus_the_seconds()
    {
        // This local time falls in the hour skipped by the spring clock change in many European
        // zones. Comparing in UTC below keeps the check about the instant: 1200 seconds on, or 20
        // minutes.
        var now = new DateTime(2025, 3, 30, 2, 30, 0, DateTimeKind.Local);
        Clock.SetFixed(now);
        try
        {
            PlayerData.SetNextLifeTime(1200);
            Assert.True(PlayerData.TryGetNextLifeTime(out var due));
            Assert.Equal(now.AddSeconds(1200).ToUniversalTime(), due.ToUniversalTime());
            Assert.StartsWith("-", Prefs.GetString(PlayerKeys.NextLifeTime));
        }
        finally { Clock.UseSystem(); }
    }

    [Fact]
    public void An_unreadable_life_moment_is_reported_not_thrown()
    {
        Prefs.SetString(PlayerKeys.NextLifeTime, "tomorrow");
        Assert.False(PlayerData.TryGetNextLifeTime(out _));
        // The warning must carry both the key and the bad text, so that a damaged save can be
        // diagnosed from the log.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("next_life_time") && l.Text.Contains("tomorrow"));
    }

    [Fact]
    public void Reset_of_progress_clears_the_frontier_and_the_stars_of_levels_1_to_30_only()
    {
        // Five levels beyond the 30 that are reset show where the clearing stops. Each score
        // differs by level, so a mixed-up key would show.
        for (int level = 1; level <= 35; level++)
        {
            Prefs.SetInt(PlayerKeys.LevelStars(level), 3);
            Prefs.SetInt(PlayerKeys.LevelScore(level), 1000 + level);
        }
        Prefs.SetInt(PlayerKeys.NextLevel, 36);
        Prefs.SetInt(PlayerKeys.LastSelectedLevel, 12);
        // Values that a reset must leave alone; none is zero where clearing could go unnoticed,
        // except the sound switch.
        var untouched = new (string key, int value)[]
        {
            (PlayerKeys.NumLives, 2), (PlayerKeys.NumCoins, 340), (PlayerKeys.NumBoosters(1), 4),
            (PlayerKeys.UnlockedNextLevel, 1), (PlayerKeys.NumAvailableColors, 3), (PlayerKeys.AvailableColors(0), 2),
            (PlayerKeys.SoundEnabled, 0), (PlayerKeys.MusicEnabled, 1), (PlayerKeys.LanguageSaveFile, 37),
        };
        foreach (var (key, value) in untouched) Prefs.SetInt(key, value);
        Prefs.SetFloat(PlayerKeys.ScrolledHeight, 2.5f);
        Prefs.SetString(PlayerKeys.NextLifeTime, "-8584000000000000000");

        PlayerData.ResetProgress();

        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(1, PlayerData.NextLevel);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
        // The stars must be removed, not set to zero, hence HasKey; for the two level keys above
        // only the value read is checked.
        for (int level = 1; level <= 30; level++) Assert.False(Prefs.HasKey(PlayerKeys.LevelStars(level)), "stars of level " + level);
        for (int level = 31; level <= 35; level++) Assert.Equal(3, Prefs.GetInt(PlayerKeys.LevelStars(level)));
        for (int level = 1; level <= 35; level++) Assert.Equal(1000 + level, Prefs.GetInt(PlayerKeys.LevelScore(level)));
        foreach (var (key, value) in untouched) Assert.Equal(value, Prefs.GetInt(key));
        Assert.Equal(2.5f, Prefs.GetFloat(PlayerKeys.ScrolledHeight));
        Assert.Equal("-8584000000000000000", Prefs.GetString(PlayerKeys.NextLifeTime));
    }

    [Fact]
    public void The_reset_of_progress_is_one_write_of_the_store()
    {
        using var store = new TempStore();
        Prefs.SetInt(PlayerKeys.NextLevel, 9);
        for (int level = 1; level <= 8; level++) Prefs.SetInt(PlayerKeys.LevelStars(level), 2);

        // A reset that saved after each key would leave a half-cleared state in the backup copy,
        // and a crash in between could leave one in the save itself.
        PlayerData.ResetProgress();

        // The copy beside the file is the state just before the reset: nothing in between was ever saved.
        var before = new KeyValueStore(store.FilePath + ".bak");
        // Level 9 and the stars of level 8 are both still in the copy, while the file itself has
        // already lost its progress.
        Assert.Equal(9, before.GetInt(PlayerKeys.NextLevel));
        Assert.Equal(2, before.GetInt(PlayerKeys.LevelStars(8)));
        var after = new KeyValueStore(store.FilePath);
        Assert.Equal(0, after.GetInt(PlayerKeys.NextLevel));
        Assert.False(after.HasKey(PlayerKeys.LevelStars(1)));
    }
}
