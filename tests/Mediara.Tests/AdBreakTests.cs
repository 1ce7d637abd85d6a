/*
 * Checks when an ad profile of the banner, interstitial or rewarded kind refuses a request because
 * of an ad break, and how the three kinds of break (a number of requests, a time, until exit) are
 * started, stored, reported and ended. A test that uses a profile first builds an AdWorld with the
 * settings it needs, then creates the profile, starts a break or writes its key directly, and
 * calls Request. Results are read from the profile, from the stored keys in Prefs, from the log
 * and from an EventLog made before the profile. Prefs, Clock, Log and the current culture are
 * static state, so the order of steps inside a test matters.
 */
using System.Globalization;
using Mediara.Internal;
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

public class AdBreakTests
{
    const int AdColony = 4; // dispatches to nothing, so a request stays requested without any adapter work

    /// <summary>
    /// Applies the test's own settings last, so a test can turn hasAdBreak off again although it is
    /// set here for the rest.
    /// </summary>
    static AdWorld World(Format f, Action<AdFormat> definition) => new(d =>
    {
        f.SetOrder(d, AdColony);
        var p = f.Definition(d);
        p.hasAdBreak = true;
        definition(p);
    });

    [Theory, MemberData(nameof(Format.Each), MemberType = typeof(Format))]
    public void A_request_break_of_N_refuses_the_next_N_requests_with_a_fail_event(string kind)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => { p.adBreak = AdBreak.Request; p.requestBreak = 2; });
        var events = new EventLog();
        var profile = f.Create();
        profile.StartAdBreak();
        // The stored count is one more than the break's length, and the reported one is one less
        // than the stored: a break of 2 stores 3 and reads "2".
        Assert.Equal(3, Prefs.GetInt(f.Key("RequestBreakEnd")));
        var ends = new List<string> { profile.GetAdBreakEnd() };
        // Both refused requests lower the count by one. After the second it reads "0" and the
        // break is still active; only the third request ends it and goes through, after which the
        // text is "-1".
        for (int k = 0; k < 2; k++)
        {
            profile.Request();
            Assert.False(profile.IsRequested());
            Assert.True(profile.adBreakActive);
            ends.Add(profile.GetAdBreakEnd());
        }
        Assert.Equal(new[] { "2", "1", "0" }, ends);
        Assert.Equal(2, events.Count(f.Letter + ":FailToLoad"));
        profile.Request();
        Assert.True(profile.IsRequested());
        Assert.False(profile.AdBreakActive());
        Assert.Equal("-1", profile.GetAdBreakEnd());
    }

    [Theory, MemberData(nameof(Format.Each), MemberType = typeof(Format))]
    public void A_time_break_refuses_requests_up_to_and_including_its_end(string kind)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => { p.adBreak = AdBreak.Time; p.timeBreak = 5; });
        var profile = f.Create();
        profile.StartAdBreak();
        // The clock stands at 10:00:00 here, so 5 minutes end the break at 10:05:00.
        Assert.Equal(BreakClock.Format(new DateTime(2024, 3, 10, 10, 5, 0)), profile.GetAdBreakEnd());
        // Lands exactly on the end, which still belongs to the break; the half second added below
        // is enough to leave it.
        Clock.Advance(TimeSpan.FromMinutes(5));
        profile.Request();
        Assert.False(profile.IsRequested());
        Assert.True(profile.AdBreakActive());
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(profile.AdBreakActive());
        profile.Request();
        Assert.True(profile.IsRequested());
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("")]
    public void The_break_end_text_reads_back_to_the_same_second_in_the_current_culture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Day 31 cannot pass for a month, so a swapped day and month would show, and the 58
            // seconds show whether the text keeps its seconds.
            var end = new DateTime(2024, 12, 31, 23, 59, 58);
            Assert.True(BreakClock.TryParse(BreakClock.Format(end), out var back));
            Assert.Equal(end, back);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2024 99:99:99")]
    public void A_stored_break_end_that_cannot_be_read_is_no_break(string stored)
    {
        var f = Format.Interstitial;
        using var w = World(f, p => { p.adBreak = AdBreak.Time; });
        var events = new EventLog();
        var profile = f.Create();
        // Written directly, since StartAdBreak would store a readable date. The text is handed
        // back as it stands by GetAdBreakEnd, yet it neither blocks the request nor raises a fail
        // event.
        Prefs.SetString(f.Key("TimeBreakEnd"), stored);
        Assert.False(profile.AdBreakActive());
        Assert.Equal(stored, profile.GetAdBreakEnd());
        profile.Request();
        Assert.True(profile.IsRequested());
        Assert.Equal(0, events.Count("I:FailToLoad"));
    }

    [Fact]
    public void A_break_written_under_another_culture_is_read_as_no_break_rather_than_a_crash()
    {
        var f = Format.Interstitial;
        var saved = CultureInfo.CurrentCulture;
        using var w = World(f, p => { p.adBreak = AdBreak.Time; p.timeBreak = 60; });
        try
        {
            // The culture must be set before StartAdBreak, which writes the date in it, and
            // changed before Request, which reads it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var profile = f.Create();
            Clock.SetFixed(new DateTime(2024, 3, 25, 10, 0, 0)); // the 25th cannot be a month
            profile.StartAdBreak();
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // The clock still stands at 10:00 and the break would run to 11:00, so the request can
            // only pass because the stored end was not readable.
            profile.Request();
            Assert.True(profile.IsRequested());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory, MemberData(nameof(Format.Each), MemberType = typeof(Format))]
    public void An_until_exit_break_holds_until_ended(string kind)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => p.adBreak = AdBreak.UntilExit);
        var events = new EventLog();
        var profile = f.Create();
        profile.StartAdBreak();
        // This break is stored as a mere mark under its own key; it has no count or date to
        // report, so its end text is empty.
        Assert.Equal(1, Prefs.GetInt(f.Key("UntilExitBreakEnd")));
        Assert.Equal("", profile.GetAdBreakEnd());
        profile.Request();
        Assert.False(profile.IsRequested());
        Assert.True(Log.Contains(LogLevel.Warning, f.Tag + " Has ad break until exit. Ad will not be requested."));
        Assert.Equal(1, events.Count(f.Letter + ":FailToLoad"));
        profile.EndAdBreak();
        Assert.False(Prefs.HasKey(f.Key("UntilExitBreakEnd")));
        profile.Request();
        Assert.True(profile.IsRequested());
    }

    [Theory, MemberData(nameof(Format.Each), MemberType = typeof(Format))]
    public void Breaks_do_not_start_while_requested(string kind)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => p.adBreak = AdBreak.Request);
        var profile = f.Create();
        // The request must come first: hasAdBreak is on, so being already requested is what keeps
        // the breaks below from starting.
        profile.Request();
        profile.StartAdBreak();
        profile.StartAdBreak(AdBreak.Request, 3);
        profile.StartAdBreakUntilExit();
        Assert.False(Prefs.HasKey(f.Key("RequestBreakEnd")));
        Assert.False(Prefs.HasKey(f.Key("UntilExitBreakEnd")));
        // Three starts are refused but exactly two lines with this text are expected, so one of
        // the three refusals does not write it.
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Error
            && l.Text == f.Tag + " Ad break won't start because, " + f.Word + " has been already requested."));
    }

    [Fact]
    public void Ending_a_break_deletes_the_keys_even_without_a_break_but_a_requested_banner_keeps_them()
    {
        // One world holds all the formats, so World, which sets up a single one, does not serve
        // here.
        using var w = new AdWorld(d =>
        {
            foreach (var f in Format.All) { f.SetOrder(d, AdColony); f.Definition(d).hasAdBreak = true; }
        });
        foreach (var f in Format.All)
        {
            var profile = f.Create();
            profile.Request();
            // The keys are planted by hand because a requested profile refuses to start a break,
            // and after the request so that they cannot influence it. Only their presence is
            // checked.
            Prefs.SetInt(f.Key("UntilExitBreakEnd"), 1);
            Prefs.SetInt(f.Key("RequestBreakEnd"), 2);
            Prefs.SetString(f.Key("TimeBreakEnd"), "x");
            profile.EndAdBreak();
            bool kept = f == Format.Banner;
            Assert.Equal(kept, Prefs.HasKey(f.Key("UntilExitBreakEnd")));
            Assert.Equal(kept, Prefs.HasKey(f.Key("RequestBreakEnd")));
            Assert.Equal(kept, Prefs.HasKey(f.Key("TimeBreakEnd")));
        }
        Assert.True(Log.Contains(LogLevel.Error, "<b>(Banner)</b> Ad break won't end because, banner has been already requested."));
    }

    [Theory, MemberData(nameof(Format.Each), MemberType = typeof(Format))]
    public void Ending_or_starting_a_configured_break_needs_hasAdBreak(string kind)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => p.hasAdBreak = false);
        var profile = f.Create();
        profile.StartAdBreak();
        profile.EndAdBreak();
        // One line comes from the start and one from the end; both calls check the flag.
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == f.Tag + " Doesn't have ad break."));
    }

    [Theory]
    [InlineData("Interstitial", 4)]
    [InlineData("Banner", 4)]
    [InlineData("Rewarded", 0)]
    public void A_break_of_a_given_length_ignores_hasAdBreak_except_for_the_rewarded(string kind, int stored)
    {
        var f = Format.Of(kind);
        using var w = World(f, p => p.hasAdBreak = false);
        var profile = f.Create();
        // A length of 3 is stored as 4, one more, as with a configured break. The rewarded profile
        // refuses with an error instead, and its count reads 0.
        profile.StartAdBreak(AdBreak.Request, 3);
        Assert.Equal(stored, Prefs.GetInt(f.Key("RequestBreakEnd")));
        Assert.Equal(kind == "Rewarded", Log.Contains(LogLevel.Error, "<b>(Rewarded)</b> Doesn't have ad break."));
    }

    [Theory]
    [InlineData("Banner")]
    [InlineData("Rewarded")]
    [InlineData("Interstitial")]
    public void A_time_break_of_a_given_length_lasts_that_many_minutes(string kind)
    {
        var f = Format.Of(kind);
        // The configured minute differs from the 10 passed below, so an end 10 minutes after the
        // start shows that the argument wins.
        using var w = World(f, p => { p.timeBreak = 1; });
        var profile = f.Create();
        profile.StartAdBreak(AdBreak.Time, 10);
        Assert.Equal(BreakClock.Format(AdWorld.Start.AddMinutes(10)), Prefs.GetString(f.Key("TimeBreakEnd")));
        // The overload with a length does not start an until-exit break: no mark is stored for it.
        profile.StartAdBreak(AdBreak.UntilExit, 10);
        Assert.False(Prefs.HasKey(f.Key("UntilExitBreakEnd")));
    }

    [Theory]
    [InlineData("Banner", true)]
    [InlineData("Interstitial", false)]
    [InlineData("Rewarded", false)]
    public void An_until_exit_break_counts_as_end_on_exit_only_for_the_banner(string kind, bool expected)
    {
        var f = Format.Of(kind);
        // With endBreakOnExit off, the banner's true can only come from the kind of break.
        using var w = World(f, p => { p.adBreak = AdBreak.UntilExit; p.endBreakOnExit = false; });
        Assert.Equal(expected, f.Create().HasEndBreakOnExit());
    }

    [Fact]
    public void A_refused_request_raises_the_fail_event_for_the_token_handed_over_last()
    {
        using var w = new AdWorld(d =>
        {
            var i = d.interstitials[0];
            i.hasAdBreak = true;
            i.adBreak = AdBreak.UntilExit;
            d.interstitials.Add(new Interstitial { ID = "OTHER", token = "TOKOTHER01", networkOrder = { Interstitial.Network.AdColony } });
        });
        var events = new EventLog();
        // The second token needs its own label before its profile is created, or its Create event
        // would be missing from the list.
        events.Add("TOKOTHER01", "O");
        var first = new MediaraInterstitial(TestConfig.I);
        // Creation order decides the outcome: this profile hands over its token last, so when the
        // first one's request is refused, the fail event is raised as "O" and not as "I".
        var other = new MediaraInterstitial("OTHER");
        first.StartAdBreak();
        first.Request();
        Assert.Equal(new[] { "I:Create", "O:Create", "O:FailToLoad" }, events.Raised);
    }

    [Fact]
    public void Without_hasAdBreak_stored_break_keys_do_not_stop_requests_but_the_query_still_sees_them()
    {
        var f = Format.Interstitial;
        using var w = World(f, p => { p.hasAdBreak = false; p.adBreak = AdBreak.Request; });
        var profile = f.Create();
        // Request looks at hasAdBreak before the stored count, so it passes and leaves the 5 as it
        // is, while AdBreakActive goes by the key alone.
        Prefs.SetInt(f.Key("RequestBreakEnd"), 5);
        Assert.True(profile.AdBreakActive());
        profile.Request();
        Assert.True(profile.IsRequested());
        Assert.Equal(5, Prefs.GetInt(f.Key("RequestBreakEnd")));
    }
}
