using Orbfall.Engine;

namespace Orbfall;

/// <summary>The target of one designed scene change: scene name, fade duration and colour.</summary>
public sealed class ScreenTransition : Component
{
    public string Scene = "<Insert scene name>";
    public float Duration = 1.0f;
    public Color32 Color = new(0, 0, 0, 255);

    public void PerformTransition() => Transition.LoadLevel(Scene, Duration, Color);
}
