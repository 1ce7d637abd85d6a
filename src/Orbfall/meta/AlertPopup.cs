/*
 * Shows the caller's message until either button handler runs the inherited Close.
 */
using Orbfall.Engine;

namespace Orbfall;

/// <summary>A message with an OK button.</summary>
public sealed class AlertPopup : Popup
{
    public Text textLabel;

    public void SetText(string text)
    {
        // A null text becomes empty; without a label nothing happens.
        if (textLabel != null) textLabel.Value = text ?? "";
    }

    public void OnButtonPressed() => Close();
    public void OnCloseButtonPressed() => Close();
}
