namespace Orbfall.Engine;

/// <summary>
/// A banner strip at a screen position. It is visible unless hidden, and drawn once loaded. Tapping it raises
/// opening (the user opened the ad) and then leaving-the-application.
/// </summary>
public sealed class BannerView : MobileAd
{
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsHidden { get; private set; }

    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => IsLoaded() && !IsHidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(adUnitId)
    {
        Size = size ?? AdSize.Banner;
        Position = position;
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        SandboxAdScreen.Refresh(this);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        SandboxAdScreen.Refresh(this);
    }

    /// <summary>The player taps the banner.</summary>
    public void UserTap()
    {
        if (!IsVisible) return;
        RaiseOpening();
        RaiseLeavingApplication();
    }

    protected override void Loaded() => SandboxAdScreen.Refresh(this);
    protected override void Destroyed() => SandboxAdScreen.Refresh(this);
}
