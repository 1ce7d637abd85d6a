using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara;

/// <summary>
/// The player's own consent choices, for a game's settings screen: personalised ads and child-directed treatment.
/// Unlike the first answer of the GDPR question (<see cref="MediaraGeneral.SetUserGDPRConsent"/>, refused once
/// networks run), a player may change or withdraw these at any time; withdrawing is one call, as giving is. They
/// live in the package's own keys and every network reads them at every request, so a change reaches the next
/// request of every network without a restart. With no choice made, requests are built exactly as before.
/// </summary>
public static class MediaraConsent
{
    const string Tag = "<b>(Consent)</b>";

    /// <summary>The player has chosen about personalised ads through <see cref="SetPersonalizedAds"/>.</summary>
    public static bool HasPersonalizedAdsChoice() => Prefs.GetInt(MediaraKeys.PersonalizedAdsChosen) == 1;

    /// <summary>The player allows personalised ads; false when they declined or have not chosen.</summary>
    public static bool PersonalizedAds() => Prefs.GetInt(MediaraKeys.GDPRConsent) == 1 && Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds) == 1;

    /// <summary>
    /// Whether the next request lets the network personalise: what a settings switch shows. With no choice made and
    /// the GDPR switch off a request says nothing, and a network then personalises; under the GDPR switch a missing
    /// answer counts as non-personalised.
    /// </summary>
    public static bool PersonalizedAdsInEffect() =>
        !BuildRequest().Extras.TryGetValue("npa", out var npa) || npa != "1";

    public static bool ChildDirected() => Prefs.GetInt(MediaraKeys.COPPAChildDirected) == 1;

    /// <summary>
    /// Records the player's choice about personalised ads. Before networks start, under the GDPR regime, this is the
    /// regime's answer (and may start the networks); afterwards it is stored as a change of mind.
    /// </summary>
    public static void SetPersonalizedAds(bool personalized)
    {
        Prefs.SetInt(MediaraKeys.PersonalizedAdsChosen, 1);
        var m = MediaraSceneManager.Exists ? MediaraSceneManager.instance : null;
        if (m != null && m.data.sdk.gdprCompliant && !m.initializingNetworks && !m.networksHasInitialized)
        {
            MediaraGeneral.SetUserGDPRConsent(personalized);
            return;
        }
        Prefs.SetInt(MediaraKeys.GDPRConsent, 1);
        Prefs.SetInt(MediaraKeys.GDPRPersonalizedAds, personalized ? 1 : 0);
        MediaraLog.Info(Tag + " Personalised ads set to <b>(" + (personalized ? "True" : "False") + ")</b>.");
    }

    public static void SetChildDirected(bool childDirected)
    {
        Prefs.SetInt(MediaraKeys.COPPAChildDirected, childDirected ? 1 : 0);
        MediaraLog.Info(Tag + " Child-directed set to <b>(" + (childDirected ? "True" : "False") + ")</b>.");
    }

    /// <summary>
    /// The request every network sends: child-directed when the configuration's COPPA switch or the player says so;
    /// the "npa" extra ("1" non-personalised, "0" personalised) when the GDPR switch is on (a missing answer counts as
    /// non-personalised) or the player has chosen. A game that talks to the ads SDK itself builds its requests here too.
    /// </summary>
    public static AdRequest BuildRequest()
    {
        var sdk = (MediaraSceneManager.Exists ? MediaraSceneManager.instance.data : MediaraInitialize.data)?.sdk;
        var builder = new AdRequest.Builder();
        if (sdk != null && sdk.coppaCompliant || ChildDirected()) builder.TagForChildDirectedTreatment(true);
        if (sdk != null && sdk.gdprCompliant || HasPersonalizedAdsChoice())
            builder.AddExtra("npa", Prefs.GetInt(MediaraKeys.GDPRPersonalizedAds) == 1 ? "0" : "1");
        return builder.Build();
    }
}
