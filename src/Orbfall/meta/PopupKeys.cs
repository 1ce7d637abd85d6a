using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A popup's two keys: Back presses its close button (or whatever stands for closing, such as Continue or
/// Cancel), and its main button has the focus when the popup opens, so Enter presses it. Either may be empty:
/// a popup that closes by itself has no close button.
/// </summary>
public sealed class PopupKeys : Component
{
    public AnimatedButton CloseButton;
    /// <summary>A button or a switch.</summary>
    public Component MainButton;
}
