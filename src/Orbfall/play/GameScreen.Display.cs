namespace Orbfall;

/// <summary>The play screen's hand-over to its display: the score bar and the goal list, set up with every level build.</summary>
public partial class GameScreen
{
    public GameUi GameUi;
    public LevelGoalsWidget LevelGoalsWidget;

    partial void HandOverToHud(LevelInfo info, List<ObjectPool> randomizedPools)
    {
        GameUi?.ScoreWidget?.Fill(info.Star1Score, info.Star2Score, info.Star3Score);
        LevelGoalsWidget?.Initialize(info.Goals, randomizedPools);
    }

    partial void ResetHud() => LevelGoalsWidget?.Reset();
}
