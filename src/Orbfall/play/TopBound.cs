using Orbfall.Engine;

namespace Orbfall;

/// <summary>The ceiling trigger: a shot that reaches it without touching a bubble settles against the top row.</summary>
public sealed class TopBound : Component
{
    GameScreen gameScreen;

    public override void OnStart() => gameScreen = Entity.Find("GameScreen")?.GetComponent<GameScreen>();

    public override void OnTriggerEnter(Component other)
    {
        var bubble = other?.Entity?.GetComponent<Bubble>();
        if (bubble == null || gameScreen == null) return;
        // Only a flying shot is resolved here; a board bubble scrolled against the ceiling is not a shot.
        if (!bubble.IsShooting) return;
        gameScreen.GameLogic.HandleTopRowMatches(bubble);
    }
}
