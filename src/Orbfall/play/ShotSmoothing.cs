using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A shot moves at each physics step (50 a second) while the screen is drawn 60 times a second, so on its own
/// it would advance on most frames and stand still on some, a visible judder at its speed. This draws the
/// flying bubble's picture where the bubble is between two steps: ahead of the body by the time gone since
/// the last step, kept inside the screen's sides. Only the picture moves; the flight, its contacts and its
/// bounces stay with the body, and the picture is back on the body as soon as the flight ends.
/// </summary>
public sealed class ShotSmoothing : Component
{
    public PlayerBubbles PlayerBubbles;

    float sinceStep;
    Bubble smoothed;
    Vector2 applied;
    Camera cam;

    public override void Update() => sinceStep += Time.DeltaTime;

    public override void FixedUpdate() => sinceStep -= Time.FixedDeltaTime;

    public override void LateUpdate()
    {
        // The frame loop drops its backlog after too long a frame; so does this.
        sinceStep = Math.Clamp(sinceStep, 0f, Time.FixedDeltaTime);
        var shot = PlayerBubbles != null ? PlayerBubbles.LastShotBubble : null;
        // Offsets are added and taken back, never set, so a shake that starts on the landing keeps its own.
        if (smoothed != null && (smoothed != shot || !smoothed.IsShooting))
        {
            if (!smoothed.IsDestroyed && smoothed.Entity.ChildCount > 0) smoothed.Entity.GetChild(0).LocalPosition -= applied;
            smoothed = null;
            applied = Vector2.Zero;
        }
        if (shot == null || !shot.IsShooting || shot.Entity.ChildCount == 0) return;

        var body = shot.Entity.Position;
        var ahead = body + shot.ShootDirection * shot.Speed * sinceStep;
        if (cam == null || !cam.IsActiveAndEnabled) cam = Camera.Main;
        if (cam != null)
        {
            float half = shot.SpriteRenderer != null ? shot.SpriteRenderer.Bounds.Size.X * 0.5f : 0f;
            float left = cam.ScreenToWorld(Vector2.Zero).X + half, right = cam.ScreenToWorld(new Vector2(Screen.Width, 0f)).X - half;
            if (left < right) ahead.X = Math.Clamp(ahead.X, left, right);
        }
        var offset = ahead - body;
        var picture = shot.Entity.GetChild(0);
        picture.LocalPosition += offset - applied;
        applied = offset;
        smoothed = shot;
    }
}
