/*
 * Checks how the configured GDPR and COPPA switches combine with the player's own choices in the
 * requests sent to the network. Each test starts a world with the switches set, makes choices
 * through MediaraGeneral or MediaraConsent, and then reads the outcome from the last request held
 * by the AdMob plugin's ad objects. With the GDPR switch on, the networks wait for a first answer,
 * so the order of calls matters.
 */
using Mediara.Internal;
using Mediara.Plugins;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The player's consent choices: changeable at any time, read by every format's next request.</summary>
public class ConsentChoiceTests
{
    /// <summary>
    /// Requests one ad per format and returns what was sent, in the order interstitial, banner,
    /// rewarded. The networks must already be running. The requests are read before the ads are
    /// destroyed, and destroying them lets the next call start afresh.
    /// </summary>
    static AdRequest[] RequestAll()
    {
        var i = new MediaraInterstitial(TestConfig.I);
        var b = new MediaraBanner(TestConfig.B);
        var r = new MediaraRewarded(TestConfig.R);
        i.Request(); b.Request(); r.Request();
        var requests = new[] { AdMobPlugin.interstitialAd.LastRequest, AdMobPlugin.bannerView.LastRequest, AdMobPlugin.rewardedAd.LastRequest };
        i.Destroy(); b.Destroy(); r.Destroy();
        return requests;
    }

    [Theory]
    // GDPR switch, COPPA switch, personalised choice (null: none made), child-directed choice; expected npa and tag
    [InlineData(false, false, null, false, null, null)]
    [InlineData(false, false, true, false, "0", null)]
    [InlineData(false, false, false, true, "1", true)]
    [InlineData(true, false, true, false, "0", null)]
    [InlineData(false, true, null, false, null, true)]
    public void Every_format_asks_for_what_the_switches_and_the_choices_say(bool gdpr, bool coppa, bool? personalised, bool child, string npa, bool? tag)
    {
        // In the fourth row the regime's answer is no but the later personal choice is yes, and
        // the request carries "0": the later choice wins. A child-directed choice alone gives "1"
        // plus the tag, whereas the COPPA switch alone sets only the tag.
        using var w = new AdWorld(d => { d.sdk.gdprCompliant = gdpr; d.sdk.coppaCompliant = coppa; });
        if (gdpr) MediaraGeneral.SetUserGDPRConsent(false); // the regime's first answer starts the networks
        Assert.True(MediaraGeneral.AreNetworksInitialized());
        if (personalised is bool p) MediaraConsent.SetPersonalizedAds(p);
        if (child) MediaraConsent.SetChildDirected(true);
        foreach (var request in RequestAll())
        {
            Assert.Equal(tag, request.TagForChildDirectedTreatment);
            // With nothing to say the key must be absent altogether, which is different from
            // sending "0".
            if (npa == null) Assert.False(request.Extras.ContainsKey("npa"));
            else Assert.Equal(npa, request.Extras["npa"]);
        }
    }

    [Fact]
    public void After_networks_run_the_regime_refuses_a_new_answer_but_the_players_change_of_mind_applies_to_the_next_request()
    {
        using var w = new AdWorld(d => d.sdk.gdprCompliant = true);
        MediaraGeneral.SetUserGDPRConsent(true);
        Assert.Equal("0", RequestAll()[0].Extras["npa"]);

        // The second answer is refused with an error because the networks are running, so the
        // banner request at index 1 still carries the "0" of the first answer.
        MediaraGeneral.SetUserGDPRConsent(false);
        Assert.True(Log.Contains(LogLevel.Error, "<b>(General)</b> User GDPR consent was not changed because networks are already initialized."));
        Assert.Equal("0", RequestAll()[1].Extras["npa"]);

        MediaraConsent.SetPersonalizedAds(false);
        Assert.All(RequestAll(), r => Assert.Equal("1", r.Extras["npa"]));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Consent)</b> Personalised ads set to <b>(False)</b>."));
        Assert.False(MediaraConsent.PersonalizedAds());
    }

    [Fact]
    public void Before_networks_start_the_choice_is_the_regimes_answer_and_starts_them()
    {
        using var w = new AdWorld(d => d.sdk.gdprCompliant = true);
        Assert.False(MediaraGeneral.AreNetworksInitialized());
        MediaraConsent.SetPersonalizedAds(true);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(General)</b> User has given GDPR consent for personalized ads."));
        Assert.True(MediaraGeneral.AreNetworksInitialized());
        Assert.True(MediaraConsent.PersonalizedAds());
    }

    [Theory]
    // GDPR switch, personalised choice (null: none made) -> whether the next request lets the network personalise
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void What_a_settings_switch_shows_is_what_the_next_request_says(bool gdpr, bool? personalised, bool inEffect)
    {
        // With the GDPR switch on and no choice made, the result is already false; with the switch
        // off, silence counts as personalised.
        using var w = new AdWorld(d => d.sdk.gdprCompliant = gdpr, start: true);
        if (personalised is bool p) MediaraConsent.SetPersonalizedAds(p);
        Assert.Equal(inEffect, MediaraConsent.PersonalizedAdsInEffect());
    }
}
