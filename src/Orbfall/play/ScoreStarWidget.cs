using Orbfall.Engine;

namespace Orbfall;

/// <summary>A star marker on the score bar.</summary>
public sealed class ScoreStarWidget : Component
{
    public Image Image;
    public Sprite OnSprite;
    public Sprite OffSprite;

    public override void OnCreate() => Deactivate();

    public void Activate() { if (Image != null) Image.Sprite = OnSprite; }

    public void Deactivate() { if (Image != null) Image.Sprite = OffSprite; }
}
