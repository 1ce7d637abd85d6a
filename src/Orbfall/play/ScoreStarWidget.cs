using Orbfall.Engine;

namespace Orbfall;

/// <summary>A star marker on the score bar: its image shows the lit or the unlit picture.</summary>
public sealed class ScoreStarWidget : Component
{
    public Image Image;
    public Sprite OnSprite;
    public Sprite OffSprite;

    public bool IsOn => Image != null && Image.Sprite == OnSprite && OnSprite != null;

    public override void OnCreate() => Deactivate();

    public void Activate() { if (Image != null) Image.Sprite = OnSprite; }

    public void Deactivate() { if (Image != null) Image.Sprite = OffSprite; }
}
