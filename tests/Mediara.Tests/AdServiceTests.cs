/*
 * Checks the ad service's life cycle on a headless host: start, readiness, showing a video and
 * reporting the result. The constructor sets fixed delays and registers a Listener, which turns
 * every callback into a line of text. Tests then call AdService, step the host's clock and compare
 * those lines in order. The settings are static and shared through MobileAds, so Dispose resets
 * them after each test.
 */
using Orbfall.Engine;
using Xunit;

namespace Mediara.Tests;

/// <summary>The desktop's stand-in for the engine maker's ad service: readiness, the video panel and its reports.</summary>
public class AdServiceTests : IDisposable
{
    const string Placement = "rewardedVideo";
    readonly HeadlessHost host;
    readonly Listener listener = new();

    /// <summary>
    /// All callbacks write to one list, so the order between different kinds of report can be
    /// checked as well.
    /// </summary>
    sealed class Listener : IAdServiceListener
    {
        public readonly List<string> Reports = new();
        public void OnAdServiceReady(string placementId) => Reports.Add("ready " + placementId);
        public void OnAdServiceShowStarted(string placementId) => Reports.Add("started " + placementId);
        public void OnAdServiceShowFinished(string placementId, ShowResult result) => Reports.Add(result + " " + placementId);
        public void OnAdServiceError(string message) => Reports.Add("error " + message);
    }

    public AdServiceTests()
    {
        host = new HeadlessHost();
        // A placement becomes ready 1.5 s after the start: 1 s for the service and 0.5 s for the
        // load.
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, ServiceReadySeconds = 1f });
        AdService.AddListener(listener);
    }

    public void Dispose() => MobileAds.Reset();

    /// <summary>
    /// Brings the service to a loaded video, with 0.05 s to spare. It leaves a "ready" line in the
    /// reports, so callers look at the last entry.
    /// </summary>
    void Ready()
    {
        AdService.Initialize("game-1", true);
        host.StepSeconds(1.55f);
        Assert.True(AdService.IsReady(Placement));
    }

    [Fact]
    public void A_placement_is_ready_after_the_ready_delay_and_the_load()
    {
        AdService.Initialize("game-1", true);
        Assert.Equal(("game-1", true), (AdService.GameId, AdService.TestMode));
        host.StepSeconds(1.4f);
        Assert.False(AdService.IsReady(Placement));
        Assert.Empty(listener.Reports);
        host.StepSeconds(0.15f);
        Assert.True(AdService.IsReady(Placement));
        Assert.Equal(new[] { "ready rewardedVideo" }, listener.Reports);
        AdService.Initialize("game-2", false); // a second start changes nothing
        host.StepSeconds(2f);
        Assert.Equal("game-1", AdService.GameId);
        // Another 2 s would have been enough for a second 1.5 s start cycle, so a single report
        // shows that none began.
        Assert.Single(listener.Reports);
    }

    /// <summary>
    /// The countdown ends somewhere between the two rows: closing at 5.1 s finishes the video,
    /// closing at 2 s skips it.
    /// </summary>
    [Theory]
    [InlineData(5.1f, "Finished")]
    [InlineData(2f, "Skipped")]
    public void A_video_closed_after_its_countdown_finishes_and_one_closed_earlier_is_skipped(float watched, string result)
    {
        Ready();
        AdService.Show(Placement);
        // The service plays its video through the same rewarded ad and full-screen slot as the
        // sandbox SDK.
        var video = Assert.IsType<RewardedAd>(SandboxAdScreen.FullScreen);
        Assert.Equal("Sandbox video ad (test mode)", SandboxAdScreen.FullScreenEntity.FindDeep("Title").GetComponent<Text>().Value);
        // A show uses up the loaded video, so the placement stops being ready at once.
        Assert.False(AdService.IsReady(Placement));
        host.StepSeconds(watched);
        Assert.Equal("started rewardedVideo", listener.Reports[^1]);
        video.UserClose();
        Assert.Equal(result + " rewardedVideo", listener.Reports[^1]);
        Assert.Null(SandboxAdScreen.FullScreen);
        // Only the 0.5 s load is repeated; the 1 s service delay applies to the start alone.
        host.StepSeconds(0.6f); // the next video loads at once
        Assert.True(AdService.IsReady(Placement));
    }

    [Fact]
    public void A_show_that_cannot_play_fails_at_once()
    {
        AdService.Show(Placement);
        Assert.Equal(new[] { "error The ad service is not initialized.", "Failed rewardedVideo" }, listener.Reports);
        listener.Reports.Clear();
        AdService.Initialize("game-1", false);
        AdService.Show(Placement); // not loaded yet
        AdService.Show("other");
        // A known placement that is not loaded gives only the failed result, while an unknown one
        // is also named in an error first.
        Assert.Equal(new[] { "Failed rewardedVideo", "error There is no placement 'other'.", "Failed other" }, listener.Reports);
    }

    [Fact]
    public void A_forced_failure_reports_an_error_and_the_placement_is_tried_again_later()
    {
        MobileAds.UseSettings(new SandboxAdSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, ServiceReadySeconds = 1f, ServiceRetrySeconds = 3f, FailureError = "No fill." });
        AdService.Initialize("game-1", false);
        host.StepSeconds(1.55f);
        Assert.Equal(new[] { "error Placement 'rewardedVideo' could not be loaded: No fill." }, listener.Reports);
        // Changed on the live settings, so the retry that is already waiting will fill.
        MobileAds.Settings.FailureError = null;
        // The retry comes 3 s after the failure and loads for 0.5 s, so 3.55 s covers both.
        host.StepSeconds(3.55f);
        Assert.Equal("ready rewardedVideo", listener.Reports[^1]);
    }

    /// <summary>
    /// A refused start is reported to the listener instead of being thrown, and leaves the service
    /// uninitialised.
    /// </summary>
    [Fact]
    public void No_game_identifier_no_service()
    {
        AdService.Initialize("", true);
        Assert.False(AdService.IsInitialized);
        Assert.Equal(new[] { "error The ad service cannot start without a game identifier." }, listener.Reports);
    }

    [Fact]
    public void A_removed_listener_hears_nothing_more()
    {
        AdService.RemoveListener(listener);
        AdService.Initialize("game-1", false);
        host.StepSeconds(2f);
        // The service did become ready, so the empty list is due to the removal and not to a
        // missing event.
        Assert.True(AdService.IsReady(Placement));
        Assert.Empty(listener.Reports);
    }
}
