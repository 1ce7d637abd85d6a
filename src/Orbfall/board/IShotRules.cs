namespace Orbfall;

/// <summary>
/// What a bubble asks of the play screen's rule engine (<c>GameLogic</c>): whether it sits in its own cell of
/// the grid, and to settle a shot that stopped against it. The bubbles live with the board's rules; the engine
/// that plays a shot out lives with the play screen, so they meet here.
/// </summary>
public interface IShotRules
{
    /// <summary>A shot stopped against a board bubble.</summary>
    void HandleMatches(Bubble shotColorBubble, Bubble touchedBubble);

    /// <summary>Whether the bubble occupies its own cell of the grid.</summary>
    bool IsOnBoard(Bubble bubble);
}
