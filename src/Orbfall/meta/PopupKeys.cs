using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A popup's two keys: Back presses its close button (or whatever stands for closing, such as Continue or
/// Cancel), and its main button has the focus when the popup opens, so Enter presses it. The main button is
/// always the choice that costs nothing (close, continue playing, No); a popup whose every choice costs
/// something has <see cref="NoDefaultFocus"/>: Enter presses nothing until the player moves the focus.
/// Either button may be empty: a popup that closes by itself has no close button.
/// </summary>
public sealed class PopupKeys : Component
{
    public AnimatedButton CloseButton;
    /// <summary>A button or a switch.</summary>
    public Component MainButton;
    public bool NoDefaultFocus;
}
