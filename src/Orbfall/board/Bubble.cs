using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Every bubble on the board or in flight: what it is, whether it may burst, which effect it leaves, and the
/// flight of a shot bubble with its wall bounces and the contact that stops it. Bubbles come from pools and
/// are reused, so activation resets the state and deactivation restores the picture.
/// </summary>
public abstract class Bubble : Component
{
    public int Row;
    public int Column;
    public IShotRules GameLogic;
    /// <summary>Flight speed in world units per second.</summary>
    public float Speed = 14f;
    public bool CollidingWithAnotherBubble;
    Vector2 shootDir;
    bool shooting;
    CircleCollider2D circleCollider;
    SpriteRenderer spriteRenderer;
    Sprite originalSprite;
    Camera mainCamera;
    public bool IsBeingDestroyed;

    /// <summary>True while the bubble flies after a shot.</summary>
    public bool IsShooting => shooting;

    public Vector2 ShootDirection => shootDir;

    /// <summary>The picture renderer (the first among the object's children).</summary>
    public SpriteRenderer SpriteRenderer => spriteRenderer;

    public override void OnCreate()
    {
        circleCollider = GetComponent<CircleCollider2D>();
        spriteRenderer = Entity.GetComponentInChildren<SpriteRenderer>(true);
        originalSprite = spriteRenderer?.Sprite;
        mainCamera = Camera.Main;
    }

    public override void OnEnable()
    {
        CollidingWithAnotherBubble = false;
        shooting = false;
        if (circleCollider != null) circleCollider.Enabled = true;
        IsBeingDestroyed = false;
    }

    public override void OnDisable()
    {
        // A shot sent back to its pool mid-flight (a restart) is no longer flying; the play screen waits for a
        // flying shot before it frees the input.
        shooting = false;
        if (spriteRenderer != null) spriteRenderer.Sprite = originalSprite;
    }

    public virtual bool CanBeDestroyed() => true;

    public virtual void ShowExplosionFx(FxPool fxPool) { }

    /// <summary>The bubble no longer stops flying bubbles while its burst plays.</summary>
    public void Explode()
    {
        if (circleCollider != null) circleCollider.Enabled = false;
    }

    public void Shoot(Vector2 dir)
    {
        shooting = true;
        shootDir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : Vector2.Zero;
    }

    public void ForceStop() => shooting = false;

    void Stop(Bubble touchedBubble)
    {
        if (!shooting) return;
        shooting = false;
        GameLogic.HandleMatches(this, touchedBubble);
    }

    public void ReverseDirection() => shootDir.X = -shootDir.X;

    public void SetColliderEnabled(bool colliderEnabled)
    {
        if (circleCollider != null) circleCollider.Enabled = colliderEnabled;
    }

    public override void FixedUpdate()
    {
        if (!shooting) return;
        Entity.Position += shootDir * Speed * Time.FixedDeltaTime;

        if (mainCamera == null || !mainCamera.IsActiveAndEnabled) mainCamera = Camera.Main;
        if (mainCamera == null) return;
        float leftX = mainCamera.ScreenToWorld(Vector2.Zero).X;
        float rightX = mainCamera.ScreenToWorld(new Vector2(Screen.Width, 0f)).X;
        float w = spriteRenderer != null ? spriteRenderer.Bounds.Size.X : 0f;
        float x = Entity.Position.X;
        // Tested after every step: a bubble still beyond the edge on the next step turns again.
        if (x - w / 2f <= leftX || x + w / 2f >= rightX) shootDir.X = -shootDir.X;
    }

    public override void OnTriggerEnter(Component other)
    {
        var b = other?.Entity?.GetComponent<Bubble>();
        if (b == null || b == this) return;
        CollidingWithAnotherBubble = true;
        // Only a bubble that sits in the grid ends a flight: the launcher's waiting bubble or a bubble on its
        // way to the launcher is not part of the board and must not catch the shot.
        if (b.shooting && GameLogic != null && GameLogic.IsOnBoard(this)) b.Stop(this);
    }
}
