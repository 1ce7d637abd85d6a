using Orbfall.Engine;

namespace Orbfall;

// The play screen's level popups: the goals at the start, the win with its stars, out of bubbles, the lose.
public partial class GameScreen
{
    /// <summary>A screen built without a canvas (a bare rules rig) has nowhere to show popups.</summary>
    bool CanShowPopups => Canvas != null;

    /// <summary>Opens the goals popup, which closes itself and starts the game.</summary>
    void OpenLevelGoalsPopup()
    {
        if (!CanShowPopups) return;
        OpenPopup<LevelGoalsPopup>(LevelGoalsPopupPath, popup => popup?.SetGoals(levelInfo));
    }

    void ShowWinPopup(int stars, int score)
    {
        if (!CanShowPopups) return;
        OpenPopup<WinPopup>(WinPopupPath, popup =>
        {
            if (popup == null) return;
            popup.SetStars(stars);
            popup.SetScore(score);
            popup.SetGoals(levelInfo.Goals, GameLogic.GameState, LevelGoalsWidget);
        });
    }

    /// <summary>Opens "Popups/LosePopup" with the score and the goals.</summary>
    void ShowLosePopup()
    {
        if (!CanShowPopups) return;
        OpenPopup<LosePopup>(LosePopupPath, popup =>
        {
            if (popup == null) return;
            popup.SetScore(GameLogic.GameState.Score);
            popup.SetGoals(levelInfo.Goals, GameLogic.GameState, LevelGoalsWidget);
        });
    }

    void ShowOutOfBubblesPopup()
    {
        if (!CanShowPopups) return;
        OpenPopup<OutOfBubblesPopup>(OutOfBubblesPopupPath, popup =>
        {
            popup?.SetInfo(this);
            OpenTopCanvas();
        });
    }
}
