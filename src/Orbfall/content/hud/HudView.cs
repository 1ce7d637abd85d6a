using Orbfall.Engine;

namespace Orbfall;

/// <summary>The parts of a whole top bar as <see cref="HudContent.BuildHud"/> made it.</summary>
public sealed class HudView
{
    /// <summary>The whole bar (stretched across the top of the canvas).</summary>
    public RectTransform Root;
    public GameUi GameUi;
    public ScoreWidget ScoreWidget;
    public LevelGoalsWidget GoalsWidget;
    /// <summary>Empty places in the bar's top row for the pause button and the lives and coins counters.</summary>
    public RectTransform PauseSlot, LivesSlot, CoinsSlot;

    /// <summary>Hands the score bar and goal list to the play screen (see <see cref="HudContent.Connect"/>).</summary>
    public HudView Connect(GameScreen screen)
    {
        HudContent.Connect(screen, GameUi, GoalsWidget);
        return this;
    }
}
