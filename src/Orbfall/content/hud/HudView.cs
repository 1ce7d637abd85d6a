using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The parts of the play screen's top bar, as <see cref="HudContent.BuildHud"/> made them, and the one call
/// that hands them to the play screen.
/// </summary>
public sealed class HudView
{
    /// <summary>The whole bar (stretched across the top of the canvas).</summary>
    public RectTransform Root;
    public GameUi GameUi;
    public ScoreWidget ScoreWidget;
    public LevelGoalsWidget GoalsWidget;
    /// <summary>The bubbles-left badge; it follows the launcher's count once it knows the launcher.</summary>
    public BubblesLeftBadge BubblesLeft;
    /// <summary>An empty 56 × 56 place at the bar's top-right corner for the pause button.</summary>
    public RectTransform PauseSlot;

    /// <summary>
    /// Gives the play screen its score bar and goal list and the rules their display; the badge follows the
    /// screen's launcher. Call after the screen's GameLogic and PlayerBubbles are set, before its scene starts.
    /// </summary>
    public HudView Connect(GameScreen screen)
    {
        screen.GameUi = GameUi;
        screen.LevelGoalsWidget = GoalsWidget;
        if (screen.GameLogic != null) screen.GameLogic.gameUi = GameUi;
        BubblesLeft.PlayerBubbles = screen.PlayerBubbles;
        return this;
    }
}
