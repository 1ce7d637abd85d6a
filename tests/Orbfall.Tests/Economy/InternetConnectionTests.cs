/*
 * Starts the connectivity check against loopback HTTP servers and reads its verdict from the info
 * log, the alert popup and the server's request count. The answer travels over a real socket while
 * frames are stepped by hand, so the waiting helper alternates frames with short real sleeps until
 * a verdict line is logged. The last test starts no check and looks at the loaded configuration
 * instead.
 */
using Orbfall.TestSupport;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

public class InternetConnectionTests : ShopRig
{
    InternetConnection StartCheck(string url, float timeout = 1f)
    {
        InternetConnection check = null;
        // The configuration and screen are set while the template builds the entity, so they are
        // in place before the check's first frame.
        new Template("InternetConnection", e =>
        {
            check = e.AddComponent<InternetConnection>();
            check.gameConfig = new GameConfiguration { ConnectivityProbeUrl = url, ConnectivityProbeTimeout = timeout };
            check.gameScreen = PlayScreen;
        }).Instantiate(null);
        return check;
    }

    /// <summary>Steps frames, giving the network time between them, until the check has written its verdict.</summary>
    void StepUntilChecked()
    {
        // The limit is wall-clock time, not frames: if no verdict comes within ten seconds the
        // loop still ends, and the caller's log assertion fails instead of the run hanging.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!Log.Contains(LogLevel.Info, "Internet Available!") && !Log.Contains(LogLevel.Info, InternetConnection.NotAvailableText) && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Host.Step(5); // let a popup finish opening
    }

    static AlertPopup Alert() => Entity.FindObjectOfType<AlertPopup>();

    static List<string> InfoLines() => Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();

    [Fact]
    public void An_answering_server_means_online_no_popup_and_two_log_lines()
    {
        using var server = Page(200);
        StartCheck(server.Url);
        StepUntilChecked();
        // The whole list is compared in order, so an extra or repeated info line fails the test
        // too.
        Assert.Equal(new[] { "Success", "Internet Available!" }, InfoLines());
        Assert.Null(Alert());
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("none")]     // nothing listens: refused at once
    [InlineData("silent")]   // accepts and never answers: the time-out decides
    [InlineData("error")]    // an error page is no proof of a connection
    public void Without_a_usable_answer_the_alert_opens_once(string server)
    {
        // Both servers run in each case, but the check only gets the address that the switch
        // picks.
        using var silent = LoopbackHttpServer.Silent();
        using var failing = Page(503);
        string url = server switch { "none" => LoopbackHttpServer.ClosedUrl(), "silent" => silent.Url, _ => failing.Url };
        var started = DateTime.UtcNow;

        StartCheck(url, timeout: 1f);
        StepUntilChecked();

        Assert.Equal(new[] { "Error", "Internet Not Available" }, InfoLines());
        // Eight seconds leaves slack over the time-out of 1 and stays below the ten seconds
        // StepUntilChecked may wait.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(8), "the check did not give up within its time-out");
        // Collecting the popups in a list, rather than finding one, is what exposes a duplicate.
        var alerts = new List<AlertPopup>();
        Entity.FindObjectsOfType(alerts);
        Assert.Single(alerts);
        Assert.Equal(InternetConnection.NotAvailableText, alerts[0].textLabel.Value);
        Assert.Same(PlayScreen, alerts[0].ParentScreen);
    }

    [Fact]
    public void The_check_runs_once_per_start_of_the_scene()
    {
        using var server = Page(200);
        StartCheck(server.Url);
        StepUntilChecked();
        // Thirty frames beyond the verdict give a check that restarts itself the chance to send a
        // second request.
        Host.Step(30);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void The_shipped_configuration_probes_a_plain_http_page_with_a_short_time_out()
    {
        // Without this, Load could return a configuration cached by an earlier test.
        GameConfiguration.ClearCache();
        var config = GameConfiguration.Load();
        Assert.StartsWith("http://", config.ConnectivityProbeUrl);
        Assert.InRange(config.ConnectivityProbeTimeout, 1f, 10f);
    }

    /// <summary>A web page that answers with <paramref name="status"/>.</summary>
    static LoopbackHttpServer Page(int status) => LoopbackHttpServer.Answering(status, "<html><body>ok</body></html>", "Content-Type: text/html");
}
