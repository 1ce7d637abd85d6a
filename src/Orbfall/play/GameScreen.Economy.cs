using Orbfall.Engine;

namespace Orbfall;

// The play screen's side of the economy: lives taken, the booster row, the continue bought after running out.
public partial class GameScreen : IEconomyScreen
{
    /// <summary>The scene's lives checker: losing, restarting or leaving a level takes a life through it.</summary>
    public CheckForFreeLives FreeLivesChecker;
    public InGameBoostersWidget inGameBoostersWidget;

    bool IEconomyScreen.IsSuperAimActive => Shooter != null && Shooter.IsSuperAimEnabled();
    // A booster button refuses while a special bubble is loaded, and also while the launcher is busy (a shot in
    // flight, the next bubble on its way) or the level is not in play (not yet started, or already won while its
    // popup is on the way): the booster could not be used then and must not be spent.
    bool IEconomyScreen.IsSpecialBubbleActive =>
        PlayerBubbles.IsSpecialBubbleActive || !PlayerBubbles.IsLauncherReady || !GameLogic.GameStarted;
    bool IEconomyScreen.IsPlayingEndGameSequence => PlayerBubbles.IsPlayingEndGameSequence();

    public void ContinueGame() => GameLogic.ContinueGame();

    void InitializeBoosters() => inGameBoostersWidget?.Initialize(GameConfig, levelInfo);

    /// <summary>Takes one life through the scene's lives checker.</summary>
    void TakeLife()
    {
        // Trying out a board in the editor costs no life.
        if (PlaySession.Current.CostsLives) FreeLivesChecker?.RemoveLife();
    }
}
