namespace Orbfall;

/// <summary>The level is lost: score, goal results, try again or back to the map.</summary>
public sealed class LosePopup : EndGamePopup
{
}
