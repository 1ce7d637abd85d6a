using Orbfall.Engine;

namespace Orbfall;

/// <summary>Turns slowly, for the halo behind the win popup's stars.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 18f;

    public override void Update() => Entity.LocalRotation = (Entity.LocalRotation + DegreesPerSecond * Time.DeltaTime) % 360f;
}
