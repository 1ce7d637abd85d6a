namespace Orbfall.Engine;

public static partial class Physics2D
{
    internal static partial void StepWorld(float dt) { }
    internal static partial void ResetWorld() { }
}
