using Orbfall.Engine;

namespace Orbfall;

/// <summary>The play screen's parts as its scene wired them: what the autoplay, the tests and the tools reach
/// the play screen through.</summary>
public class PlayParts
{
    public GameScreen Screen;
    public GameLogic Logic;
    public PlayerBubbles Player;
    public Shooter Shooter;
    public InputDetector Input;
    public KeyAim KeyAim;
    public GameScroll Scroll;
    public Canvas Canvas;
    public Entity Hud, ScoreArea, GoalsArea, LivesArea, CoinsArea, BoostersArea;
    public AnimatedButton PauseButton;
    public Entity SwapIcon, EnergyOrb;
    public Fox Fox;

    /// <summary>The parts of the play scene built last (the scene has one play screen at a time).</summary>
    public static PlayParts Last { get; internal set; }
}
