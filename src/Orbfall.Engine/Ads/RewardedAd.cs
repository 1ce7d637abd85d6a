namespace Orbfall.Engine;

/// <summary>
/// A full-screen rewarded ad with a countdown (5 s by default). The reward is earned only when the countdown
/// reaches its end; closing earlier earns nothing. The ad can be closed at any time.
/// </summary>
public sealed class RewardedAd : MobileAd
{
    public event Action<Reward> OnUserEarnedReward;
    public event Action OnAdClosed;

    public bool IsShowing { get; private set; }
    public bool RewardEarned { get; private set; }
    internal double shownAt;

    public RewardedAd(string adUnitId) : base(adUnitId) { }

    public double ShownSeconds => IsShowing ? Time.UnscaledTime - shownAt : 0;

    /// <summary>Whole seconds left on the countdown, for the on-screen counter.</summary>
    public int SecondsLeft => IsShowing ? Math.Max(0, (int)Math.Ceiling(MobileAds.Settings.RewardedDuration - ShownSeconds - 1e-6)) : 0;

    public void Show()
    {
        if (!IsLoaded() || IsShowing) return;
        loaded = false;
        IsShowing = true;
        RewardEarned = false;
        shownAt = Time.UnscaledTime;
        SandboxAdScreen.Open(this);
        RaiseOpening();
    }

    /// <summary>Called every frame while showing: pays the reward once the countdown has run out.</summary>
    internal void Tick()
    {
        if (!IsShowing || RewardEarned) return;
        if (ShownSeconds + 1e-6 < MobileAds.Settings.RewardedDuration) return;
        RewardEarned = true;
        OnUserEarnedReward?.Invoke(new Reward(MobileAds.Settings.RewardType, MobileAds.Settings.RewardAmount));
    }

    /// <summary>The player closes the ad; before the end of the countdown this forfeits the reward.</summary>
    public void UserClose()
    {
        if (!IsShowing) return;
        IsShowing = false;
        SandboxAdScreen.Close(this);
        OnAdClosed?.Invoke();
    }

    public void UserTap()
    {
        if (IsShowing) RaiseLeavingApplication();
    }

    protected override void Destroyed()
    {
        if (!IsShowing) return;
        IsShowing = false;
        SandboxAdScreen.Close(this);
    }
}
