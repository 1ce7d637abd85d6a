using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The launcher's and the booster row's keys: swap and the energy orb act as taps on the swap icon and the
/// orb, and the booster and hint keys press their buttons as a click would, so every refusal stays the same as a tap's.
/// Nothing acts while a popup is open, as its panel stops taps.
/// </summary>
public sealed class PlayKeys : Component
{
    public GameScreen GameScreen;
    public PlayerBubbles PlayerBubbles;
    public HintButton HintButton;

    public override void Update()
    {
        if (GameScreen == null || PlayerBubbles == null || GameScreen.CurrentPopups.Count > 0) return;
        if (GameControls.Swap.Pressed && PlayerBubbles.SwapBubblesIcon != null) PlayerBubbles.ProcessInput(PlayerBubbles.SwapBubblesIcon);
        if (GameControls.EnergyOrb.Pressed && PlayerBubbles.EnergyOrb != null) PlayerBubbles.ProcessInput(PlayerBubbles.EnergyOrb);
        if (GameControls.Hint.Pressed && HintButton != null && HintButton.IsActiveAndEnabled) HintButton.GetComponent<AnimatedButton>()?.Click();
        var boosters = GameScreen.inGameBoostersWidget;
        if (boosters == null) return;
        for (int i = 0; i < GameControls.Boosters.Length && i < boosters.buttons.Count; i++)
        {
            if (!GameControls.Boosters[i].Pressed) continue;
            var button = boosters.buttons[i];
            if (button != null && button.IsActiveAndEnabled) button.GetComponent<AnimatedButton>()?.Click();
        }
    }
}
