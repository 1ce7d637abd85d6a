using System.Numerics;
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
    // Seconds since the fall began: at ReturnDelay the bubble goes back (a timer, not a routine per bubble,
    // so a shot that drops a dozen bubbles allocates nothing for them).
    float fallTime;
    // The body moves at physics steps; the picture is drawn ahead of it by the time since the last step, so
    // the fall moves on every frame. The offset is added and taken back, never set.
    float sinceStep;
    Vector2 applied;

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
        // A bubble sent back mid-fall (a restart resets the pools) must not go on fading once it is taken again.
        if (spriteRenderer != null)
        {
            Tweens.Kill(spriteRenderer);
            spriteRenderer.Alpha = 1f;
        }
        if (circleCollider != null) circleCollider.Enabled = true;
        if (body != null) body.Velocity = Vector2.Zero;
    }

    public void Fall()
    {
        falling = true;
        sinceStep = 0f;
        if (circleCollider != null) circleCollider.Enabled = false;
        int side = Rng.Range(0, 2);
        float x = Rng.Range(GameplayConstants.FallingMinXForce, GameplayConstants.FallingMaxXForce);
        float vx = side == 0 ? x : -x;
        float vy = Rng.Range(GameplayConstants.FallingMinYForce, GameplayConstants.FallingMaxYForce);
        if (body != null) body.Velocity = new Vector2(vx, vy);
        if (spriteRenderer != null)
            Tweens.Sequence()
                .AppendInterval(GameplayConstants.FallingFadeOutDelay)
                .Append(Tweens.Fade(spriteRenderer, 0f, GameplayConstants.FallingFadeOutDuration))
                .Play();
        fallTime = 0f;
        DropCover();
    }

    public override void FixedUpdate()
    {
        if (!falling || body == null) return;
        body.Velocity += Physics2D.Gravity * GameplayConstants.FallingGravityMultiplier * Time.FixedDeltaTime;
        sinceStep -= Time.FixedDeltaTime;
    }

    public override void Update()
    {
        if (!falling) return;
        sinceStep += Time.DeltaTime;
        fallTime += Time.DeltaTime;
        if (fallTime >= ReturnDelay) ReturnToPool();
    }

    public override void LateUpdate()
    {
        if (!falling || body == null || spriteRenderer == null) return;
        sinceStep = Math.Clamp(sinceStep, 0f, Time.FixedDeltaTime);
        var offset = body.Velocity * sinceStep;
        spriteRenderer.Entity.LocalPosition += offset - applied;
        applied = offset;
    }

    public override void OnDisable() => TakeBackOffset();

    void TakeBackOffset()
    {
        if (spriteRenderer != null && applied != Vector2.Zero) spriteRenderer.Entity.LocalPosition -= applied;
        applied = Vector2.Zero;
        sinceStep = 0f;
    }

    void DropCover()
    {
        var colorBubble = GetComponent<ColorBubble>();
        if (colorBubble == null || colorBubble.CoverType == CoverType.None) return;
        colorBubble.CoverType = CoverType.None;
        if (Entity.ChildCount > 1)
        {
            var cover = Entity.GetChild(1);
            cover.GetComponent<PooledObject>()?.Pool?.ReturnObject(cover);
        }
    }

    void ReturnToPool()
    {
        falling = false;
        TakeBackOffset();
        if (body != null) body.Velocity = Vector2.Zero;
        GetComponent<PooledObject>()?.Pool?.ReturnObject(Entity);
    }
}
