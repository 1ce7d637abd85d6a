using Mediara;
using Orbfall.Engine;

/// <summary>
/// The game-over interstitial, through the ad package (profile "GameOver"). The scene's bindings call its
/// operations; it only sets itself up when its scene starts, so an ad is usually loaded when one is wanted.
/// </summary>
public sealed class AdController : Component
{
    public const string ProfileID = "GameOver";

    /// <summary>Replaced each time a scene with this component starts.</summary>
    public static MediaraInterstitial gameOverInterstitial;

    public override void OnStart()
    {
        if (!MediaraGeneral.AreInterstitialAdsEnabled()) return;
        gameOverInterstitial = new MediaraInterstitial(ProfileID);
        gameOverInterstitial.Request();
    }

    /// <summary>Suspends the profile's requests for its configured break.</summary>
    public void StartGameOverAdBreak() => gameOverInterstitial?.StartAdBreak();

    /// <summary>Shows the ad when one was requested; otherwise requests one, which the next call shows.</summary>
    public void MediaraInterstitialShow()
    {
        if (gameOverInterstitial == null) return;
        if (gameOverInterstitial.IsRequested()) gameOverInterstitial.Show();
        else gameOverInterstitial.Request();
    }
}
