using System.Numerics;
using Orbfall.Engine;
using static Orbfall.UiKit;

namespace Orbfall;

/// <summary>
/// The level map's ads, as a designer binds them: the bottom banner (straight to the mobile ads SDK), gone when
/// the map is left so it never covers a board, and the coin-paying video button of the engine maker's ad
/// service in the bottom-right corner, above the banner.
/// </summary>
internal static class MapAdBindings
{
    /// <summary>The ad networks' published test units, as the designer sets them while the game is in test.</summary>
    public const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const float BannerHeight = 50f;

    public sealed class Parts
    {
        public AdsBanner Banner;
        public RewardedAdButton RewardedButton;
        public AnimatedButton Button;
    }

    /// <summary>What the last map scene got, for tests and tools (the video button hides itself until ready).</summary>
    public static Parts Last { get; private set; }

    public static void AddTo(Entity canvasRoot, LevelScreen screen)
    {
        var parts = new Parts();
        Last = parts;

        var ads = Entity.Create("Ads");
        parts.Banner = ads.AddComponent<AdsBanner>();
        parts.Banner.idAndroid = BannerUnit;
        // The banner view outlives scenes: leaving the map takes it away.
        ads.AddComponent<SceneEnd>().Ended += parts.Banner.BannerDestroy;

        var config = GameConfiguration.Load();
        var button = Button(canvasRoot, "RewardedAdButton", "UI/RoundPurple", new Vector2(1, 0), new Vector2(-16, BannerHeight + 36),
            new Vector2(104, 104), null);
        Image(button.Entity, "Coin", EconomyArt.Coin, Center, new Vector2(0, 14), new Vector2(50, 50));
        Label(button.Entity, "Amount", "+" + config.RewardedAdCoins, TextStyles.AdCoinsAmount, Center, new Vector2(0, -24), new Vector2(96, 32));
        Word(button.Entity, "Label", WordIDs.WatchAdTextID, TextStyles.AdCaption, Bottom, new Vector2(0, -26), new Vector2(150, 26));
        var rewarded = button.Entity.AddComponent<RewardedAdButton>();
        rewarded.gameConfig = config;
        rewarded.coinsSystem = CoinsSystem.Load();
        rewarded.levelScreen = screen;
        button.onClick += rewarded.ShowRewardedAd;
        parts.RewardedButton = rewarded;
        parts.Button = button;
    }

    /// <summary>Raises <see cref="Ended"/> when its scene goes.</summary>
    sealed class SceneEnd : Component
    {
        public event Action Ended;
        public override void OnDestroy() => Ended?.Invoke();
    }
}
