using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Aiming and firing by keys or a gamepad, through the shooter's own guide and angle limit: left and right
/// turn the aim (a tap by one degree, a hold ever faster, with the fine modifier slowly), fire shoots along
/// it. Once a keyboard player has aimed, the guide comes back at the same angle whenever the next shot may go;
/// a press of the mouse hands aiming back to the pointer.
/// </summary>
public sealed class KeyAim : Component
{
    /// <summary>Degrees from the horizontal; 90 is straight up.</summary>
    public const float StartAngle = 90f;
    public const float TapStep = 1f, FineTapStep = 0.2f;
    /// <summary>A held key starts turning after this long…</summary>
    public const float HoldDelay = 0.2f;
    /// <summary>…at this many degrees a second, rising to the fast speed over the ramp time; fine turning stays slow.</summary>
    public const float TurnSpeed = 40f, FastTurnSpeed = 120f, RampTime = 0.8f, FineTurnSpeed = 8f;
    /// <summary>The keys stop this far inside the shooter's limit, so every key aim is a valid one.</summary>
    public const float LimitMargin = 1f;

    public Shooter Shooter;
    public GameScreen GameScreen;

    float angle = StartAngle;
    bool active;
    bool aimed;

    public float Angle => angle;
    /// <summary>True while the keys are aiming (from the first aim or fire key until the mouse is pressed).</summary>
    public bool IsActive => active;

    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    public override void Update()
    {
        if (Shooter == null || GameScreen == null) return;
        if (GameControls.AimLeft.Pressed || GameControls.AimRight.Pressed || GameControls.Fire.Pressed) active = true;
        if (Input.LastDevice == InputDevice.Pointer || Shooter.IsUserPressing) active = false;
        if (!active) return;
        if (!GameScreen.CanPlayerShoot()) { aimed = false; return; }

        float before = angle;
        int turn = (GameControls.AimLeft.Down ? 1 : 0) - (GameControls.AimRight.Down ? 1 : 0);
        if (turn != 0) angle += turn * Turn(GameControls.AimLeft.Down ? GameControls.AimLeft : GameControls.AimRight);
        float limit = Shooter.MaxAngle + LimitMargin;
        angle = Math.Clamp(angle, limit, 180f - limit);

        // Aim again when the angle moved, or when the guide went away with the last shot.
        if (!aimed || angle != before || Shooter.DotsHidden)
        {
            Shooter.AimAlong(Direction(angle));
            aimed = true;
        }
        if (GameControls.Fire.Pressed)
        {
            Shooter.FireAim();
            aimed = false;
        }
    }

    float Turn(InputAction key)
    {
        bool fine = GameControls.Fine.Down;
        if (key.Pressed) return fine ? FineTapStep : TapStep;
        float held = key.HeldTime;
        if (held < HoldDelay) return 0f;
        // A stick turns in proportion to how far it is pushed.
        float strength = key.Value;
        float speed = fine ? FineTurnSpeed : TurnSpeed + (FastTurnSpeed - TurnSpeed) * MathF.Min(1f, (held - HoldDelay) / RampTime);
        return speed * strength * Time.DeltaTime;
    }
}
