using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// One goal in the play screen's goal list: its picture, the count still to collect and a tick once the goal
/// is reached. The count never shows below 0, and the tick and its sound "ReachedGoal" come once.
/// </summary>
public abstract class LevelGoalWidget : Component
{
    public Image Image;
    public Image TickImage;
    public Text Text;

    /// <summary>The count still to collect.</summary>
    public int Count { get; private set; }

    public bool IsTickShown => TickImage != null && TickImage.Entity.ActiveSelf;

    /// <summary>Sets the count and hides the tick, as every goal kind's set-up does.</summary>
    protected void Begin(int amount)
    {
        TickImage?.Entity.SetActive(false);
        Show(amount);
    }

    protected void CountDown(int amount)
    {
        int count = Count - amount;
        if (count < 1)
        {
            if (!IsTickShown) SoundPlayer.PlaySoundFx("ReachedGoal");
            TickImage?.Entity.SetActive(true);
            count = 0;
        }
        Show(count);
    }

    void Show(int count)
    {
        Count = count;
        if (Text != null) Text.Value = CountText.Of(count);
    }
}
