namespace Orbfall;

/// <summary>A popup that says the game is busy; it shows only its designed content and closes when told to.</summary>
public sealed class LoadingPopup : Popup
{
}
