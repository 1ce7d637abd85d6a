using Orbfall.Engine;

namespace Orbfall;

/// <summary>Cloud: removed when a shot lands next to its bubble or when the bubble bursts.</summary>
public sealed class CloudCover : BubbleCover
{
    /// <summary>Drawing order a cloud returns to (above its bubble's picture).</summary>
    public const int DefaultSortingOrder = 2;

    SpriteRenderer spriteRenderer;
    Sprite originalSprite;

    public override void OnCreate()
    {
        spriteRenderer = Entity.GetComponentInChildren<SpriteRenderer>(true);
        originalSprite = spriteRenderer?.Sprite;
    }

    public override void OnDisable()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.Sprite = originalSprite;
        spriteRenderer.SortingOrder = DefaultSortingOrder;
    }
}
