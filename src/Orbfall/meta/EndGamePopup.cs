using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Base of the win and lose popups: the final score, one result row per goal, a replay button and a close
/// button that leads back to the level map. Its own audio source plays the jingle when sound is on.
/// </summary>
public abstract class EndGamePopup : Popup
{
    public const string BuyLivesPopupPath = "Popups/BuyLivesPopup";

    public Text scoreText;
    public Entity goalGroup;
    public Template endGameGoalWidgetTemplate;

    public override void OnStart()
    {
        base.OnStart();
        if (Prefs.GetInt(PlayerKeys.SoundEnabled) != 1) return;
        var jingle = GetComponent<AudioSource>();
        if (jingle == null) return;
        jingle.Volume = Volumes.EffectsGain;
        jingle.Play();
    }

    public void SetScore(int score)
    {
        if (scoreText != null) scoreText.Value = score.ToString();
    }

    /// <summary>One row per goal, each copying the icon of the matching widget (child i) of the play screen's goal list.</summary>
    public void SetGoals(List<LevelGoal> goals, GameState gameState, LevelGoalsWidget goalsWidget)
    {
        for (int i = 0; i < goals.Count; i++)
        {
            var row = endGameGoalWidgetTemplate.Instantiate(goalGroup).GetComponent<EndGameGoalWidget>();
            LevelGoalWidget widget = null;
            if (goalsWidget != null && i < goalsWidget.Entity.ChildCount) widget = goalsWidget.Entity.GetChild(i).GetComponent<LevelGoalWidget>();
            row?.Initialize(goals[i].IsComplete(gameState), widget);
        }
    }

    public void OnReplayButtonPressed()
    {
        var play = LevelGoalsPopup.PlayScreenOf(ParentScreen);
        if (play == null) return;
        if (Prefs.GetInt(PlayerKeys.NumLives) < 1)
        {
            // No life to play with: offer lives and keep this popup open behind that one.
            ParentScreen.OpenPopup<Popup>(BuyLivesPopupPath);
            return;
        }
        play.GameLogic.RestartGame();
        play.CloseTopCanvas();
        Close();
    }

    public void OnCloseButtonPressed() => GetComponent<ScreenTransition>()?.PerformTransition();
}
