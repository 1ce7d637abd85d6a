using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Checks once, when the play scene starts, whether the internet can be reached, and tells the player
/// with an alert when it cannot. Play goes on either way; there is no retry.
/// </summary>
public sealed class InternetConnection : Component
{
    public const string AlertPopupPath = "Popups/AlertPopup";
    public const string NotAvailableText = "Internet Not Available";

    public GameConfiguration gameConfig;
    /// <summary>The screen that opens the alert.</summary>
    public BaseScreen gameScreen;

    /// <summary>Set by the desktop program's --offline-ok on a machine known to have no internet: the check is
    /// not made at all (and nothing claims it succeeded), so screenshots and tools see the board.</summary>
    public static bool Skipped;

    public override void OnStart()
    {
        gameConfig ??= GameConfiguration.Load();
        // A replay shows the recorded play; whether this machine is online now has no part in it.
        if (ReplaySession.Active) return;
        if (Skipped)
        {
            Log.Info("Connectivity check skipped (--offline-ok).");
            return;
        }
        StartCoroutine(CheckInternetConnection(OnChecked));
    }

    /// <summary>Fetches the probe page and reports true when it answered without an error.</summary>
    public IEnumerator CheckInternetConnection(Action<bool> callback)
    {
        WebResponse response = null;
        WebRequest.Get(gameConfig.ConnectivityProbeUrl, gameConfig.ConnectivityProbeTimeout, r => response = r);
        while (response == null) yield return null;
        // An error page (4xx, 5xx) from a proxy or a portal is no proof of a working connection.
        if (response.Success && response.StatusCode < 400)
        {
            Log.Info("Success");
            callback(true);
        }
        else
        {
            Log.Info("Error");
            callback(false);
        }
    }

    void OnChecked(bool reachable)
    {
        if (reachable)
        {
            Log.Info("Internet Available!");
            return;
        }
        var screen = gameScreen != null ? gameScreen : Entity.FindObjectOfType<BaseScreen>();
        screen?.OpenPopup<AlertPopup>(AlertPopupPath, popup => popup.SetText(NotAvailableText));
        Log.Info(NotAvailableText);
    }
}
