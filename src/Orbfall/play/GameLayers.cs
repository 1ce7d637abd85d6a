using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The game's physics layers: the side walls the guide reflects off and the board's bubbles. They keep the
/// indices they have always had (8 and 9), registered with the engine the first time any of them is used.
/// </summary>
public static class GameLayers
{
    public static readonly string Wall = Register(8, "Wall");
    public static readonly string Bubble = Register(9, "Bubble");

    static string Register(int index, string name)
    {
        LayerMask.Define(index, name);
        return name;
    }
}
