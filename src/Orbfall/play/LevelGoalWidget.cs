using Orbfall.Engine;

namespace Orbfall;

/// <summary>One goal in the play screen's goal list: its picture, a tick once reached, and the count still to go.</summary>
public abstract class LevelGoalWidget : Component
{
    public Image Image;
    public Image TickImage;
    public Text Text;

    /// <summary>The count still to collect (never below 0).</summary>
    public int Remaining { get; protected set; }

    public bool IsTickShown => TickImage != null && TickImage.Entity.ActiveSelf;

    protected void ShowCount(int count)
    {
        Remaining = count;
        if (Text != null) Text.Value = count.ToString();
    }

    protected void HideTick() => TickImage?.Entity.SetActive(false);

    /// <summary>Counts an event down; the tick and its sound come once, and the count stops at 0.</summary>
    protected int CountDown(int count, int amount)
    {
        count -= amount;
        if (count < 1)
        {
            if (!IsTickShown) SoundPlayer.PlaySoundFx("ReachedGoal");
            TickImage?.Entity.SetActive(true);
            count = 0;
        }
        ShowCount(count);
        return count;
    }
}
