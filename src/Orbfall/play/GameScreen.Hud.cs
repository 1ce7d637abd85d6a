using Orbfall.Engine;

namespace Orbfall;

// The play screen's level popups: the goals at the start, the win with its stars, the lose.
public partial class GameScreen
{
    /// <summary>A screen built without a canvas (a bare rules rig) has nowhere to show popups.</summary>
    bool CanShowPopups => Canvas != null;

    partial void OpenLevelGoalsPopup()
    {
        if (!CanShowPopups) return;
        OpenPopup<LevelGoalsPopup>(LevelGoalsPopupPath, popup => popup?.SetGoals(levelInfo));
    }

    partial void ShowWinPopup(int stars, int score)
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

    partial void ShowLosePopup()
    {
        if (!CanShowPopups) return;
        OpenPopup<LosePopup>(LosePopupPath, popup =>
        {
            if (popup == null) return;
            popup.SetScore(GameLogic.GameState.Score);
            popup.SetGoals(levelInfo.Goals, GameLogic.GameState, LevelGoalsWidget);
        });
    }
}
