namespace Orbfall;

/// <summary>
/// What the pause popup asks of the play screen. The play screen implements it; the popup checks for it
/// to know that its parent is the play screen.
/// </summary>
public interface IPlayScreen
{
    /// <summary>Lets the player shoot again.</summary>
    void UnlockInput();

    /// <summary>Takes the life that leaving or restarting a level costs.</summary>
    void PenalizePlayer();

    /// <summary>Starts the level over with the board rebuilt.</summary>
    void RestartGame();
}
