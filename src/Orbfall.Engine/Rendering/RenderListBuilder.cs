namespace Orbfall.Engine;

public static partial class RenderList
{
    internal static partial void BuildList() { }
    internal static partial void ResetList() { }
}
