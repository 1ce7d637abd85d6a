/*
 * Drives a small generated level with held keys, taps and clicks, records the play through
 * ReplayRig.Record, and requires ReplayRig.Play to report a match. Three tests share the script in
 * PlayByKeysAndPointer and differ in what surrounds it: nothing, a retry, or a pause. The last
 * test records an autoplay win on level 2 and runs the playback itself, because it has to look at
 * the store during the session and again after it. Prefs, ReplaySession, ReplayPlayer.Checked and
 * InternetConnection.Skipped are shared static state, so what a test changes there is put back at
 * its end.
 */
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;
using Xunit.Abstractions;

namespace Orbfall.Tests.Replays;

/// <summary>
/// Plays made by keys and the pointer together, lost, and retried on the same screen, are recorded and played back
/// exactly; a playback writes nothing to the player's store.
/// </summary>
public class ReplayInputTests : IDisposable
{
    /// <summary>
    /// Outside the 1 to 30 that ShippedSolutionTests covers, so deleting this level's file in
    /// Dispose takes none of those away.
    /// </summary>
    const int Level = 907;
    readonly ITestOutputHelper output;

    public ReplayInputTests(ITestOutputHelper output)
    {
        this.output = output;
        // PlayByKeysAndPointer fires three shots and then expects the level to be out of bubbles,
        // not won. A change to the rows, the goal or the closing 3 has to keep that true.
        PlayRig.WriteLevel(Level, 9, new[] { "1 2 3 1 2 3 1 2 3", "2 3 1 2 3 1 2 3", "3 1 2 3 1 2 3 1 2" }, PlayRig.Unreachable, 3);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so the level is written before and deleted after
    /// every one of them.
    /// </summary>
    public void Dispose()
    {
        File.Delete(Path.Combine(Resources.Root, "Levels", Level + ".json"));
        // ReplayRig.Record resets this only when it reaches its end; after a failed assertion
        // inside it, this line does.
        InternetConnection.Skipped = false;
    }

    /// <summary>Three shots: two aimed and fired by keys, one by the pointer; then the out-of-bubbles popup is given up.</summary>
    static void PlayByKeysAndPointer(HeadlessHost host, AutoPlayer bot)
    {
        Assert.True(bot.WaitForStart());
        // The key is held across 12 stepped frames, so the press and the release fall on different
        // frames and the replay has to keep both.
        host.PressKey(Key.Left); host.Step(12); host.ReleaseKey(Key.Left);
        host.TapKey(Key.Space);
        Assert.True(host.StepUntil(() => bot.Ready, 600));
        host.PressKey(Key.Right); host.Step(20); host.ReleaseKey(Key.Right);
        // Up fires here and Space fired the first shot, so both keys go through the recording.
        host.TapKey(Key.Up);
        Assert.True(host.StepUntil(() => bot.Ready, 600));
        // The direction normalises to about (0.37, 0.93), some 22 degrees off the vertical.
        Assert.True(bot.Aim(Vector2.Normalize(new Vector2(0.4f, 1f))));
        // After the last bubble the wait is for the popup and not for bot.Ready, as no further
        // shot follows.
        Assert.True(host.StepUntil(() => Entity.FindObjectOfType<OutOfBubblesPopup>() != null, 600), "the level did not run out of bubbles");
        host.StepSeconds(0.6f);
        // Quitting here gives the level up, which leads to the lose popup that ReplayRig.Record
        // takes as the end of the play.
        host.Click(AutoPlayer.CentreOf(Entity.FindObjectOfType<OutOfBubblesPopup>().Entity.FindDeep("QuitButton")));
    }

    [Fact]
    public void A_lost_play_by_keys_and_pointer_plays_back_to_the_same_end()
    {
        var replay = ReplayRig.Record(Level, 21, PlayByKeysAndPointer);
        Assert.Equal(ReplayOutcome.Lost, replay.End.Outcome);
        Assert.Equal(3, replay.End.Shots);
        // The play was recorded on seed 21 and ReplayRig.Play seeds its world with 999, so a match
        // cannot come from equal seeds.
        var check = ReplayRig.Play(replay);
        output.WriteLine(check.Message);
        Assert.True(check.Matched, check.Message);
    }

    [Fact]
    public void A_play_retried_from_the_lose_popup_is_recorded_from_the_screen_start_and_its_second_attempt_plays_back()
    {
        var replay = ReplayRig.Record(Level, 22, (host, bot) =>
        {
            PlayByKeysAndPointer(host, bot);
            Assert.True(host.StepUntil(() => Entity.FindObjectOfType<LosePopup>() != null, 300));
            // The game-over interstitial may come over the popup (whether it does depends on the ad settings other
            // tests leave): it is closed as a player closes it.
            if (host.StepUntil(() => SandboxAdScreen.FullScreenEntity != null, 240))
            {
                // It cannot be closed in its first 2 s.
                host.StepSeconds(2.5f);
                host.Click(AutoPlayer.CentreOf(SandboxAdScreen.FullScreenEntity.FindDeep("Close")));
                Assert.True(host.StepUntil(() => !SandboxAdScreen.CoversScreen, 120), "the ad did not close");
                host.StepSeconds(0.3f);
            }
            // Read before Retry is clicked, because the second attempt's end replaces
            // LastFinished.
            var first = PlayRecorder.LastFinished;
            host.Click(AutoPlayer.CentreOf(Entity.FindObjectOfType<LosePopup>().Entity.FindDeep("RetryButton")));
            host.StepSeconds(0.5f);
            // Waiting for LosePopupShown to clear matters beyond this lambda: ReplayRig.Record
            // next waits for that same flag, and would otherwise take the first attempt's popup
            // for the end of the second.
            Assert.True(host.StepUntil(() => bot.Screen.GameLogic.GameStarted && !bot.Screen.LosePopupShown, 300), "the retry did not start a new attempt: popups " +
                string.Join(",", bot.Screen.CurrentPopups.Select(p => p.Name)) + ", lives " + Prefs.GetInt(PlayerKeys.NumLives) + ", started " + bot.Screen.GameLogic.GameStarted + ", lose popup " + bot.Screen.LosePopupShown + ", scene " + SceneManager.ActiveSceneName + ", ad " + SandboxAdScreen.CoversScreen + ", retry " + Entity.FindObjectOfType<LosePopup>()?.Entity.FindDeep("RetryButton")?.ActiveInHierarchy + ", watch " + Entity.FindObjectOfType<LosePopup>()?.Entity.FindDeep("WatchAgainButton")?.ActiveInHierarchy);
            // The first attempt has been kept already; the recorder goes on for the second.
            Assert.NotNull(first);
            PlayByKeysAndPointer(host, bot);
        });
        Assert.True(replay.StartFrame > 0, "the second attempt should begin after the screen's first frame");
        var check = ReplayRig.Play(replay);
        output.WriteLine(check.Message);
        Assert.True(check.Matched, check.Message);
    }

    [Fact]
    public void A_play_paused_by_the_window_losing_the_focus_plays_back_paused_at_the_same_frame()
    {
        var replay = ReplayRig.Record(Level, 23, (host, bot) =>
        {
            Assert.True(bot.WaitForStart());
            // The player switches to another window: the level pauses; back, they press Continue.
            Application.SetPaused(true);
            host.Step(30);
            Application.SetPaused(false);
            host.Step(10);
            // Looked for after the focus is back, so the popup must outlast the return and wait
            // for Continue.
            var pause = Entity.FindObjectOfType<PausePopup>();
            Assert.True(pause != null, "losing the focus did not pause the level");
            host.Click(AutoPlayer.CentreOf(pause.Entity.FindDeep("ContinueButton")));
            Assert.True(host.StepUntil(() => bot.Ready, 300));
            PlayByKeysAndPointer(host, bot);
        });
        // ReplayRig.Play calls eachFrame whenever it tests for the result, and the |= keeps the
        // flag set once the popup has been seen in any of those frames.
        bool pausedInPlayback = false;
        var check = ReplayRig.Play(replay, eachFrame: () => pausedInPlayback |= Entity.FindObjectOfType<PausePopup>() != null);
        output.WriteLine(check.Message);
        Assert.True(check.Matched, check.Message);
        Assert.True(pausedInPlayback, "the playback never paused where the recorded window went away");
    }

    [Fact]
    public void A_playback_earns_and_costs_nothing_in_the_player_store_and_puts_it_back()
    {
        // With no script given, the autoplay plays level 2. It has to win, since only a win has
        // stars and a score that could leak into the store.
        var replay = ReplayRig.Record(2, 1);
        Assert.Equal(ReplayOutcome.Won, replay.End.Outcome);
        // The process id keeps test runs in separate processes from sharing the file.
        string file = Path.Combine(Path.GetTempPath(), "orbfall-replay-store-" + Environment.ProcessId + ".json");
        File.Delete(file);
        try
        {
            var host = new HeadlessHost(540, 960, replay.FrameTime, seed: 3, keepStore: true);
            var own = Prefs.Open(file);
            // Two lives here against the five that ReplayRig.Start gives the recorded play tell
            // the stores apart: 5 must be read during the playback and 2 after it.
            own.SetInt(PlayerKeys.NumLives, 2);
            own.SetInt(PlayerKeys.NumCoins, 17);
            // Taken after both values are set, so a later difference in the file comes from the
            // boot or the playback.
            byte[] before = File.ReadAllBytes(file);
            Localization.Restart();
            OrbfallGame.ResetForTests();
            OrbfallGame.Boot();
            // As in ReplayRig.Play, the session begins after the boot and before the play scene is
            // loaded.
            Assert.True(ReplaySession.Begin(replay, "test", null, out string refusal), refusal);
            Assert.False(ReplaySession.RecordsProgress);
            // -1 stands for never read: if Checked is not raised, the assertion on both values
            // fails.
            int starsDuringPlayback = -1, livesDuringPlayback = -1;
            ReplayPlayer.Checked += Seen;
            // Reads through the static Prefs while the session is still open; after
            // ReplaySession.End the same calls would reach the player's store.
            void Seen(ReplayCheck _) { starsDuringPlayback = Prefs.GetInt(PlayerKeys.LevelStars(2)); livesDuringPlayback = Prefs.GetInt(PlayerKeys.NumLives); }
            try
            {
                host.LoadScene(SceneNames.Game);
                Assert.True(host.StepUntil(() => ReplaySession.Result != null, replay.End.Frame + 200));
                // The extra second gives writes that come after the result time to show up in the
                // file comparison.
                host.StepSeconds(1f);
            }
            finally
            {
                // The event is static, so a handler left on it would also run in later playbacks.
                ReplayPlayer.Checked -= Seen;
                ReplaySession.End();
            }
            Assert.True(ReplaySession.Result.Matched, ReplaySession.Result.Message);
            // The playback's own copy saw the win's stars and the recorded lives; the player's store saw nothing.
            Assert.True(starsDuringPlayback >= 0 && livesDuringPlayback == 5, "stars " + starsDuringPlayback + ", lives " + livesDuringPlayback);
            Assert.Same(own, Prefs.Current);
            Assert.Equal(before, File.ReadAllBytes(file));
            Assert.False(own.HasKey(PlayerKeys.LevelScore(2)));
            Assert.Equal(2, own.GetInt(PlayerKeys.NumLives));
        }
        finally
        {
            // Switches Prefs to memory before the files go. The pattern also catches files whose
            // names merely begin with the store's name.
            Prefs.UseMemory();
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }
}
