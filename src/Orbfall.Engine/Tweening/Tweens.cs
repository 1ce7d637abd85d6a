namespace Orbfall.Engine;

/// <summary>The tweening library: every running tween advances once per frame in game time.</summary>
public static partial class Tweens
{
    internal static partial void AdvanceAll(float dt);
    internal static partial void ResetAll();

    internal static void Advance(float dt) => AdvanceAll(dt);
    internal static void Reset() => ResetAll();
}
