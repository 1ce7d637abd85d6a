namespace Orbfall.Engine;

/// <summary>While its object is active, ambient motion stands still (a modal panel covering the screen).</summary>
public sealed class AmbientMotionHold : Component
{
    bool holding;

    public override void OnEnable()
    {
        if (holding) return;
        holding = true;
        AmbientMotion.Hold();
    }

    public override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        AmbientMotion.Release();
    }
}
