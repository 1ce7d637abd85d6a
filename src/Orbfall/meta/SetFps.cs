using Orbfall.Engine;

namespace Orbfall;

/// <summary>Fixes the frame rate when its scene starts.</summary>
public sealed class SetFps : Component
{
    public int Fps = 60;

    public override void OnStart() => Application.TargetFrameRate = Fps;
}
