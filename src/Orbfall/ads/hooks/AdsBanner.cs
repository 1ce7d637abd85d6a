using Mediara;
using Orbfall.Engine;

/// <summary>
/// A full-width banner at the bottom of the screen, straight from the mobile ads SDK, outside the ad package.
/// It shows as soon as it has loaded.
/// </summary>
public sealed class AdsBanner : Component
{
    public BannerView banner;
    public string idAndroid = "";
    /// <summary>The other platform's unit; not used on this one.</summary>
    public string idIOS = "";

    public override void OnStart()
    {
        MobileAds.Initialize(_ => { });
        RequestBanner();
    }

    public void RequestBanner()
    {
        banner = new BannerView(idAndroid, AdSize.SmartBanner, AdPosition.Bottom);
        banner.OnAdLoaded += ReklamYuklendi;
        banner.OnAdFailedToLoad += ReklamYuklenemedi;
        banner.OnAdLeavingApplication += OyunTerkediliyor;
        banner.LoadAd(MediaraConsent.BuildRequest()); // the player's consent choices, as every network gets them
    }

    public void BannerShow()
    {
        banner?.Show();
        Log.Info("Reklam gösteriliyor");
    }

    public void BannerHide()
    {
        banner?.Hide();
        Log.Info("Reklam Gizlendi");
    }

    public void BannerDestroy()
    {
        banner?.Destroy();
        Log.Info("Reklam Silindi");
    }

    public void ReklamYuklendi() => Log.Info("Reklam Başarı ile Yüklendi.");
    public void ReklamYuklenemedi(string error) => Log.Info("Reklam Yüklenemedi: " + error);
    public void OyunTerkediliyor() => Log.Info("Oyun Terkediliyor");
}
