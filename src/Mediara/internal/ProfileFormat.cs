namespace Mediara.Internal;

/// <summary>
/// What tells one format's profile objects from another's in the shared profile code: the texts' tag and word,
/// the stored keys, the definitions and switches of the configuration, the adapter operations and the callbacks.
/// </summary>
internal sealed class ProfileFormat
{
    public static readonly ProfileFormat Banner = new("Banner", MediaraKeys.Banner, MediaraKeys.RemoveBannerAds,
        data => data.banners, data => data.active.bannerAds, AdOp.RequestBanner, AdOp.ShowBanner, AdOp.DestroyBanner,
        token => BannerCallbacks.token = token, BannerCallbacks.OnBannerCreate, BannerCallbacks.OnBannerFailToLoad);

    public static readonly ProfileFormat Interstitial = new("Interstitial", MediaraKeys.Interstitial, MediaraKeys.RemoveInterstitialAds,
        data => data.interstitials, data => data.active.interstitialAds, AdOp.RequestInterstitial, AdOp.ShowInterstitial, AdOp.DestroyInterstitial,
        token => InterstitialCallbacks.token = token, InterstitialCallbacks.OnInterstitialCreate, InterstitialCallbacks.OnInterstitialFailToLoad);

    public static readonly ProfileFormat Rewarded = new("Rewarded", MediaraKeys.Rewarded, MediaraKeys.RemoveRewardedAds,
        data => data.rewardeds, data => data.active.rewardedAds, AdOp.RequestRewarded, AdOp.ShowRewarded, AdOp.DestroyRewarded,
        token => RewardedCallbacks.token = token, RewardedCallbacks.OnRewardedCreate, RewardedCallbacks.OnRewardedFailToLoad);

    /// <summary>The class tag of the log lines, for example "&lt;b&gt;(Interstitial)&lt;/b&gt;".</summary>
    public readonly string Tag;
    /// <summary>The format's word in the shared texts, for example "interstitial".</summary>
    public readonly string Word;
    public readonly MediaraKeys Keys;
    public readonly string RemovedKey;
    public readonly Func<Data, IEnumerable<AdFormat>> Definitions;
    public readonly Func<Data, bool> Active;
    public readonly AdOp Request, Show, Destroy;
    public readonly Action<string> StoreToken;
    public readonly Action RaiseCreate, RaiseFailToLoad;

    ProfileFormat(string name, MediaraKeys keys, string removedKey, Func<Data, IEnumerable<AdFormat>> definitions,
        Func<Data, bool> active, AdOp request, AdOp show, AdOp destroy, Action<string> storeToken, Action raiseCreate,
        Action raiseFailToLoad)
    {
        Tag = "<b>(" + name + ")</b>";
        Word = name.ToLowerInvariant();
        Keys = keys;
        RemovedKey = removedKey;
        Definitions = definitions;
        Active = active;
        Request = request;
        Show = show;
        Destroy = destroy;
        StoreToken = storeToken;
        RaiseCreate = raiseCreate;
        RaiseFailToLoad = raiseFailToLoad;
    }
}
