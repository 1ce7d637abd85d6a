using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>Drops a bubble off the board with a random sideways kick, extra gravity and a fade, then returns it to its pool.</summary>
public sealed class Falling : Component
{
    const float ReturnDelay = 2f;

    SpriteRenderer spriteRenderer;
    CircleCollider2D circleCollider;
    Rigidbody2D body;
    bool falling;

    public bool IsFalling => falling;

    public override void OnCreate()
    {
        spriteRenderer = Entity.ChildCount > 0 ? Entity.GetChild(0).GetComponent<SpriteRenderer>() : null;
        circleCollider = GetComponent<CircleCollider2D>();
        body = GetComponent<Rigidbody2D>();
    }

    public override void OnEnable()
    {
        falling = false;
        if (spriteRenderer != null) spriteRenderer.Alpha = 1f;
        if (circleCollider != null) circleCollider.Enabled = true;
        if (body != null) body.Velocity = System.Numerics.Vector2.Zero;
    }

    public void Fall()
    {
        falling = true;
        if (circleCollider != null) circleCollider.Enabled = false;
        int side = Rng.Range(0, 2);
        float x = Rng.Range(GameplayConstants.FallingMinXForce, GameplayConstants.FallingMaxXForce);
        float vx = side == 0 ? x : -x;
        float vy = Rng.Range(GameplayConstants.FallingMinYForce, GameplayConstants.FallingMaxYForce);
        if (body != null) body.Velocity = new System.Numerics.Vector2(vx, vy);
        if (spriteRenderer != null)
            Tweens.Sequence()
                .AppendInterval(GameplayConstants.FallingFadeOutDelay)
                .Append(Tweens.Fade(spriteRenderer, 0f, GameplayConstants.FallingFadeOutDuration))
                .Play();
        if (Entity.ActiveInHierarchy) StartCoroutine(CleanUp());
    }

    public override void FixedUpdate()
    {
        if (!falling || body == null) return;
        body.Velocity += Physics2D.Gravity * GameplayConstants.FallingGravityMultiplier * Time.FixedDeltaTime;
    }

    IEnumerator CleanUp()
    {
        var colorBubble = GetComponent<ColorBubble>();
        if (colorBubble != null && colorBubble.CoverType != CoverType.None)
        {
            colorBubble.CoverType = CoverType.None;
            if (Entity.ChildCount > 1)
            {
                var cover = Entity.GetChild(1);
                cover.GetComponent<PooledObject>()?.Pool?.ReturnObject(cover);
            }
        }
        yield return new WaitForSeconds(ReturnDelay);
        falling = false;
        if (body != null) body.Velocity = System.Numerics.Vector2.Zero;
        GetComponent<PooledObject>()?.Pool?.ReturnObject(Entity);
    }
}
