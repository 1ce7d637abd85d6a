using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>One of the ten matchable colours, optionally under an ice or cloud cover (its second child).</summary>
public class ColorBubble : Bubble
{
    public ColorBubbleType Type;
    public CoverType CoverType;
    float accTime;
    Entity childTransform;
    Vector2 originalScale;
    UpdateVisibility visibility;
    Animator pictureAnimator;

    /// <summary>Whether the picture is on screen (the colour bomb only takes visible bubbles).</summary>
    public bool Visible => visibility != null && visibility.Visible;

    public override void OnCreate()
    {
        base.OnCreate();
        childTransform = Entity.ChildCount > 0 ? Entity.GetChild(0) : null;
        if (childTransform != null)
        {
            originalScale = childTransform.LocalScale;
            visibility = childTransform.GetComponent<UpdateVisibility>();
            pictureAnimator = childTransform.GetComponent<Animator>();
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (childTransform != null) childTransform.LocalScale = originalScale;
        CoverType = CoverType.None;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (childTransform != null) childTransform.LocalScale = originalScale;
        if (Entity.ChildCount > 1)
        {
            var cover = Entity.GetChild(1);
            cover.GetComponent<PooledObject>()?.Pool?.ReturnObject(cover);
        }
    }

    public override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime < GameplayConstants.BubbleBlinkRate) return;
        accTime = 0f;
        // The draw happens either way, so the random sequence does not depend on who is watching; an
        // untouched or covered board does not blink.
        if (Rng.Range(0, 2) == 0 && pictureAnimator != null && !AmbientMotion.Paused) pictureAnimator.SetTrigger("Blink");
    }

    public override void ShowExplosionFx(FxPool fxPool) => fxPool.Place(fxPool.GetColorBubbleParticlePool(Type), Entity.Position);
}
