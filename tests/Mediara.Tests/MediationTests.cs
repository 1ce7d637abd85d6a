/*
 * Checks how an interstitial profile chooses its network by order, percent or random mediation,
 * and how the request limit, stored state and object lifetime affect that choice. A test shapes
 * the first interstitial profile through Order or Percent, builds an AdWorld from it, and creates
 * a MediaraInterstitial bound by ID. Draws come from a QueuedRandom installed before the request,
 * so outcomes are exact. The order place, last network and request count live in Prefs under keys
 * ending in the profile ID, not in the object. Repeated requests need a DestroyNetwork or Show in
 * between, since a requested object refuses another.
 */
using Mediara.Internal;
using Orbfall.Engine;
using Xunit;
using N = Mediara.Internal.Interstitial.Network;

namespace Mediara.Tests;

/// <summary>How an interstitial profile picks its network; the banner and rewarded share the mechanism.</summary>
public class MediationTests
{
    const string I = TestConfig.I;
    /// <summary>
    /// Reads the stored index at which the next order request will start, as text.
    /// </summary>
    static string Place => Prefs.GetInt("Mediara-InterstitialOrderNetworkPlace" + I).ToString();

    static Action<Data> Order(params N[] networks) => d =>
    {
        // The test configuration already holds entries, which would otherwise come before the ones
        // under test.
        d.interstitials[0].networkOrder.Clear();
        d.interstitials[0].networkOrder.AddRange(networks);
    };

    /// <summary>
    /// Serves random mediation as well as percent, because both read the same weighted list; random
    /// just ignores the weights.
    /// </summary>
    static Action<Data> Percent(Mediation mode, params (N n, int w)[] entries) => d =>
    {
        var p = d.interstitials[0];
        p.mediation = mode;
        p.networkPercent.Clear();
        foreach (var (n, w) in entries) p.networkPercent.Add(new Interstitial.NetworkPercent(n, w));
    };

    /// <summary>
    /// The place is stored as one past the network just used, and wrapping happens at the next
    /// request. With two entries the place goes 0 to 1 to 2; the third request finds 2, which is
    /// past the end, starts at 0 again and stores 1.
    /// </summary>
    [Fact]
    public void Order_mediation_walks_the_list_cyclically_and_carries_on_after_a_restart()
    {
        // The file store lets the preferences outlive the restart below, which is what carries the
        // walk on.
        using var w = new AdWorld(Order(N.IronSource, N.Facebook), fileStore: true);
        var i = new MediaraInterstitial(I);
        var seen = new List<(N, string)>();
        for (int k = 0; k < 3; k++)
        {
            i.Request();
            Assert.True(i.IsRequested());
            seen.Add((i.GetRequestedNetwork(), Place));
            i.DestroyNetwork();
        }
        Assert.Equal(new[] { (N.IronSource, "1"), (N.Facebook, "2"), (N.IronSource, "1") }, seen);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Started request for order mediation interstitial. Place: <b>0</b>. Network: <b>IronSource</b>..."));

        // The stored place is 1 here, so the new object begins with Facebook instead of the head
        // of the list.
        w.Restart(Order(N.IronSource, N.Facebook));
        var again = new MediaraInterstitial(I);
        again.Request();
        Assert.Equal(N.Facebook, again.GetRequestedNetwork());
        Assert.Equal("2", Place);
        again.DestroyNetwork();
        again.Request();
        Assert.Equal(N.IronSource, again.GetRequestedNetwork());
    }

    [Fact]
    public void Next_skips_one_network_and_Previous_repeats_the_last()
    {
        using var w = new AdWorld(Order(N.IronSource, N.Facebook));
        var i = new MediaraInterstitial(I);
        // Place 1 is the last of two entries. Next wraps it to 0 immediately, unlike a request,
        // which stores 2 and wraps later; Previous then wraps backwards from 0 to 1.
        Prefs.SetInt("Mediara-InterstitialOrderNetworkPlace" + I, 1);
        i.Next();
        Assert.Equal("0", Place);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Skipping to the next ad in the order list. Place: 0"));
        i.Previous();
        Assert.Equal("1", Place);
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Skipping to the previous ad in the order list. Place: 1"));
        i.Request();
        Assert.Equal(N.Facebook, i.GetRequestedNetwork());

        // The request moved the place to 2. While it is outstanding both calls must log an error
        // and leave that value alone, or the walk would shift under a loaded ad.
        i.Next();
        i.Previous();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Cannot select next network because interstitial has been already requested."));
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Cannot select previous network because interstitial has been already requested."));
        Assert.Equal("2", Place);
    }

    /// <summary>
    /// Outside order mediation Next logs an error and does not write the place key, so a percent
    /// profile gains no stray order state.
    /// </summary>
    [Fact]
    public void Next_and_Previous_need_order_mediation()
    {
        using var w = new AdWorld(Percent(Mediation.Percent, (N.Facebook, 100)));
        var i = new MediaraInterstitial(I);
        i.Next();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Mediation type is not by order."));
        Assert.False(Prefs.HasKey("Mediara-InterstitialOrderNetworkPlace" + I));
    }

    /// <summary>
    /// An empty list is a warning and not an exception, and the object stays free to be requested
    /// again.
    /// </summary>
    [Fact]
    public void An_empty_order_list_warns_and_requests_nothing()
    {
        using var w = new AdWorld(Order());
        var i = new MediaraInterstitial(I);
        i.Request();
        Assert.False(i.IsRequested());
        Assert.True(Log.Contains(LogLevel.Warning, "<b>(Interstitial)</b> Mediation list is empty."));
    }

    /// <summary>
    /// A draw picks the first entry whose running sum is greater than it. With weights 70 and 30
    /// the sums are 70 and 100, so 0 to 69 gives AdMob and 70 to 99 gives Facebook; 69 and 70 pin
    /// the boundary.
    /// </summary>
    [Theory]
    [InlineData(0, N.AdMob)]
    [InlineData(69, N.AdMob)]
    [InlineData(70, N.Facebook)]
    [InlineData(99, N.Facebook)]
    public void Percent_draws_choose_by_running_sums_of_the_weights(int draw, N expected)
    {
        using var w = new AdWorld(Percent(Mediation.Percent, (N.AdMob, 70), (N.Facebook, 30)));
        var i = new MediaraInterstitial(I);
        Rng.Use(new QueuedRandom(draw));
        i.Request();
        Assert.Equal(expected, i.GetRequestedNetwork());
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Started request for percent mediation interstitial. Network: <b>" + expected + "</b>..."));
    }

    /// <summary>
    /// The running sums are 0 and 50, so Facebook cannot be drawn, 0 to 49 gives IronSource, and 50
    /// to 99 matches nothing. Weights are not scaled up to 100: such a request ends without a log
    /// line or event, and callers must check IsRequested.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(99, false)]
    public void Weights_below_100_leave_the_rest_of_the_draws_silent(int draw, bool requested)
    {
        using var w = new AdWorld(Percent(Mediation.Percent, (N.Facebook, 0), (N.IronSource, 50)));
        var events = new EventLog();
        var i = new MediaraInterstitial(I);
        // Construction has already raised an event and written to the log, which would spoil the
        // checks for silence.
        events.Raised.Clear();
        Log.Clear();
        Rng.Use(new QueuedRandom(draw));
        i.Request();
        Assert.Equal(requested, i.IsRequested());
        if (requested) Assert.Equal(N.IronSource, i.GetRequestedNetwork());
        else
        {
            Assert.Empty(Log.Lines);
            Assert.Empty(events.Raised);
        }
    }

    /// <summary>
    /// The draw is used directly as a list index, so 2 gives the third entry even though its
    /// weight, like the others, is zero.
    /// </summary>
    [Fact]
    public void Random_mediation_draws_an_index_ignoring_weights()
    {
        using var w = new AdWorld(Percent(Mediation.Random, (N.Facebook, 0), (N.IronSource, 0), (N.EngineAds, 0)));
        var i = new MediaraInterstitial(I);
        Rng.Use(new QueuedRandom(2, 0));
        i.Request();
        Assert.Equal(N.EngineAds, i.GetRequestedNetwork());
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Started request for random mediation interstitial. Network: <b>EngineAds</b>..."));
        i.DestroyNetwork();
        i.Request();
        Assert.Equal(N.Facebook, i.GetRequestedNetwork());
    }

    [Fact]
    public void The_request_limit_moves_the_request_after_showLimit_in_a_row_to_the_heaviest_other_network()
    {
        using var w = new AdWorld(d =>
        {
            // Percent returns a configuration action, which is applied here at once so that the
            // limit can be set on the same profile.
            Percent(Mediation.Percent, (N.Facebook, 60), (N.IronSource, 20), (N.EngineAds, 20))(d);
            d.interstitials[0].hasRequestLimit = true;
            d.interstitials[0].showLimit = 3;
        });
        var i = new MediaraInterstitial(I);
        Assert.Equal(3, i.RequestsLeftUntilLimit());
        // Zero falls in Facebook's share, so every draw asks for Facebook and any other result
        // comes from the limit.
        Rng.Use(new QueuedRandom(0, 0, 0, 0, 0));
        var got = new List<(N, int)>();
        for (int k = 0; k < 5; k++)
        {
            i.Request();
            // The count belongs to the current run of one network. Three Facebook requests raise
            // it to 3, the fourth is moved to IronSource and counts 1, and the fifth returns to
            // Facebook and counts 1 again.
            got.Add((i.GetRequestedNetwork(), Prefs.GetInt("Mediara-InterstitialNetworkRequestAmount" + I)));
            i.DestroyNetwork();
        }
        // Ties go to the earlier entry: IronSource before EngineAds.
        Assert.Equal(new[] { (N.Facebook, 1), (N.Facebook, 2), (N.Facebook, 3), (N.IronSource, 1), (N.Facebook, 1) }, got);
        Assert.Equal("Facebook", Prefs.GetString("Mediara-InterstitialLastNetwork" + I));
        // The limit of 3 minus the one request in the new run.
        Assert.Equal(2, i.RequestsLeftUntilLimit());
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Show limit has been reached. New network has been requested: <b>IronSource</b>"));
    }

    /// <summary>
    /// IronSource has weight zero and does not qualify as a replacement. The third request
    /// therefore finds the limit of 2 reached, falls back to Facebook and starts its count at 1, so
    /// the limit never blocks an ad.
    /// </summary>
    [Fact]
    public void The_request_limit_with_no_other_positive_weight_requests_the_same_network_again_with_a_fresh_count()
    {
        using var w = new AdWorld(d =>
        {
            Percent(Mediation.Percent, (N.Facebook, 100), (N.IronSource, 0))(d);
            d.interstitials[0].hasRequestLimit = true;
            d.interstitials[0].showLimit = 2;
        });
        var i = new MediaraInterstitial(I);
        Rng.Use(new QueuedRandom(5, 5, 5));
        for (int k = 0; k < 3; k++) { i.Request(); Assert.Equal(N.Facebook, i.GetRequestedNetwork()); i.DestroyNetwork(); }
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> There is no other interstitial network that can be requested."));
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Show limit has been reached. New network has been requested: <b>Facebook</b>"));
        Assert.Equal(1, Prefs.GetInt("Mediara-InterstitialNetworkRequestAmount" + I));
    }

    /// <summary>
    /// Both entries name the same network, so redrawing until a different one appears could not
    /// end. The request has to accept Facebook again.
    /// </summary>
    [Fact]
    public void Random_mode_with_one_network_at_its_limit_requests_it_again_without_looping()
    {
        using var w = new AdWorld(d =>
        {
            Percent(Mediation.Random, (N.Facebook, 0), (N.Facebook, 0))(d);
            d.interstitials[0].hasRequestLimit = true;
            d.interstitials[0].showLimit = 1;
        });
        var i = new MediaraInterstitial(I);
        var random = new QueuedRandom(0, 1);
        Rng.Use(random);
        i.Request(); i.DestroyNetwork();
        i.Request();
        Assert.Equal(N.Facebook, i.GetRequestedNetwork());
        // Exactly one draw was used per request, which shows that no redraw took place.
        Assert.Equal(0, random.Left);
        Assert.False(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> There is no other interstitial network that can be requested."));
    }

    [Fact]
    public void Random_mode_at_its_limit_redraws_until_another_network()
    {
        using var w = new AdWorld(d =>
        {
            Percent(Mediation.Random, (N.Facebook, 0), (N.IronSource, 0))(d);
            d.interstitials[0].hasRequestLimit = true;
            d.interstitials[0].showLimit = 1;
        });
        var i = new MediaraInterstitial(I);
        // The first zero serves the first request. The second request, with Facebook at its limit
        // of 1, uses up further zeros and accepts IronSource when the final 1 arrives.
        Rng.Use(new QueuedRandom(0, 0, 0, 0, 1));
        i.Request(); i.DestroyNetwork();
        i.Request();
        Assert.Equal(N.IronSource, i.GetRequestedNetwork());
    }

    /// <summary>
    /// With weights of 50 each, the draw of 60 lands on IronSource after two Facebook requests. The
    /// stored count drops from 2 to 1 although the limit of 3 was not reached, because only
    /// requests in a row count.
    /// </summary>
    [Fact]
    public void Switching_networks_by_draw_restarts_the_count()
    {
        using var w = new AdWorld(d =>
        {
            Percent(Mediation.Percent, (N.Facebook, 50), (N.IronSource, 50))(d);
            d.interstitials[0].hasRequestLimit = true;
            d.interstitials[0].showLimit = 3;
        });
        var i = new MediaraInterstitial(I);
        Rng.Use(new QueuedRandom(0, 0, 60));
        for (int k = 0; k < 3; k++) { i.Request(); i.DestroyNetwork(); }
        Assert.Equal("IronSource", Prefs.GetString("Mediara-InterstitialLastNetwork" + I));
        Assert.Equal(1, Prefs.GetInt("Mediara-InterstitialNetworkRequestAmount" + I));
    }

    /// <summary>
    /// Order mediation does not even record the last network, so the limit has nothing to compare
    /// with and the single entry repeats freely.
    /// </summary>
    [Fact]
    public void Order_mediation_ignores_the_request_limit()
    {
        using var w = new AdWorld(d =>
        {
            Order(N.Facebook)(d);
            d.interstitials[0].hasRequestLimit = true;
        });
        var i = new MediaraInterstitial(I);
        for (int k = 0; k < 3; k++) { i.Request(); i.DestroyNetwork(); }
        Assert.False(Prefs.HasKey("Mediara-InterstitialLastNetwork" + I));
    }

    [Fact]
    public void A_second_request_is_refused_until_shown_or_destroyed()
    {
        using var w = new AdWorld(Order(N.AdColony));
        var i = new MediaraInterstitial(I);
        i.Request();
        Assert.True(i.IsRequested());
        Assert.Equal(N.AdColony, i.GetRequestedNetwork());
        i.Request();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Ad has been already requested."));
        // The refused request must not advance the walk, otherwise a network would be skipped
        // without having been tried.
        Assert.Equal(1, Prefs.GetInt("Mediara-InterstitialOrderNetworkPlace" + I));
        i.Show();
        // Showing uses up the request, which is why a second Show is an error and a new Request
        // becomes possible.
        Assert.False(i.IsRequested());
        Assert.True(Log.Contains(LogLevel.Info, "<b>(Interstitial)</b> Showing..."));
        i.Show();
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> Ad was not requested."));
    }

    /// <summary>
    /// The requested state belongs to the object, so the second one is not refused. The order place
    /// belongs to the ID, so the first request moves it and the second object gets the next
    /// network.
    /// </summary>
    [Fact]
    public void Two_objects_of_one_ID_work_on_the_same_stored_keys()
    {
        using var w = new AdWorld(Order(N.IronSource, N.Facebook));
        var a = new MediaraInterstitial(I);
        var b = new MediaraInterstitial(I);
        a.Request();
        b.Request();
        Assert.Equal(N.IronSource, a.GetRequestedNetwork());
        Assert.Equal(N.Facebook, b.GetRequestedNetwork());
    }

    /// <summary>
    /// Destroy also takes the object out of the manager's list. Later calls on it must return
    /// quietly, without an exception or a log line.
    /// </summary>
    [Fact]
    public void Destroy_unregisters_and_unbinds_the_object()
    {
        using var w = new AdWorld(Order(N.Facebook));
        var i = new MediaraInterstitial(I);
        i.Request();
        Log.Clear();
        i.Destroy();
        Assert.Equal(new[] { "<b>(Interstitial)</b> Destroying ad profile...", "<b>(Interstitial)</b> Destroying ad plaftorm..." },
            Log.Lines.Select(l => l.Text));
        Assert.False(i.IsInitialized());
        Assert.Empty(w.Manager.mediaraInterstitialList);
        Log.Clear();
        i.Request();
        i.Destroy();
        i.Next();
        i.StartAdBreak();
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// A wrong ID leaves the object usable but unbound: empty token, no create event and an error
    /// in the log. A bound one also hands its token to the static callbacks class.
    /// </summary>
    [Theory]
    [InlineData("NOPE1", false, "<b>(Interstitial)</b> Wrong ID.")]
    [InlineData(TestConfig.I, true, "<b>(Interstitial)</b> Profile <b>(INTER)</b> has been succesfully instantiated.")]
    public void Construction_binds_by_ID(string id, bool bound, string message)
    {
        using var w = new AdWorld();
        var events = new EventLog();
        var i = new MediaraInterstitial(id);
        Assert.Equal(bound, i.IsInitialized());
        Assert.Equal(bound ? "TOKINTER01" : "", i.token);
        Assert.Contains(Log.Lines, l => l.Text == message && l.Level == (bound ? LogLevel.Info : LogLevel.Error));
        Assert.Equal(bound ? new[] { "I:Create" } : Array.Empty<string>(), events.Raised);
        Assert.Equal(bound ? "TOKINTER01" : "", InterstitialCallbacks.token);
    }

    /// <summary>
    /// Debug mode is off, yet the eleven queries after IsInitialized write one error each.
    /// IsInitialized is silent and is the one to call first, since the defaults returned here look
    /// like ordinary answers.
    /// </summary>
    [Fact]
    public void Queries_on_an_uninitialised_object_log_always_and_answer_defaults()
    {
        using var w = new AdWorld(d => d.settings.debugMode = false);
        var i = new MediaraInterstitial("NOPE1");
        Log.Clear();
        Assert.False(i.IsInitialized());
        Assert.Empty(Log.Lines);
        Assert.Equal("", i.GetProfileID());
        Assert.False(i.HasAdBreak());
        Assert.False(i.AdBreakActive());
        Assert.False(i.HasEndBreakOnExit());
        Assert.Equal(AdBreak.Time, i.GetAdBreakType());
        Assert.Equal("", i.GetAdBreakEnd());
        Assert.False(i.HasRequestLimit());
        Assert.Equal(0, i.RequestsLeftUntilLimit());
        Assert.Equal(Mediation.Order, i.GetMediation());
        Assert.False(i.IsRequested());
        Assert.Equal(N.EngineAds, i.GetRequestedNetwork());
        Assert.Equal(11, Log.Lines.Count);
        Assert.All(Log.Lines, l => Assert.Equal((LogLevel.Error, "<b>(Interstitial)</b> was not initialized."), (l.Level, l.Text)));
    }

    /// <summary>
    /// The answers 0 and EngineAds could also be genuine results, so HasRequestLimit and
    /// IsRequested have to be asked first; the error lines appear even with debug mode off.
    /// </summary>
    [Fact]
    public void Queries_that_cannot_be_answered_on_a_bound_object_log_always()
    {
        using var w = new AdWorld(d => d.settings.debugMode = false);
        var i = new MediaraInterstitial(TestConfig.I);
        Assert.Equal(0, i.RequestsLeftUntilLimit());
        Assert.Equal(N.EngineAds, i.GetRequestedNetwork());
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> do not have request limit."));
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Interstitial)</b> was not requested."));
        Assert.Equal((TestConfig.I, Mediation.Order, false), (i.GetProfileID(), i.GetMediation(), i.HasRequestLimit()));
    }

    [Theory]
    [InlineData(false, false, "<b>(Interstitial)</b> Ad format is not enabled in the manager.")]
    [InlineData(true, true, "<b>(Interstitial)</b> Ads has been removed from the game.")]
    public void Construction_is_refused_for_an_inactive_or_removed_format(bool active, bool removed, string message)
    {
        using var w = new AdWorld(d => d.active.interstitialAds = active);
        // The removal flag must be stored before the object is constructed, because this test
        // expects the constructor to refuse.
        if (removed) Prefs.SetInt(MediaraKeys.RemoveInterstitialAds, 1);
        var i = new MediaraInterstitial(TestConfig.I);
        Assert.False(i.IsInitialized());
        Assert.True(Log.Contains(LogLevel.Error, message));
        i.Request();
        Assert.False(i.IsRequested());
    }

    /// <summary>
    /// A place below zero is treated as the start of the list: -3 requests the first entry and
    /// stores 1, as a fresh profile would.
    /// </summary>
    [Fact]
    public void A_damaged_negative_order_place_starts_the_walk_again_instead_of_failing()
    {
        using var w = new AdWorld(Order(N.IronSource, N.Facebook));
        var i = new MediaraInterstitial(I);
        Prefs.SetInt("Mediara-InterstitialOrderNetworkPlace" + I, -3);
        i.Request();
        Assert.Equal(N.IronSource, i.GetRequestedNetwork());
        Assert.Equal("1", Place);
    }

    /// <summary>
    /// A place of -1 and a list without entries leave no valid index, so both Show and Destroy have
    /// to manage without looking up a network.
    /// </summary>
    [Fact]
    public void Destroying_a_profile_with_an_empty_order_list_does_not_fail()
    {
        using var w = new AdWorld(Order());
        var i = new MediaraInterstitial(I);
        i.Previous(); // stores -1 on an empty list
        i.Show();
        i.Destroy();
        Assert.False(i.IsInitialized());
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Exception"));
    }
}
