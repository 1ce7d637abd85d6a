namespace Orbfall;

/// <summary>The play screen's hand-over to its display: the score bar and the goal list, set up with every level build.</summary>
public partial class GameScreen
{
    public GameUi GameUi;
    public LevelGoalsWidget LevelGoalsWidget;

    /// <summary>Gives the score bar the star scores and the goals widget the goals.</summary>
    void HandOverToHud(LevelInfo info, List<ObjectPool> randomizedPools)
    {
        GameUi?.ScoreWidget?.Fill(info.Star1Score, info.Star2Score, info.Star3Score);
        LevelGoalsWidget?.Initialize(info.Goals, randomizedPools);
    }

    void ResetHud() => LevelGoalsWidget?.Reset();
}
