using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Where the arrows go from this button where the layout alone would lead astray (a row set off to the side, a
/// button in a far corner). A link to the button itself keeps the focus where it is; an empty link leaves the
/// direction to the nearest button that way.
/// </summary>
public sealed class FocusLinks : Component
{
    public Component Up, Down, Left, Right;

    public static FocusLinks On(Component button)
    {
        var links = button.GetComponent<FocusLinks>() ?? button.Entity.AddComponent<FocusLinks>();
        return links;
    }
}
