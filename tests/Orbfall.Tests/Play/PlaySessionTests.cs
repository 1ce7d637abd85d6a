/*
 * Plays one small level, written for the purpose, as a course play or as a draft play, and checks
 * the player's data and the scene that follows. Each of the six cases writes the level, starts a
 * rig whose callback sets the frontier and, for a draft, begins the draft session, then drives the
 * popups to a win, a loss or a leave. The data is compared only after the expected scene is
 * active. The finally block clears the static session and draft, so that they do not reach later
 * tests.
 */
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>A play of the course and a play of the editor's draft, each ended by a win, a loss and leaving from
/// the pause popup: what is written to the player's data and which scene play returns to.</summary>
public class PlaySessionTests
{
    const int Number = 908;
    static readonly string[] Rows = { "R R . . B . . Y .", ". . . . . . . .", ". . . . . . . . ." };

    [Theory]
    //          session  end      next  unlocked stars  lives  returns to
    [InlineData("course", "win",   909,  1,       true,  5,     SceneNames.LevelMap)]
    [InlineData("course", "lose",  908,  0,       false, 4,     SceneNames.LevelMap)]
    [InlineData("course", "leave", 908,  0,       false, 4,     SceneNames.LevelMap)]
    [InlineData("draft",  "win",   908,  0,       false, 5,     SceneNames.Editor)]
    [InlineData("draft",  "lose",  908,  0,       false, 5,     SceneNames.Editor)]
    [InlineData("draft",  "leave", 908,  0,       false, 5,     SceneNames.Editor)]
    public void A_play_writes_and_returns_as_its_session_says(string session, string end, int next, int unlocked, bool starred, int lives, string returnsTo)
    {
        bool lose = end == "lose";
        // A loss gets one shot and a goal it cannot reach; a win or a leave gets four shots and a
        // goal of three reds.
        PlayRig.WriteLevel(Number, 9, Rows, lose ? PlayRig.Unreachable : PlayRig.RedGoal(3), lose ? 1 : 4);
        // The draft is parsed from the same text, so both sessions play the same board.
        string text = File.ReadAllText(Path.Combine(Resources.Root, "Levels", Number + ".json"));
        try
        {
            using var rig = new PlayRig(Number, () =>
            {
                // The frontier is put at this level before play starts, so a course win can move
                // it from 908 to 909, while a draft that wrote progress would show up as a changed
                // number.
                Prefs.SetInt(PlayerKeys.NextLevel, Number);
                if (session == "draft") PlaySession.Begin(PlaySession.ForDraft(() => LevelFile.Parse(text, "draft", out _)));
            });
            rig.WaitForStart();
            Assert.Equal(5, Prefs.GetInt(PlayerKeys.NumLives));
            Assert.Equal(session == "draft", PlaySession.Current.IsDraft);
            switch (end)
            {
                case "win":
                    // A red is loaded by hand so the shot does not depend on the dealt colour:
                    // landing at row 1, column 0, it joins the two reds of row 0 and makes the
                    // three the goal asks for.
                    rig.Player.LoadCurrentBubble(rig.Screen.BubbleFactory.CreateColorBubble(ColorBubbleType.Red));
                    rig.Host.Step();
                    rig.Aim(rig.Bot().DirectionTo(1, 0));
                    Assert.True(rig.Host.StepUntil(() => rig.Popup<WinPopup>() != null, 600), "no win popup");
                    rig.Host.StepSeconds(0.4f);
                    rig.TapButton(rig.Popup<WinPopup>().Entity, "NextButton");
                    break;
                case "lose":
                    rig.Aim(rig.Bot().DirectionTo(1, 3));
                    Assert.True(rig.Host.StepUntil(() => rig.Popup<OutOfBubblesPopup>() != null, 600), "no out-of-bubbles popup");
                    rig.Host.StepSeconds(0.4f);
                    rig.TapButton(rig.Popup<OutOfBubblesPopup>().Entity, "QuitButton");
                    Assert.True(rig.Host.StepUntil(() => rig.Popup<LosePopup>() != null, 60), "no lose popup");
                    rig.Host.StepSeconds(0.4f);
                    // The game-over interstitial may stand over the popup: its way to the map is taken directly.
                    rig.Popup<LosePopup>().OnCloseButtonPressed();
                    break;
                case "leave":
                    rig.Tap(PlayRig.CentreOf(rig.Parts.PauseButton.Entity));
                    rig.Host.StepSeconds(0.6f);
                    rig.TapButton(rig.Popup<PausePopup>().Entity, "QuitButton");
                    rig.Host.StepSeconds(0.3f);
                    rig.TapButton(rig.Popup<ConfirmationPopup>().Entity, "AcceptButton");
                    break;
            }
            // The message is built after the stepping ends, so it names the scene play really
            // reached.
            Assert.True(rig.Host.StepUntil(() => SceneManager.ActiveSceneName == returnsTo, 600), "play returned to " + SceneManager.ActiveSceneName + ", not " + returnsTo);
            rig.Host.Step(3);
            Assert.Equal(next, Prefs.GetInt(PlayerKeys.NextLevel));
            Assert.Equal(unlocked, Prefs.GetInt(PlayerKeys.UnlockedNextLevel));
            Assert.Equal(starred, Prefs.GetInt(PlayerKeys.LevelStars(Number)) > 0);
            Assert.Equal(starred, Prefs.GetInt(PlayerKeys.LevelScore(Number)) > 0);
            Assert.Equal(lives, Prefs.GetInt(PlayerKeys.NumLives));
            // The editor takes its draft back and plays are the course's again.
            Assert.False(PlaySession.Current.IsDraft);
        }
        finally
        {
            PlaySession.End();
            EditorDraft.Forget();
        }
    }
}
