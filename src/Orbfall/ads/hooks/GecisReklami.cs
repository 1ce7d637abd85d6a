using Mediara;
using Orbfall.Engine;

/// <summary>
/// An interstitial straight from the mobile ads SDK, outside the ad package. It always holds one ad, loading
/// or loaded: a failed load and every close load the next one at once.
/// </summary>
public sealed class GecisReklami : Component
{
    public InterstitialAd InterGecisReklami;
    public string AndroidReklamKimligi = "";
    /// <summary>The other platform's unit; not used on this one.</summary>
    public string IosReklamKimligi = "";
    /// <summary>The unit of the last request.</summary>
    public string Reklamid = "";

    public override void OnStart() => RequestGecis();

    public void RequestGecis()
    {
        Reklamid = AndroidReklamKimligi;
        // The previous ad is dropped as it is, not destroyed.
        InterGecisReklami = new InterstitialAd(Reklamid);
        InterGecisReklami.OnAdLoaded += yuklendimi;
        InterGecisReklami.OnAdFailedToLoad += yuklemedesorunvar;
        InterGecisReklami.OnAdOpening += acildi;
        InterGecisReklami.OnAdClosed += kapatildi;
        InterGecisReklami.OnAdLeavingApplication += arkaplanaatildimi;
        InterGecisReklami.LoadAd(MediaraConsent.BuildRequest()); // the player's consent choices, as every network gets them
    }

    public void GecisReklamiGoster()
    {
        if (InterGecisReklami != null && InterGecisReklami.IsLoaded()) InterGecisReklami.Show();
        else RequestGecis();
    }

    public void GecisReklamiKaldir() => InterGecisReklami?.Destroy();

    public void yuklendimi() { }
    public void acildi() { }
    public void arkaplanaatildimi() { }
    public void yuklemedesorunvar(string error) => RequestGecis();
    public void kapatildi() => RequestGecis();
}
