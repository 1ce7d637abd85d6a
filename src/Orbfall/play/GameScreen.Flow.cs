using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

// The play screen's flow around the board: the start of a level, who may shoot, pause, boosters, and the
// popups that frame a level.
public partial class GameScreen
{
    public const string LevelGoalsPopupPath = "Popups/LevelGoalsPopup";
    public const string WinPopupPath = "Popups/WinPopup";
    public const string LosePopupPath = "Popups/LosePopup";
    public const string OutOfBubblesPopupPath = "Popups/OutOfBubblesPopup";
    public const string PausePopupPath = "Popups/PausePopup";

    public Shooter Shooter;
    /// <summary>The level's background: a picture behind the board, stretched over the camera's view.</summary>
    public SpriteRenderer BackgroundImage;
    /// <summary>Shown when a level names no background (or one that does not exist).</summary>
    public Sprite DefaultBackground;

    /// <summary>Set once the lose popup was asked for in this attempt.</summary>
    public bool LosePopupShown { get; private set; }

    /// <summary>True when the player may aim and shoot now: never while a full-screen ad covers the board.</summary>
    public bool CanPlayerShoot() =>
        PlayerBubbles.NumBubblesLeft > 0 && !IsInputLocked && GameLogic.GameStarted && CurrentPopups.Count == 0
        && !SandboxAdScreen.CoversScreen;

    void HandOverToShooter(float height) => Shooter?.Initialize(height);

    public const string AlertPopupPath = "Popups/AlertPopup";
    public static string MissingLevelText => Localization.GetText(WordIDs.MissingLevelTextID);
    /// <summary>Shown when the level's file is there but does not read as a level (the start popup says the same).</summary>
    public static string UnreadableLevelText => StartGamePopup.UnreadableLevelText;

    // The number of the level that could not be loaded, to tell a missing file from a malformed one.
    int unloadedLevel;

    void OnLevelStarted()
    {
        if (levelInfo == null)
        {
            ShowMissingLevel();
            return;
        }
        ShowBackground();
        InitializeBoosters();
        OpenLevelGoalsPopup();
    }

    /// <summary>
    /// The level could not be loaded (the loader has logged which file and why): the player is told, and
    /// closing the alert leads back to the level map instead of leaving an empty board that never starts.
    /// </summary>
    void ShowMissingLevel()
    {
        if (BackgroundImage != null) BackgroundImage.Sprite = DefaultBackground;
        FitBackground();
        // A clean screen under the alert: no empty bar, launcher or booster seats of a level that is not there.
        var canvasRoot = Canvas?.Entity;
        if (canvasRoot != null)
            for (int i = 0; i < canvasRoot.ChildCount; i++) canvasRoot.GetChild(i).SetActive(false);
        if (!CanShowPopups) return;
        OpenPopup<AlertPopup>(AlertPopupPath, alert =>
        {
            if (alert == null) return;
            alert.SetText(FileUtils.LevelExists(unloadedLevel) ? UnreadableLevelText : MissingLevelText);
            alert.OnClose += () => Transition.LoadLevel(SceneNames.LevelMap, 1f, Color32.Black);
        });
    }

    void ShowBackground()
    {
        if (BackgroundImage == null || levelInfo == null) return;
        Sprite sprite = null;
        if (!string.IsNullOrEmpty(levelInfo.BackgroundSprite))
        {
            sprite = Resources.TryLoad<Sprite>(levelInfo.BackgroundSprite);
            if (sprite == null) Log.Warning("Level " + levelInfo.Number + " names the background '" + levelInfo.BackgroundSprite + "', which does not exist; the default one is shown.");
        }
        BackgroundImage.Sprite = sprite ?? DefaultBackground;
        FitBackground();
    }

    /// <summary>The camera's size is set by the level's width, so the background follows it.</summary>
    void FitBackground()
    {
        var cam = Camera.Main;
        if (BackgroundImage == null || cam == null) return;
        var view = cam.ViewBounds;
        BackgroundImage.Entity.Position = cam.Entity.Position;
        BackgroundImage.Size = view.Size;
    }

    /// <summary>The pause button: ignored during the closing sequence of a won level.</summary>
    public void OnPauseButtonPressed()
    {
        if (PlayerBubbles.IsPlayingEndGameSequence()) return;
        LockInput();
        if (CanShowPopups) OpenPopup<PausePopup>(PausePopupPath);
    }

    /// <summary>Leaving or restarting a level costs a life.</summary>
    public void PenalizePlayer() => TakeLife();

    /// <summary>
    /// Whether leaving the game now abandons a level in play. Once the level is won, or lost with its life already
    /// taken by the lose popup, its result is decided and closing the game costs nothing more; a play-test and a
    /// level that could not be loaded cost no life either.
    /// </summary>
    public bool QuittingCostsLife => PlaySession.Current.CostsLives && levelInfo != null && GameLogic?.GameWon != true && !LosePopupShown;


    public void RestartGame() => GameLogic.RestartGame();

    /// <summary>Super Aim lengthens the guide; the other boosters load a bubble into the launcher.</summary>
    public void ApplyBooster(PurchasableBoosterBubbleType type)
    {
        switch (type)
        {
            case PurchasableBoosterBubbleType.SuperAim:
                Shooter.ApplySuperAim();
                break;
            case PurchasableBoosterBubbleType.RainbowBubble:
            case PurchasableBoosterBubbleType.HorizontalBomb:
            case PurchasableBoosterBubbleType.CircleBomb:
                PlayerBubbles.CreatePurchasableBoosterBubble(type);
                break;
        }
    }

    public void OnGameContinued()
    {
        CloseTopCanvas();
        UnlockInput();
    }

    public IEnumerator OpenLosePopupAsync()
    {
        Fox?.PlaySadAnimation();
        yield return new WaitForSeconds(GameplayConstants.LosePopupDelay);
        OpenLosePopup();
    }

    public void OpenLosePopup()
    {
        TakeLife();
        LevelLosses.Add(levelInfo?.Number ?? 0);
        LosePopupShown = true;
        ShowLosePopup();
    }
}
