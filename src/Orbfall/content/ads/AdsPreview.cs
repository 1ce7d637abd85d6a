using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Debug scenes for looking at the ads in the window ("DebugLoseAd": the game-over interstitial over a lost
/// level; "DebugContinueAd": the continue-game ad over the out-of-bubbles popup; "DebugMapVideo": the map's
/// coin video, watched to the end, then its reward popup). Each is the real scene with a driver that plays
/// the player's part (the level runs out of shots as soon as it starts); reached only with the desktop
/// program's --scene flag (with --offline-ok on a machine without internet), never from the game.
/// </summary>
internal static class AdsPreview
{
    public static void Register()
    {
        SceneManager.Register("DebugLoseAd", scene => Build(scene, lose: true));
        SceneManager.Register("DebugContinueAd", scene => Build(scene, lose: false));
        SceneManager.Register("DebugMapVideo", scene =>
        {
            LevelMapScene.Build(scene);
            Entity.Create("AdsPreviewDriver").AddComponent<MapVideoDriver>();
        });
    }

    /// <summary>Taps the video button once it shows, and closes the video once it has paid.</summary>
    sealed class MapVideoDriver : Component
    {
        bool tapped;
        float watched;

        public override void Update()
        {
            var button = MapAdBindings.Last?.RewardedButton;
            if (button == null) return;
            if (!tapped)
            {
                if (!button.Entity.ActiveSelf) return;
                tapped = true;
                button.ShowRewardedAd();
                return;
            }
            if (SandboxAdScreen.FullScreen is not RewardedAd video) return;
            watched += Time.UnscaledDeltaTime;
            if (video.RewardEarned && watched > MobileAds.Settings.RewardedDuration + 0.5f) SandboxAdScreen.CloseFullScreen();
        }
    }

    static void Build(Scene scene, bool lose)
    {
        PlayScene.Build(scene);
        var driver = Entity.Create("AdsPreviewDriver").AddComponent<PreviewDriver>();
        driver.Screen = PlayScene.Last.Screen;
        driver.Lose = lose;
    }

    sealed class PreviewDriver : Component
    {
        public GameScreen Screen;
        public bool Lose;
        bool offered, answered;
        float shownFor;

        /// <summary>The popup stays a moment before its answer, so a picture can show it on its own.</summary>
        const float Look = 1.5f;

        public override void Update()
        {
            if (answered || Screen == null || !Screen.GameLogic.GameStarted && !offered) return;
            if (!offered)
            {
                offered = true;
                Screen.GameLogic.EndGame();
                Screen.OpenOutOfBubblesPopup();
                return;
            }
            OutOfBubblesPopup popup = null;
            foreach (var p in Screen.CurrentPopups)
                if (p != null && !p.IsDestroyed && p.GetComponent<OutOfBubblesPopup>() is { } o) popup = o;
            if (popup == null) return;
            shownFor += Time.DeltaTime;
            if (shownFor < Look) return;
            if (Lose) popup.OnQuitButtonPressed();
            else if (popup.adButton != null && popup.adButton.ActiveSelf) popup.OnAdButtonPressed();
            else return;
            answered = true;
        }
    }
}
