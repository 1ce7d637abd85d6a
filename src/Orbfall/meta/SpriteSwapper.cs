using Orbfall.Engine;

namespace Orbfall;

/// <summary>Shows one of two sprites on the image of its object (a switch's on and off look).</summary>
public sealed class SpriteSwapper : Component
{
    public Sprite enabledSprite;
    public Sprite disabledSprite;
    /// <summary>The image on the same object, found when created; a design may point it at a child (an icon on a button).</summary>
    public Image image;

    public override void OnCreate() => image ??= GetComponent<Image>();

    public void SwapSprite()
    {
        if (image == null) return;
        image.Sprite = image.Sprite == enabledSprite ? disabledSprite : enabledSprite;
    }

    public void SetEnabled(bool spriteEnabled)
    {
        if (image != null) image.Sprite = spriteEnabled ? enabledSprite : disabledSprite;
    }
}
