using Orbfall.Engine;

namespace Orbfall;

/// <summary>One goal's result at the end of a level: the goal's picture with a tick or a cross.</summary>
public sealed class EndGameGoalWidget : Component
{
    public Image Image;
    public Image TickImage;
    public Image CrossImage;

    public void Initialize(bool completed, LevelGoalWidget widget)
    {
        if (Image != null) Image.Sprite = widget?.Image?.Sprite;
        TickImage?.Entity.SetActive(completed);
        CrossImage?.Entity.SetActive(!completed);
    }
}
