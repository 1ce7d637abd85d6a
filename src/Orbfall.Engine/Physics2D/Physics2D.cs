namespace Orbfall.Engine;

/// <summary>2D physics: bodies, colliders, trigger contacts, ray casts and point probes.</summary>
public static partial class Physics2D
{
    internal static partial void StepWorld(float dt);
    internal static partial void ResetWorld();

    internal static void Step(float dt) => StepWorld(dt);
    internal static void Reset() => ResetWorld();
}
