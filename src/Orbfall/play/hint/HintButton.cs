using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The hint's seat in the booster row: a bulb with its price in coins (from the game configuration). A press
/// buys a hint for the bubble in the launcher when the player has the coins and may shoot; with too few coins
/// the seat is drawn dimmed with its price and a press does nothing.
/// </summary>
public sealed class HintButton : Component
{
    public Hint Hint;
    public GameConfiguration GameConfig;
    public CoinsSystem CoinsSystem;
    public Image seatImage, bulbImage, coinImage;
    public Text priceText;

    /// <summary>Hints this seat has sold in this play.</summary>
    public int Bought { get; private set; }

    int Price => Math.Max(0, GameConfig?.HintPrice ?? 0);
    bool Affordable => Prefs.GetInt(PlayerKeys.NumCoins) >= Price;

    public override void OnStart()
    {
        if (priceText != null) priceText.Value = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CoinsSystem?.Subscribe(OnCoinsUpdated);
        Refresh();
    }

    public override void OnDestroy() => CoinsSystem?.Unsubscribe(OnCoinsUpdated);

    void OnCoinsUpdated(int coins) => Refresh();

    void Refresh()
    {
        float alpha = Affordable ? 1f : 0.45f;
        Dim(seatImage, alpha);
        Dim(bulbImage, alpha);
        Dim(coinImage, alpha);
        Dim(priceText, alpha);
    }

    static void Dim(Graphic g, float alpha)
    {
        if (g != null) g.Color = g.Color.WithAlpha(alpha);
    }

    public void OnButtonPressed()
    {
        if (Hint == null || !Affordable || Hint.Current == Hint.State.Searching) return;
        if (!Hint.Request()) return;
        Bought++;
        if (Price > 0) CoinsSystem?.SpendCoins(Price);
    }
}
