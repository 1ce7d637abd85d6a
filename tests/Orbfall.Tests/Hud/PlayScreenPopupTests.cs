/*
 * Runs the level popups against the real play scene through PlayRig, where they start the game,
 * store results and spend lives. Tests that begin in play call WaitForStart first, then set the
 * score directly and open the win or lose popup through the screen. Opening happens over several
 * frames, so WaitFor steps the host until the popup exists, whereas Prefs and game state change at
 * once and are checked without stepping.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Play;
using Xunit;

namespace Orbfall.Tests.Hud;

/// <summary>The level popups on the real play scene.</summary>
public class PlayScreenPopupTests
{
    /// <summary>
    /// Searches for the popup again after each frame, up to 120, and keeps the last result; a
    /// timeout fails the test with the popup's type name.
    /// </summary>
    static T WaitFor<T>(PlayRig rig) where T : Popup
    {
        T popup = null;
        Assert.True(rig.Host.StepUntil(() => (popup = Entity.FindObjectOfType<T>()) != null, 120), typeof(T).Name + " never opened");
        return popup;
    }

    [Fact]
    public void The_goals_popup_closes_itself_exactly_1_5_s_after_it_opens_and_only_then_the_game_starts()
    {
        var rig = new PlayRig(1);
        var popup = WaitFor<LevelGoalsPopup>(rig);
        double openedAt = -1, closedAt = -1;
        popup.OnOpen += () => openedAt = Time.TimeAsDouble;
        popup.OnClose += () => closedAt = Time.TimeAsDouble;
        // The popup can be found before it announces its opening, which leaves time to attach the
        // handlers above; five frames are allowed for the announcement.
        Assert.True(rig.Host.StepUntil(() => openedAt >= 0, 5));
        Assert.Equal(rig.Screen.LevelInfo.Goals.Count, popup.goalGroup.ChildCount);

        bool startedBeforeClose = false;
        Assert.True(rig.Host.StepUntil(() =>
        {
            // The flag collects over all frames, so one early start is enough to fail. A start in
            // the same frame as the close is not counted, because closedAt is already set by then.
            startedBeforeClose |= rig.Logic.GameStarted && closedAt < 0;
            return closedAt >= 0;
        }, 200));
        Assert.False(startedBeforeClose);
        Assert.Equal(1.5, closedAt - openedAt, 3);
        Assert.True(rig.Logic.GameStarted);
        rig.WaitForStart();
    }

    [Fact]
    public void The_win_popup_shows_the_stars_and_score_the_play_screen_applied()
    {
        var rig = new PlayRig(1);
        rig.WaitForStart();
        var info = rig.Screen.LevelInfo;
        // Landing exactly on the second threshold shows that it is inclusive: star 2 is lit, star
        // 3 is grey and 2 is stored.
        rig.Logic.GameState.Score = info.Star2Score;
        rig.Screen.OpenWinPopup();
        var popup = WaitFor<WinPopup>(rig);
        Assert.Equal(info.Star2Score.ToString(), popup.scoreText.Value);
        Assert.NotSame(popup.disabledStarSprite, popup.star2.Sprite);
        Assert.Same(popup.disabledStarSprite, popup.star3.Sprite);
        Assert.Equal(2, Prefs.GetInt(PlayerKeys.LevelStars(info.Number)));
        Assert.Equal(info.Goals.Count, popup.goalGroup.ChildCount);
    }

    [Fact]
    public void Replay_from_the_lose_popup_starts_the_level_over_and_closes_the_popup()
    {
        var rig = new PlayRig(1);
        rig.WaitForStart();
        rig.Logic.GameState.Score = 120;
        int lives = Prefs.GetInt(PlayerKeys.NumLives);
        rig.Screen.OpenLosePopup();
        // The life is taken as soon as the loss is declared, before the popup has appeared.
        Assert.Equal(lives - 1, Prefs.GetInt(PlayerKeys.NumLives));
        var popup = WaitFor<LosePopup>(rig);
        Assert.Equal("120", popup.scoreText.Value);
        rig.Host.Step(40);
        // The game-over interstitial covers the popup; the player closes it once its 2 s have passed.
        rig.Host.StepSeconds(2f);
        // The assert also makes sure that an ad was really showing.
        Assert.True(SandboxAdScreen.CloseFullScreen());

        popup.OnReplayButtonPressed();
        // No frame is stepped after the press: the score, the started flag and the popup list must
        // have changed by the time the call returns.
        Assert.Equal(0, rig.Logic.GameState.Score);
        Assert.True(rig.Logic.GameStarted);
        Assert.True(popup.IsClosing);
        Assert.Empty(rig.Screen.CurrentPopups);
        Assert.False(rig.Screen.TopCanvas.ActiveSelf);
        rig.WaitForStart();
    }

    [Fact]
    public void Replay_without_a_life_left_offers_lives_and_keeps_the_lose_popup()
    {
        // A single life, which the loss below spends, so replay finds 0.
        var rig = new PlayRig(1, () => Prefs.SetInt(PlayerKeys.NumLives, 1));
        rig.WaitForStart();
        rig.Logic.GameState.Score = 120;
        rig.Screen.OpenLosePopup();
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.NumLives));
        var popup = WaitFor<LosePopup>(rig);
        rig.Host.Step(40);

        popup.OnReplayButtonPressed();
        WaitFor<BuyLivesPopup>(rig);
        Assert.False(popup.IsClosing);
        // The untouched score shows that the level was not restarted; the offer opens on top of
        // the lose popup, making two.
        Assert.Equal(120, rig.Logic.GameState.Score);
        Assert.Equal(2, rig.Screen.CurrentPopups.Count);
    }
}
