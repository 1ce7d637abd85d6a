using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A player who switches to another window or minimises the game mid-level finds it paused on return: losing
/// the focus presses the pause button for them (the same popup, the same input lock), as long as a level is in
/// play and nothing else is open over it. Nothing else changes; the music ducks on its own (<see cref="BackgroundMusic"/>).
/// </summary>
public sealed class FocusPause : Component
{
    public GameScreen GameScreen;
    public AnimatedButton PauseButton;

    public override void OnApplicationPause(bool paused)
    {
        if (paused && InPlay()) GameScreen.OnPauseButtonPressed();
    }

    bool InPlay()
    {
        if (GameScreen == null || GameScreen.IsDestroyed || GameScreen.CurrentPopups.Count > 0) return false;
        var logic = GameScreen.GameLogic;
        if (logic == null || !logic.GameStarted || logic.GameWon || logic.GameLost) return false;
        return PauseButton == null || (PauseButton.IsActiveAndEnabled && PauseButton.Interactable);
    }
}
