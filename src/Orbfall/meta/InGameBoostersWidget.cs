using Orbfall.Engine;

namespace Orbfall;

/// <summary>The row of four booster buttons on the play screen, one per kind in kind order.</summary>
public sealed class InGameBoostersWidget : Component
{
    public IEconomyScreen gameScreen;
    /// <summary>Pictures of the four kinds, by kind.</summary>
    public List<Sprite> boosterSprites = new();
    /// <summary>The four buttons, by kind.</summary>
    public List<InGameBoosterButton> buttons = new();

    /// <summary>Sets up the buttons for a level: its flags and the stored counts.</summary>
    public void Initialize(GameConfiguration gameConfig, LevelInfo levelInfo)
    {
        for (int i = 0; i < PlayerKeys.NumBoosterKinds && i < buttons.Count; i++)
        {
            var sprite = i < boosterSprites.Count ? boosterSprites[i] : null;
            buttons[i].Initialize(gameScreen, sprite, Prefs.GetInt(PlayerKeys.NumBoosters(i)), IsAvailable(levelInfo, (PurchasableBoosterBubbleType)i));
        }
    }

    public static bool IsAvailable(LevelInfo levelInfo, PurchasableBoosterBubbleType kind) => kind switch
    {
        PurchasableBoosterBubbleType.SuperAim => levelInfo.IsSuperAimAvailable,
        PurchasableBoosterBubbleType.RainbowBubble => levelInfo.IsRainbowBombAvailable,
        PurchasableBoosterBubbleType.HorizontalBomb => levelInfo.IsHorizontalBombAvailable,
        PurchasableBoosterBubbleType.CircleBomb => levelInfo.IsCircleBombAvailable,
        _ => false,
    };
}
