using Orbfall.Engine;

namespace Orbfall;

/// <summary>A goal as the level popups show it: its picture and the amount to collect.</summary>
public sealed class GoalItem : Component
{
    public Image bubbleImage;
    public Text amountText;

    public void Initialize(Sprite sprite, int amount)
    {
        if (bubbleImage != null) bubbleImage.Sprite = sprite;
        if (amountText != null) amountText.Value = amount.ToString();
    }
}
