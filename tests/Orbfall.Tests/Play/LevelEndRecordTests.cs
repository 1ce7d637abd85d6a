using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Meta;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>
/// What the end of a level leaves in the save: closing the game costs a life only while the level is in play,
/// and a win is written as one change of the file, not key by key.
/// </summary>
public class LevelEndRecordTests
{
    const string EvenRow = "B Y R B Y R B Y R";

    public enum QuitAt { InPlay, OutOfBubblesPopup, LosePopup, WinPopup, WinCashIn }

    // Lives are 5 at the start. The lose popup takes its own life; closing the game on it takes no second one.
    [Theory]
    [InlineData(QuitAt.InPlay, 4)]
    [InlineData(QuitAt.OutOfBubblesPopup, 4)] // a continue may still be bought: the level is still in play
    [InlineData(QuitAt.LosePopup, 4)]
    [InlineData(QuitAt.WinCashIn, 5)]
    [InlineData(QuitAt.WinPopup, 5)]
    public void Closing_the_game_costs_a_life_only_while_the_result_is_open(QuitAt at, int livesAfter)
    {
        bool win = at is QuitAt.WinPopup or QuitAt.WinCashIn;
        if (win) PlayRig.WriteLevel(931, 9, new[] { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.RedGoal(3), 4);
        else PlayRig.WriteLevel(931, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 1);
        using var rig = new PlayRig(931);
        rig.WaitForStart();
        Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));

        if (at != QuitAt.InPlay)
        {
            rig.Player.LoadCurrentBubble(rig.Screen.BubbleFactory.CreateColorBubble(ColorBubbleType.Red));
            rig.Host.Step();
            rig.Aim(rig.Bot().DirectionTo(1, 0));
            Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon || rig.Logic.GameLost, 300));
        }
        switch (at)
        {
            case QuitAt.OutOfBubblesPopup:
                Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 120));
                break;
            case QuitAt.LosePopup:
                Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 120));
                rig.Host.StepSeconds(0.4f);
                rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "QuitButton");
                Assert.True(rig.Host.StepUntil(() => rig.Popup<LosePopup>() != null, 120));
                Assert.Equal(4, Prefs.GetInt(PlayerKeys.NumLives));
                break;
            case QuitAt.WinCashIn:
                Assert.True(rig.Player.IsPlayingEndGameSequence());
                break;
            case QuitAt.WinPopup:
                Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 600));
                break;
        }

        Application.Quit();

        Assert.Equal(livesAfter, Prefs.GetInt(PlayerKeys.NumLives));
    }

    [Fact]
    public void A_play_test_closed_in_play_costs_no_life()
    {
        PlayRig.WriteLevel(932, 9, new[] { EvenRow, ". . . . . . . .", ". . . . . . . . ." }, PlayRig.Unreachable, 3);
        var info = FileUtils.LoadLevel(932);
        var draft = EditorLevel.From(info);
        using var rig = new PlayRig(932, () => PlaySession.Begin(PlaySession.ForDraft(draft.ToLevelInfo)));
        try
        {
            rig.WaitForStart();
            Application.Quit();
            Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
        }
        finally
        {
            // Nothing of this play-test is left for the editor's next start.
            PlaySession.End();
            EditorDraft.Forget();
        }
    }

    [Fact]
    public void A_win_is_written_at_once_with_its_frontier_stars_and_score_and_the_cash_in_in_one_more_write()
    {
        TempStore store = null;
        PlayRig.WriteLevel(933, 9, new[] { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." }, PlayRig.RedGoal(3), 4,
            star1: 20, star2: 50, star3: 100);
        // The rig's host starts on a store in memory; the file-backed one replaces it before the scene loads.
        using var rig = new PlayRig(933, () =>
        {
            store = new TempStore();
            Prefs.SetInt(PlayerKeys.NextLevel, 933);
            OrbfallGame.SelectLevel(933);
            Prefs.SetInt(PlayerKeys.NumLives, 5);
        });
        using var _ = store;
        rig.WaitForStart();
        rig.Player.LoadCurrentBubble(rig.Screen.BubbleFactory.CreateColorBubble(ColorBubbleType.Red));
        rig.Host.Step();
        rig.Aim(rig.Bot().DirectionTo(1, 0));
        Assert.True(rig.Host.StepUntil(() => rig.Logic.GameWon, 300));
        Assert.Equal(30, rig.Logic.GameState.Score);

        // The file now holds the whole win, and the copy beside it (the state one write before) none of it.
        var decided = new KeyValueStore(store.FilePath);
        Assert.Equal((934, 1, 1, 30), (decided.GetInt(PlayerKeys.NextLevel), decided.GetInt(PlayerKeys.UnlockedNextLevel),
            decided.GetInt(PlayerKeys.LevelStars(933)), decided.GetInt(PlayerKeys.LevelScore(933))));
        var before = new KeyValueStore(store.FilePath + ".bak");
        Assert.Equal(933, before.GetInt(PlayerKeys.NextLevel));
        Assert.False(before.HasKey(PlayerKeys.LevelStars(933)) || before.HasKey(PlayerKeys.LevelScore(933)) || before.HasKey(PlayerKeys.UnlockedNextLevel));

        // The cash-in raises the score to 60: stars and score change together in the popup's one write.
        Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 600));
        var shown = new KeyValueStore(store.FilePath);
        Assert.Equal((2, 60), (shown.GetInt(PlayerKeys.LevelStars(933)), shown.GetInt(PlayerKeys.LevelScore(933))));
        var previous = new KeyValueStore(store.FilePath + ".bak");
        Assert.Equal((934, 1, 30), (previous.GetInt(PlayerKeys.NextLevel), previous.GetInt(PlayerKeys.LevelStars(933)), previous.GetInt(PlayerKeys.LevelScore(933))));
    }
}
