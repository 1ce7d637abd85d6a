using Orbfall.Engine;

namespace Orbfall;

/// <summary>The in-game display's entry for the rules: the score goes to the score bar.</summary>
public sealed class GameUi : Component
{
    public ScoreWidget ScoreWidget;

    /// <summary>The score last shown.</summary>
    public int DisplayedScore { get; private set; }

    public void UpdateScore(int score)
    {
        DisplayedScore = score;
        ScoreWidget?.UpdateProgressBar(score);
    }
}
