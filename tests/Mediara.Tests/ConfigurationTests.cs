/*
 * Pins down the configuration model without starting the package: the defaults of new settings and
 * profiles, the editing of a profile's network lists, the names of persisted keys, and the parsing
 * of the save file. Each test builds its own objects, so none depends on another or on a running
 * world. Parsing goes through SaveLoader.Parse, which returns a save and no error, or null and an
 * error text.
 */
using Mediara.Internal;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class ConfigurationTests
{
    /// <summary>
    /// These defaults are what a game gets for anything it leaves unset, so changing one alters the
    /// behaviour of configurations that never mention it. Ad formats and networks start off, while
    /// debug mode and automatic start are on.
    /// </summary>
    [Fact]
    public void A_new_configuration_has_everything_off_except_the_start_up_settings()
    {
        var d = new Data();
        Assert.False(d.active.bannerAds || d.active.interstitialAds || d.active.rewardedAds || d.active.engineAds
                     || d.active.adMob || d.active.facebook || d.active.ironSource || d.active.adColony);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { d.bannerSettings.waitForRequest, d.interstitialSettings.waitForRequest, d.rewardedSettings.waitForRequest });
        Assert.True(d.settings.debugMode && d.settings.initializeAtStart && d.settings.autoInitializeNetworks);
        Assert.False(d.settings.showInteractiveAdsOnDevice);
        Assert.False(d.sdk.gdprCompliant || d.sdk.coppaCompliant || d.sdk.ccpaCompliant);
        Assert.Null(d.gettingStarted);
        Assert.Equal(AfterOpen.Nothing, d.bannerSettings.afterOpen);
        // A new Data carries no GettingStarted object, but one that is created starts with these
        // values.
        Assert.Equal(7, new GettingStarted().actualSteps);
        Assert.All(new GettingStarted().completedNetworks, Assert.True);
    }

    /// <summary>
    /// Factories are passed instead of instances because the theory needs fifty fresh profiles per
    /// format. The cast gives each lambda a delegate type, which an object array cannot supply.
    /// </summary>
    public static IEnumerable<object[]> Definitions() => new[]
    {
        new object[] { (Func<AdFormat>)(() => new Banner()) },
        new object[] { (Func<AdFormat>)(() => new Interstitial()) },
        new object[] { (Func<AdFormat>)(() => new Rewarded()) },
    };

    [Theory, MemberData(nameof(Definitions))]
    public void A_new_profile_definition_has_random_keys_and_starting_values(Func<AdFormat> make)
    {
        var ids = new HashSet<string>();
        // Five characters from 36 give about 60 million IDs, so even one repeat among fifty is
        // very unlikely. The check after the loop tolerates up to four repeats, yet fails if
        // profiles made in quick succession receive the same seed and hence the same keys.
        for (int i = 0; i < 50; i++)
        {
            var p = make();
            Assert.Matches("^[A-Z0-9]{5}$", p.ID);
            Assert.Matches("^[A-Z0-9]{10}$", p.token);
            ids.Add(p.ID);
            Assert.Equal((1, 1, 1), (p.showLimit, p.requestBreak, p.timeBreak));
            Assert.Equal(Mediation.Order, p.mediation);
            Assert.Equal(AdBreak.Time, p.adBreak);
            Assert.False(p.hasRequestLimit || p.hasAdBreak || p.endBreakOnExit);
        }
        // Profiles made in one burst must not share keys (they would share their persisted state).
        Assert.True(ids.Count > 45);
        var b = new Banner();
        Assert.Empty(b.networkOrder);
        Assert.Empty(b.networkPercent);
        Assert.Equal((Banner.Place.Top, Banner.Size.Standard, false), (b.place, b.size, b.showAtLaunch));
    }

    [Fact]
    public void SetRandomKeys_uses_the_given_lengths()
    {
        // The first length is for the ID and the second for the token; using 8 and 3 exposes a
        // swap of the two.
        var p = new Interstitial();
        p.SetRandomKeys(8, 3);
        Assert.Matches("^[A-Z0-9]{8}$", p.ID);
        Assert.Matches("^[A-Z0-9]{3}$", p.token);
    }

    [Fact]
    public void AddNetwork_appends_weight_zero_entries_and_leaves_the_order_list()
    {
        // Adding the same network twice yields two entries, as AddNetwork does not filter
        // duplicates. Both have weight 0, so a weight must be set separately, and networkOrder
        // must be filled by the caller.
        var p = new Interstitial();
        p.AddNetwork(Interstitial.Network.AdMob);
        p.AddNetwork(Interstitial.Network.AdMob);
        Assert.Empty(p.networkOrder);
        Assert.Equal(2, p.networkPercent.Count);
        Assert.All(p.networkPercent, e => Assert.Equal((Interstitial.Network.AdMob, 0), (e.network, e.weight)));
    }

    [Fact]
    public void RemoveNetwork_removes_every_occurrence_from_both_lists_keeping_the_rest_in_order()
    {
        // AdMob appears twice in each list, once with the entries side by side. A forward loop
        // that removed by index without stepping back would skip the second neighbour and leave
        // the entry with weight 20.
        var b = new Banner();
        b.networkOrder.AddRange(new[] { Banner.Network.AdMob, Banner.Network.Facebook, Banner.Network.AdMob, Banner.Network.IronSource });
        b.networkPercent.Add(new Banner.NetworkPercent(Banner.Network.AdMob, 10));
        b.networkPercent.Add(new Banner.NetworkPercent(Banner.Network.AdMob, 20));
        b.networkPercent.Add(new Banner.NetworkPercent(Banner.Network.Facebook, 30));
        b.networkPercent.Add(new Banner.NetworkPercent(Banner.Network.AdColony, 40));
        b.RemoveNetwork(Banner.Network.AdMob);
        Assert.Equal(new[] { Banner.Network.Facebook, Banner.Network.IronSource }, b.networkOrder);
        Assert.Equal(new[] { (Banner.Network.Facebook, 30), (Banner.Network.AdColony, 40) },
            b.networkPercent.Select(e => (e.network, e.weight)));
    }

    [Fact]
    public void Per_profile_keys_are_the_prefix_followed_directly_by_the_ID()
    {
        // No separator stands between prefix and ID. These strings name entries in the player's
        // store, so renaming a prefix would leave values saved under the old name unread.
        Assert.Equal("Mediara-BannerOrderNetworkPlaceABCDE", MediaraKeys.Banner.OrderNetworkPlace + "ABCDE");
        Assert.NotEqual(MediaraKeys.Banner.OrderNetworkPlace, MediaraKeys.Interstitial.OrderNetworkPlace);
        var all = new[] { MediaraKeys.Banner, MediaraKeys.Interstitial, MediaraKeys.Rewarded };
        var names = new[] { "Banner", "Interstitial", "Rewarded" };
        for (int i = 0; i < 3; i++)
        {
            var k = all[i]; var f = names[i];
            // The six names are spelled out per format instead of being built from the code under
            // test, so a change to any prefix shows up here.
            Assert.Equal(
                new[] { $"Mediara-{f}OrderNetworkPlace", $"Mediara-{f}LastNetwork", $"Mediara-{f}NetworkRequestAmount",
                        $"Mediara-{f}TimeBreakEnd", $"Mediara-{f}RequestBreakEnd", $"Mediara-{f}UntilExitBreakEnd" },
                new[] { k.OrderNetworkPlace, k.LastNetwork, k.NetworkRequestAmount, k.TimeBreakEnd, k.RequestBreakEnd, k.UntilExitBreakEnd });
        }
    }

    /// <summary>
    /// The rows cover, in turn, broken JSON, an unknown property, an unknown enumeration name, a
    /// null section, a null list element, a null list and a null nested element. Null cases must be
    /// reported by their full path with zero-based indexes: in the last row the first rewarded
    /// profile is valid, so the fault is at rewardeds[1].
    /// </summary>
    [Theory]
    [InlineData("{ \"dataFile\": { \"active\": { \"bannerAds\": tru } } }", "line 1")]
    [InlineData("{\n \"dataFile\": {\n  \"settings\": { \"debugMod\": true }\n }\n}", "debugMod")]
    [InlineData("{ \"dataFile\": { \"interstitials\": [ { \"mediation\": \"Sideways\" } ] } }", "Mediation")]
    [InlineData("{ \"dataFile\": { \"settings\": null } }", "dataFile.settings")]
    [InlineData("{ \"dataFile\": { \"interstitials\": [ null ] } }", "dataFile.interstitials[0]")]
    [InlineData("{ \"dataFile\": { \"banners\": [ { \"networkOrder\": null } ] } }", "dataFile.banners[0].networkOrder")]
    [InlineData("{ \"dataFile\": { \"rewardeds\": [ { }, { \"networkPercent\": [ null ] } ] } }", "dataFile.rewardeds[1].networkPercent[0]")]
    public void A_malformed_configuration_is_reported_with_its_file_and_reason(string json, string reasonPart)
    {
        // The path is only a label for the message, as the text to parse is passed in directly. A
        // failure returns null with an error and does not throw.
        var save = SaveLoader.Parse(json, "/data/Save.json", out var error);
        Assert.Null(save);
        Assert.Contains("/data/Save.json", error);
        Assert.Contains(reasonPart, error);
    }

    [Fact]
    public void Enumerations_read_by_name_or_by_number()
    {
        // The number 12 becomes (AfterOpen)12, size 1 becomes Large, and BottomRight is read by
        // name, so both spellings can be mixed in one file.
        var save = SaveLoader.Parse("{ \"dataFile\": { \"bannerSettings\": { \"afterOpen\": 12 }, \"banners\": [ { \"place\": \"BottomRight\", \"size\": 1 } ] } }", "x", out var error);
        Assert.Null(error);
        Assert.Equal((AfterOpen)12, save.dataFile.bannerSettings.afterOpen);
        Assert.Equal((Banner.Place.BottomRight, Banner.Size.Large), (save.dataFile.banners[0].place, save.dataFile.banners[0].size));
    }
}
