using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A buy button that shows at a glance whether the coins suffice: while the balance is below the price it wears
/// its grey picture (the price stays on it), the "not enough coins" line shows, and so does whatever the popup
/// offers instead (a coin video, when one is ready). It still takes a press, which gives the refused-buy
/// feedback. A button made non-interactable by its popup (a refill with all lives there) is left as it is.
/// </summary>
public sealed class AffordableButton : Component
{
    public AnimatedButton button;
    public Image buttonImage;
    public Sprite normalSprite;
    public Sprite shortSprite;
    /// <summary>The price in coins, read every frame (a popup may be filled after it is made).</summary>
    public Func<int> Price;
    /// <summary>Shown only while the coins fall short (the hint line, the video offer); optional.</summary>
    public readonly List<Entity> shownWhenShort = new();

    bool known;
    bool isShort;

    public bool IsShort => isShort;

    public override void OnStart() => Refresh();

    public override void Update() => Refresh();

    void Refresh()
    {
        if (Price == null) return;
        bool shortNow = Prefs.GetInt(PlayerKeys.NumCoins) < Price();
        if (known && shortNow == isShort) return;
        known = true;
        isShort = shortNow;
        if (buttonImage != null && (button == null || button.Interactable))
            buttonImage.Sprite = isShort ? shortSprite : normalSprite;
        foreach (var e in shownWhenShort)
            if (e != null) e.SetActive(isShort);
    }
}
