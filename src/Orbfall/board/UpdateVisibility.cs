using Orbfall.Engine;

namespace Orbfall;

/// <summary>Records whether the picture it sits on is seen by a camera.</summary>
public sealed class UpdateVisibility : Component
{
    public bool Visible { get; private set; }

    public override void OnBecameVisible() => Visible = true;

    public override void OnBecameInvisible() => Visible = false;
}
