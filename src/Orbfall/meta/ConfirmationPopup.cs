using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A question with accept and cancel. Accept runs the caller's action, which decides what closes; cancel
/// is the plain <see cref="Popup.Close"/>.
/// </summary>
public sealed class ConfirmationPopup : Popup
{
    public Text primaryText;
    public Text secondaryText;
    public Action onAcceptAction;

    public void SetInfo(string primary, string secondary, Action onAccept)
    {
        if (primaryText != null) primaryText.Value = primary ?? "";
        if (secondaryText != null) secondaryText.Value = secondary ?? "";
        onAcceptAction = onAccept;
    }

    public void OnAcceptButtonPressed() => onAcceptAction?.Invoke();
}
