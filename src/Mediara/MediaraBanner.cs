using Mediara.Internal;

namespace Mediara;

/// <summary>
/// The game's handle on one banner profile. Unlike the full-screen formats a banner stays requested while it is
/// shown, so it can be hidden and shown again without a new request; <see cref="DestroyNetwork"/> ends it.
/// </summary>
public sealed class MediaraBanner : MediaraAdProfile<Banner, Banner.Network>
{
    public bool adShow;

    public MediaraBanner(string ID) : base(ProfileFormat.Banner)
    {
        Construct(ID);
        adShow = false;
    }

    /// <summary>The bound definition, or null while uninitialised.</summary>
    public Banner banner { get => definition; set => definition = value; }

    // The place and size of the request under way, carried from Request(place, size) to the adapter.
    internal Banner.Place RequestPlace { get; private set; }
    internal Banner.Size RequestSize { get; private set; }

    public override void Request() => Request(banner?.place ?? Banner.Place.Top, banner?.size ?? Banner.Size.Standard);

    /// <summary>A request at the given place and size instead of the definition's.</summary>
    public void Request(Banner.Place place, Banner.Size size)
    {
        RequestPlace = place;
        RequestSize = size;
        RequestThroughMediation();
    }

    public override void Show()
    {
        if (!CanSwitchTo(true)) return;
        StoreCallbackToken();
        ShowNetwork(CurrentNetwork());
        adShow = true;
    }

    public void Hide()
    {
        if (!CanSwitchTo(false)) return;
        MediaraLog.Info(Tag + " Hiding...");
        Send(AdOp.HideBanner, CurrentNetwork());
        adShow = false;
    }

    // Shown or hidden only once requested, and only when it is not so already.
    bool CanSwitchTo(bool shown)
    {
        if (!adRequested)
        {
            MediaraLog.Error(Tag + " Ad was not requested.");
            return false;
        }
        if (adShow == shown)
        {
            MediaraLog.Error(Tag + (shown ? " Ad is already showing." : " Ad is already hidden."));
            return false;
        }
        return true;
    }

    /// <summary>What a banner does once its ad was opened (tapped), by the configuration's rule; any other value does nothing.</summary>
    internal void AfterOpen(AfterOpen rule)
    {
        switch (rule)
        {
            case Internal.AfterOpen.Hide: Hide(); break;
            case Internal.AfterOpen.DestroyNetwork: DestroyNetwork(); break;
            case Internal.AfterOpen.RequestNext: DestroyNetwork(); Request(); break;
            case Internal.AfterOpen.ShowNext: DestroyNetwork(); Request(); Show(); break;
        }
    }

    public override void DestroyNetwork()
    {
        if (banner == null) return;
        base.DestroyNetwork();
        adShow = false;
    }

    /// <summary>A banner's break is not ended while it is requested.</summary>
    public override void EndAdBreak()
    {
        if (banner == null) return;
        if (!banner.hasAdBreak)
        {
            MediaraLog.Error(Tag + " Doesn't have ad break.");
            return;
        }
        if (adRequested)
        {
            MediaraLog.Error(Tag + " Ad break won't end because, banner has been already requested.");
            return;
        }
        DeleteBreakKeys();
        MediaraLog.Info(Tag + " Ad break has ended.");
    }

    protected override string RequestBreakStartedText(int length) =>
        Tag + " Ad request break has started. Following <b>" + length + "</b> request will be inactive.";

    protected override void LogTimeBreakInForce(string end) =>
        MediaraLog.Warning(Tag + " Has time ad break. Ending in: <b>" + end + "</b>. Ad will not be requested.");

    protected override void LogRequestBreakInForce(int counter) =>
        MediaraLog.Warning(Tag + " Has request ad break. Ending in <b>" + counter + "</b> requests. Ad will not be requested.");

    public override bool HasEndBreakOnExit() =>
        CheckInitialized() && (banner.endBreakOnExit || banner.adBreak == AdBreak.UntilExit);

    public bool InitializeAtStart() => CheckInitialized() && banner.showAtLaunch;
    public Banner.Place GetBannerPlace() => CheckInitialized() ? banner.place : Banner.Place.Top;
    public Banner.Size GetBannerSize() => CheckInitialized() ? banner.size : Banner.Size.Standard;
    public bool IsShown() => CheckInitialized() && adShow;
}
