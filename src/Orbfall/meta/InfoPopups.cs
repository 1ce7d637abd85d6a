namespace Orbfall;

/// <summary>The about popup: who made the game. Shows only its designed content.</summary>
public sealed class AboutPopup : Popup
{
    public void OnButtonPressed() => Close();
    public void OnCloseButtonPressed() => Close();
}

/// <summary>The mailbox popup: the team's messages to the player. Shows only its designed content.</summary>
public sealed class MailboxPopup : Popup
{
    public void OnButtonPressed() => Close();
    public void OnCloseButtonPressed() => Close();
}
