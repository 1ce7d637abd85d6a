namespace Orbfall.Engine;

public static partial class Tweens
{
    internal static partial void AdvanceAll(float dt) { }
    internal static partial void ResetAll() { }
}
