using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Debug scenes for looking at the play scene's ads in the window ("DebugLoseAd": the game-over interstitial
/// over a lost level; "DebugContinueAd": the continue-game ad over the out-of-bubbles popup). Each is the real
/// play scene with a driver that runs the level out of shots as soon as it starts; reached only with the
/// desktop program's --scene flag (with --offline-ok on a machine without internet), never from the game.
/// </summary>
internal static class AdsPreview
{
    public static void Register()
    {
        SceneManager.Register("DebugLoseAd", scene => Build(scene, lose: true));
        SceneManager.Register("DebugContinueAd", scene => Build(scene, lose: false));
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
