using System.Numerics;
using Mediara;
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Orbfall.Tests.Meta;
using Xunit;

namespace Orbfall.Tests.Ads;

/// <summary>
/// The settings popup's ad consent switches, tapped as a player taps them, against what the sandbox network is then
/// asked for: the map's banner (straight from the SDK) and a request through the ad package, after networks run.
/// </summary>
public class ConsentSettingsTests : IDisposable
{
    readonly TempStore store = new();
    readonly HeadlessHost host;

    public ConsentSettingsTests()
    {
        DeviceLanguage.Environment = n => n == "LANG" ? "en_US.UTF-8" : null;
        host = store.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        MediaraSceneManager.ProbeSkipped = true;
        InternetConnection.Skipped = true;
        host.LoadScene(SceneNames.First);
        host.Step(3);
    }

    public void Dispose()
    {
        MediaraSceneManager.ProbeSkipped = false;
        InternetConnection.Skipped = false;
        DeviceLanguage.Environment = System.Environment.GetEnvironmentVariable;
        store.Dispose();
    }

    void Tap(string name)
    {
        var e = Entity.Find(name);
        Assert.True(e != null, "no active object named " + name);
        WheelIntoView(e);
        var corners = new Vector2[4];
        e.GetComponent<RectTransform>().GetWorldCorners(corners);
        host.Click((corners[0] + corners[2]) / 2f);
        host.StepSeconds(0.6f);
    }

    /// <summary>A row low in the settings list is reached as a player reaches it: the mouse wheel over the list.</summary>
    void WheelIntoView(Entity e)
    {
        var list = e.GetComponentInParent<ScrollRect>();
        if (list == null) return;
        var view = (list.Viewport ?? list.GetComponent<RectTransform>()).ScreenRect;
        for (int i = 0; i < 20 && e.GetComponent<RectTransform>().ScreenRect.YMin < view.YMin; i++)
        {
            host.Wheel(view.Center, -1);
            host.Step(2);
        }
        Assert.True(e.GetComponent<RectTransform>().ScreenRect.YMin >= view.YMin, e.Name + " stays below the list's view");
    }

    /// <summary>The map's banner once loaded: the request it was loaded with and what its sandbox strip says.</summary>
    (AdRequest request, string label) MapBanner()
    {
        host.LoadScene(SceneNames.LevelMap);
        host.Step(2);
        var banner = MapAdBindings.Last.Banner.banner;
        Assert.True(host.StepUntil(() => banner.IsVisible, 200));
        host.Step();
        string label = SandboxAdScreen.EntityOf(banner).FindChild(SandboxAdScreen.ConsentLabelName).GetComponent<Text>().Value;
        return (banner.LastRequest, label);
    }

    /// <summary>A request through the package's own profile, on the AdMob adapter that is already running.</summary>
    static AdRequest PackageRequest()
    {
        Assert.True(MediaraGeneral.AreNetworksInitialized());
        var profile = new MediaraInterstitial("GameOver");
        profile.Request();
        var request = AdMobPlugin.interstitialAd.LastRequest;
        profile.Destroy();
        return request;
    }

    [Fact]
    public void Opening_the_settings_shows_what_requests_say_records_no_choice_and_requests_stay_plain()
    {
        Tap("SettingsButton");
        // Nothing said about personalisation lets a network personalise: the switch shows it on, to be turned off.
        Assert.Equal(1f, Entity.Find("PersonalisedAdsSwitch").GetComponent<Slider>().Value);
        Assert.Equal(0f, Entity.Find("ChildDirectedSwitch").GetComponent<Slider>().Value);
        Assert.False(Prefs.HasKey(MediaraKeys.GDPRConsent) || Prefs.HasKey(MediaraKeys.PersonalizedAdsChosen));
        Assert.False(Prefs.HasKey(MediaraKeys.COPPAChildDirected));
        Tap("CloseButton");
        var (request, label) = MapBanner();
        Assert.Null(request.TagForChildDirectedTreatment);
        Assert.Empty(request.Extras);
        Assert.Equal("Consent: personalisation not said", label);
    }

    [Fact]
    public void The_choices_change_what_every_request_asks_for_at_once_and_withdrawing_is_one_tap()
    {
        Tap("SettingsButton");
        Tap("PersonalisedAdsSwitch"); // withdrawn
        Tap("ChildDirectedSwitch");
        Assert.Equal((1, 1, 0, 1), (Prefs.GetInt(MediaraKeys.PersonalizedAdsChosen), Prefs.GetInt(MediaraKeys.GDPRConsent), Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds), Prefs.GetInt(MediaraKeys.COPPAChildDirected)));
        var withdrawn = PackageRequest();
        Assert.Equal(("1", true), (withdrawn.Extras["npa"], withdrawn.TagForChildDirectedTreatment));
        Tap("CloseButton");
        var (banner, label) = MapBanner();
        Assert.Equal(("1", true), (banner.Extras["npa"], banner.TagForChildDirectedTreatment));
        Assert.Equal("Consent: non-personalised, child-directed", label);

        // Back home, the switches show the stored choices; one tap each gives and takes back.
        host.LoadScene(SceneNames.Home);
        host.Step(3);
        Tap("SettingsButton");
        Assert.Equal((0f, 1f), (Entity.Find("PersonalisedAdsSwitch").GetComponent<Slider>().Value, Entity.Find("ChildDirectedSwitch").GetComponent<Slider>().Value));
        Tap("PersonalisedAdsSwitch");
        Tap("ChildDirectedSwitch");
        Assert.Equal((1, 1, 1, 0), (Prefs.GetInt(MediaraKeys.PersonalizedAdsChosen), Prefs.GetInt(MediaraKeys.GDPRConsent), Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds), Prefs.GetInt(MediaraKeys.COPPAChildDirected)));
        var given = PackageRequest();
        Assert.Equal(("0", (bool?)null), (given.Extras["npa"], given.TagForChildDirectedTreatment));
        Tap("CloseButton");
        (banner, label) = MapBanner();
        Assert.Equal("0", banner.Extras["npa"]);
        Assert.Equal("Consent: personalised", label);
    }

    [Fact]
    public void The_rows_read_in_Turkish_too()
    {
        Localization.SetCurrentLanguage(SupportedLanguages.Turkish);
        Tap("SettingsButton");
        host.Step();
        Assert.Equal("Kişiselleştirilmiş reklamlar", Entity.Find("PersonalisedAdsLabel").GetComponent<Text>().Value);
        Assert.Equal("Çocuklara yönelik", Entity.Find("ChildDirectedLabel").GetComponent<Text>().Value);
    }
}
