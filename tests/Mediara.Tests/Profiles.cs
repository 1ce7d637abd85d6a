/*
 * Gives tests that run once per ad format a single handle for it: the format's name with its test
 * profile ID and token, from which come the profile object, configuration entry, preference key
 * and log tag. Each() hands a theory only the name, and the test gets the instance back through
 * Of(). The private constructor limits the instances to the static ones here, and the switches
 * over Kind rely on that, since their last arm takes Rewarded without checking the name.
 */
using Mediara.Internal;

namespace Mediara.Tests;

/// <summary>One of the three formats, so a behaviour they share is checked on each with one test.</summary>
public sealed class Format
{
    public readonly string Kind;
    public readonly string ID;
    public readonly string Token;
    Format(string kind, string id, string token) { Kind = kind; ID = id; Token = token; }

    public static readonly Format Interstitial = new("Interstitial", TestConfig.I, "TOKINTER01");
    public static readonly Format Banner = new("Banner", TestConfig.B, "TOKBANNR01");
    public static readonly Format Rewarded = new("Rewarded", TestConfig.R, "TOKREWRD01");
    /// <summary>
    /// Must stay below the three formats: static fields are initialised in textual order, so higher
    /// up it would collect nulls.
    /// </summary>
    public static readonly Format[] All = { Interstitial, Banner, Rewarded };

    public static IEnumerable<object[]> Each() => All.Select(f => new object[] { f.Kind });
    public static Format Of(string kind) => All.First(f => f.Kind == kind);

    public string Tag => "<b>(" + Kind + ")</b>";
    public string Word => Kind.ToLowerInvariant();
    public string Letter => Kind.Substring(0, 1);
    /// <summary>
    /// On Banner, Key("OrderNetworkPlace") gives "Mediara-BannerOrderNetworkPlace" followed by the
    /// banner's ID.
    /// </summary>
    public string Key(string name) => "Mediara-" + Kind + name + ID;

    public MediaraAdProfile Create(string id = null) => Kind switch
    {
        "Interstitial" => new MediaraInterstitial(id ?? ID),
        "Banner" => new MediaraBanner(id ?? ID),
        _ => new MediaraRewarded(id ?? ID),
    };

    public AdFormat Definition(Data d) => Kind switch
    {
        "Interstitial" => d.interstitials[0],
        "Banner" => d.banners[0],
        _ => d.rewardeds[0],
    };

    /// <summary>Sets the format's first profile to order mediation over one network (by its number).</summary>
    public void SetOrder(Data d, params int[] networks)
    {
        // Each format has its own Network enum, so the same numbers need a separate cast per case.
        switch (Kind)
        {
            case "Interstitial": d.interstitials[0].networkOrder = networks.Select(n => (Internal.Interstitial.Network)n).ToList(); break;
            case "Banner": d.banners[0].networkOrder = networks.Select(n => (Internal.Banner.Network)n).ToList(); break;
            default: d.rewardeds[0].networkOrder = networks.Select(n => (Internal.Rewarded.Network)n).ToList(); break;
        }
    }

    public string RequestedNetwork(MediaraAdProfile p) => p switch
    {
        MediaraInterstitial i => i.GetRequestedNetwork().ToString(),
        MediaraBanner b => b.GetRequestedNetwork().ToString(),
        MediaraRewarded r => r.GetRequestedNetwork().ToString(),
        _ => "",
    };
}
