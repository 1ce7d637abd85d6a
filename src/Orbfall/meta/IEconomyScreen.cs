using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// What the booster buttons, the booster popup and the out-of-bubbles popup ask of the play screen. The
/// play screen implements it; a popup checks its parent screen for it to know it was opened in play.
/// </summary>
public interface IEconomyScreen
{
    /// <summary>Loads a booster bubble into the launcher, or turns on Super Aim.</summary>
    void ApplyBooster(PurchasableBoosterBubbleType type);

    /// <summary>Super Aim is already on (the aiming component's flag).</summary>
    bool IsSuperAimActive { get; }

    /// <summary>An energy or booster bubble is loaded in the launcher.</summary>
    bool IsSpecialBubbleActive { get; }

    /// <summary>The launcher is cashing in the bubbles left after a win.</summary>
    bool IsPlayingEndGameSequence { get; }

    /// <summary>Raise and lower the layer that keeps the booster row above a popup.</summary>
    void OpenTopCanvas();
    void CloseTopCanvas();

    /// <summary>Resumes a level that ran out of bubbles, with the extra bubbles (the game logic's continue).</summary>
    void ContinueGame();

    /// <summary>The routine that opens the lose popup.</summary>
    IEnumerator OpenLosePopupAsync();

    /// <summary>Runs a routine on the screen, so it outlives the popup that starts it.</summary>
    Coroutine StartCoroutine(IEnumerator routine);

    /// <summary>The screen's popup opening (a <see cref="BaseScreen"/> has it).</summary>
    void OpenPopup<T>(string popupName, Action<T> onOpened = null) where T : Popup;
}
