/*
 * Builds a normal home, map or play scene and adds a Driver entity to it, so that a scene name
 * alone leads to one popup. The Driver waits a frame, finds the BaseScreen and runs the coroutine
 * paired with that name in the Scenes table. Those coroutines call the screen's own button
 * handlers or open a popup by its path, and some pause before pressing a button on the popup they
 * opened. The ones for play first wait in InPlay until the level runs. Some write coins or lives
 * to Prefs, and nothing here puts the old values back.
 */
using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Debug scenes that open one popup over the real screen it belongs to, as a player would reach it, for
/// pictures of every popup (with --frames and --screenshot; --language en|tr for the language): the home
/// screen's language saved, settings, reset question, mailbox, ranking and about; the map's lives, alert and start popup
/// (with its introduction cards, for --level); in play the out-of-bubbles offer, the booster shop, each with a
/// refused buy, the pause popup with its question, and giving up. Reached only with the --scene flag.
/// </summary>
internal static class PopupPreview
{
    /// <summary>A scene name and what it does once its screen is up.</summary>
    static readonly (string name, string under, Func<BaseScreen, IEnumerator> run)[] Scenes =
    {
        ("DebugLanguageSaved", SceneNames.Home, SaveLanguage),
        ("DebugSettingsPopup", SceneNames.Home, s => Home(s, h => h.OnSettingsButtonPressed())),
        ("DebugResetConfirmation", SceneNames.Home, ResetQuestion),
        ("DebugControlsPopup", SceneNames.Home, s => Run(() => s.OpenPopup<ControlsPopup>(SettingsPopup.ControlsPopupPath))),
        ("DebugMailboxPopup", SceneNames.Home, s => Home(s, h => h.OnMailboxButtonPressed())),
        ("DebugRankingPopup", SceneNames.Home, s => Home(s, h => h.OnRankingButtonPressed())),
        ("DebugAboutPopup", SceneNames.Home, s => Home(s, h => h.OnInfoButtonPressed())),
        ("DebugBuyLivesPopup", SceneNames.LevelMap, s => Run(() => s.OpenPopup<BuyLivesPopup>(LevelButton.BuyLivesPopupPath))),
        ("DebugBuyLivesShort", SceneNames.LevelMap, LivesRefused),
        ("DebugAlertPopup", SceneNames.LevelMap, MissingLevel),
        ("DebugIntroCard", SceneNames.LevelMap, StartPopup),
        ("DebugOutOfBubblesPopup", SceneNames.Game, s => OutOfBubbles(s, refuse: false)),
        ("DebugOutOfBubblesShort", SceneNames.Game, s => OutOfBubbles(s, refuse: true)),
        ("DebugBuyBoostersPopup", SceneNames.Game, s => Shop(s, refuse: false)),
        ("DebugBuyBoostersShort", SceneNames.Game, s => Shop(s, refuse: true)),
        ("DebugPausePopup", SceneNames.Game, s => Pause(s, ask: false)),
        ("DebugPauseConfirmation", SceneNames.Game, s => Pause(s, ask: true)),
        ("DebugGiveUp", SceneNames.Game, GiveUp),
    };

    public static void Register()
    {
        // The loop variables are new on each pass, so each registered lambda keeps its own under
        // and run.
        foreach (var (name, under, run) in Scenes)
            SceneManager.Register(name, scene =>
            {
                // The screen is built first, because the driver searches the scene for it.
                Builder(under)(scene);
                var driver = Entity.Create("PopupPreview").AddComponent<Driver>();
                // Set only after AddComponent returns; Go reads it a frame after it starts.
                driver.Run = run;
            });
    }

    /// <summary>
    /// Any name other than Home and LevelMap falls through to the play scene, so a further kind of
    /// screen needs its own case here.
    /// </summary>
    static Action<Scene> Builder(string scene) => scene switch
    {
        SceneNames.Home => HomeScene.Build,
        SceneNames.LevelMap => LevelMapScene.Build,
        _ => PlayScene.Build,
    };

    sealed class Driver : Component
    {
        public Func<BaseScreen, IEnumerator> Run;

        public override void OnStart() => StartCoroutine(Go());

        IEnumerator Go()
        {
            // One frame lets the screen's own components start before a popup is asked of it.
            yield return null;
            var screen = Entity.FindObjectOfType<BaseScreen>();
            if (screen != null) yield return StartCoroutine(Run(screen));
        }
    }

    /// <summary>
    /// As an iterator it runs the action when the coroutine is first advanced, not when Run is
    /// called.
    /// </summary>
    static IEnumerator Run(Action action)
    {
        action();
        yield break;
    }

    static IEnumerator Home(BaseScreen screen, Action<HomeScreen> press)
    {
        if (screen is HomeScreen home) press(home);
        yield break;
    }

    /// <summary>
    /// Null when no popup is open or the top one is not a T, so callers press through ?. and a
    /// popup that is not up yet means no press.
    /// </summary>
    static T Top<T>(BaseScreen screen) where T : Popup =>
        screen.CurrentPopups.Count > 0 ? screen.CurrentPopups.Peek()?.GetComponent<T>() : null;

    static IEnumerator SaveLanguage(BaseScreen screen)
    {
        Entity.FindObjectOfType<HomeLanguage>()?.SaveLanguage();
        yield break;
    }

    static IEnumerator ResetQuestion(BaseScreen screen)
    {
        (screen as HomeScreen)?.OnSettingsButtonPressed();
        // Longer than the 0.3 s "Open" clip of UiKit.PopupFrame; Top finds the popup only once it
        // is on the stack.
        yield return new WaitForSeconds(0.5f);
        Top<SettingsPopup>(screen)?.OnResetProgressButtonPressed();
    }

    static IEnumerator LivesRefused(BaseScreen screen)
    {
        // Short of coins and of lives, so the refill is offered and refused.
        Prefs.SetInt(PlayerKeys.NumLives, 0);
        Prefs.SetInt(PlayerKeys.NumCoins, 0);
        screen.OpenPopup<BuyLivesPopup>(LevelButton.BuyLivesPopupPath);
        yield return new WaitForSeconds(0.5f);
        Top<BuyLivesPopup>(screen)?.OnRefillButtonPressed();
    }

    static IEnumerator MissingLevel(BaseScreen screen)
    {
        screen.OpenPopup<AlertPopup>(LevelButton.AlertPopupPath, a => a?.SetText(LevelButton.MissingLevelText));
        yield break;
    }

    static IEnumerator StartPopup(BaseScreen screen)
    {
        // A stored 0 becomes level 1, while 13 stays 13. The IntroSeen keys are left as they are,
        // unlike in PopupLayoutCheck's card variant.
        int level = Math.Max(1, Prefs.GetInt(PlayerKeys.LastSelectedLevel));
        screen.OpenPopup<StartGamePopup>(LevelButton.StartGamePopupPath, p => p?.LoadLevelData(level));
        yield break;
    }

    /// <summary>Waits until the level has started (its goals popup is gone).</summary>
    static IEnumerator InPlay(GameScreen game)
    {
        while (game != null && (!game.GameLogic.GameStarted || game.CurrentPopups.Count > 0)) yield return null;
    }

    /// <summary>
    /// The coins are emptied before the popup opens, so the later buy meets a balance of 0. popup
    /// stays null until the opening callback has run, and the buy is then skipped.
    /// </summary>
    static IEnumerator OutOfBubbles(BaseScreen screen, bool refuse)
    {
        if (screen is not GameScreen game) yield break;
        yield return game.StartCoroutine(InPlay(game));
        if (refuse) Prefs.SetInt(PlayerKeys.NumCoins, 0);
        OutOfBubblesPopup popup = null;
        game.OpenPopup<OutOfBubblesPopup>(GameScreen.OutOfBubblesPopupPath, p => { popup = p; p.SetInfo(game); game.OpenTopCanvas(); });
        yield return new WaitForSeconds(0.5f);
        if (refuse) popup?.OnBuyButtonPressed();
    }

    static IEnumerator Shop(BaseScreen screen, bool refuse)
    {
        if (screen is not GameScreen game) yield break;
        yield return game.StartCoroutine(InPlay(game));
        if (refuse) Prefs.SetInt(PlayerKeys.NumCoins, 0);
        var kind = PurchasableBoosterBubbleType.RainbowBubble;
        // The enum value is the index, so the widget's buttons must stand in the order of
        // PurchasableBoosterBubbleType. Without a widget the popup is given a null button.
        var button = game.inGameBoostersWidget?.buttons[(int)kind];
        BuyBoostersPopup popup = null;
        game.OpenPopup<BuyBoostersPopup>(InGameBoosterButton.PopupPath, p => { popup = p; p.Initialize(kind, button); });
        yield return new WaitForSeconds(0.5f);
        if (refuse) popup?.OnBuyButtonPressed();
    }

    static IEnumerator Pause(BaseScreen screen, bool ask)
    {
        if (screen is not GameScreen game) yield break;
        yield return game.StartCoroutine(InPlay(game));
        game.OnPauseButtonPressed();
        yield return new WaitForSeconds(0.5f);
        // The question is reached through the pause popup's own quit button, so that popup must be
        // on top by now.
        if (ask) Top<PausePopup>(game)?.OnQuitButtonPressed();
    }

    static IEnumerator GiveUp(BaseScreen screen)
    {
        if (screen is not GameScreen game) yield break;
        // Waiting for the whole coroutine includes its half second after opening, so the offer can
        // be on top when quit is pressed.
        yield return game.StartCoroutine(OutOfBubbles(game, refuse: false));
        Top<OutOfBubblesPopup>(game)?.OnQuitButtonPressed();
    }
}
