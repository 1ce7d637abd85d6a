namespace Orbfall.Engine;

/// <summary>The frame's draw list: what a backend draws, in order; also the source of visibility notifications.</summary>
public static partial class RenderList
{
    internal static partial void BuildList();
    internal static partial void ResetList();

    internal static void Build() => BuildList();
    internal static void Reset() => ResetList();
}
