using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The aiming component on the launcher's primary slot: follows a press that starts above the launcher,
/// shows a dotted guide with one reflection off the side of the screen, and hands the aimed direction to the
/// launcher on release.
/// </summary>
public sealed class Shooter : Component
{
    public const int DefaultMaxDots = 9;
    public const int SuperAimMaxDots = 17;
    /// <summary>World units between two guide dots.</summary>
    public const float DotGap = 0.32f;
    const float DotFadeDuration = 1f;

    public Template DotTemplate;
    public GameScreen GameScreen;
    public PlayerBubbles PlayerBubbles;
    /// <summary>The primary slot; its world height is the launcher line.</summary>
    public RectTransform PrimaryBubblePivot;
    /// <summary>Smallest allowed angle between the aim and the horizontal, in degrees.</summary>
    public float MaxAngle = 30f;

    Camera mainCamera;
    bool isMouseDown;
    bool dotsHidden;
    bool hitDetected;
    Vector2 hitPoint;
    Vector2 shootDir;
    readonly List<Entity> dots = new();
    /// <summary>Aiming allowed for the current press (decided by the input detector when the press begins).</summary>
    public bool isInputEnabled;
    bool isUserPressing;
    public float tileHeight;
    bool isSuperAimEnabled;

    public IReadOnlyList<Entity> Dots => dots;
    public bool DotsHidden => dotsHidden;
    public bool HitDetected => hitDetected;
    public Vector2 ShootDirection => shootDir;
    public bool IsUserPressing => isUserPressing;

    public override void OnStart()
    {
        mainCamera = Camera.Main;
        if (dots.Count == 0) CreateDots(DefaultMaxDots);
    }

    public void Initialize(float height) => tileHeight = height;

    /// <summary>The long guide of the Super Aim booster; it lasts until the level screen is left.</summary>
    public void ApplySuperAim()
    {
        foreach (var dot in dots) Entity.Destroy(dot);
        dots.Clear();
        CreateDots(SuperAimMaxDots);
        isSuperAimEnabled = true;
    }

    public bool IsSuperAimEnabled() => isSuperAimEnabled;

    public void SetInputEnabled(bool inputEnabled) => isInputEnabled = inputEnabled;

    public void HandleTouchDown() => isUserPressing = true;

    void CreateDots(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var dot = DotTemplate.Instantiate(Entity);
            dot.LocalPosition = Vector2.Zero;
            dots.Add(dot);
            var sprite = dot.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Alpha = MathF.Min(i * 0.2f, 1f);
        }
    }

    Camera Cam => mainCamera != null && mainCamera.IsActiveAndEnabled ? mainCamera : mainCamera = Camera.Main;

    public override void Update()
    {
        if (!isInputEnabled || GameScreen == null || !GameScreen.CanPlayerShoot()) return;
        var cam = Cam;
        if (cam == null) return;
        float launcherLine = CanvasUtils.CanvasToWorldPoint(PrimaryBubblePivot).Y;

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Began(cam, touch.Position, launcherLine); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: Ended(); break;
                default: Held(cam, touch.Position, launcherLine); break;
            }
            return;
        }

        if (Input.GetMouseButtonDown(0)) Began(cam, Input.MousePosition, launcherLine);
        else if (Input.GetMouseButtonUp(0)) Ended();
        else if (Input.GetMouseButton(0)) Held(cam, Input.MousePosition, launcherLine);
    }

    void Began(Camera cam, Vector2 screen, float launcherLine)
    {
        if (cam.ScreenToWorld(screen).Y < launcherLine) return;
        isUserPressing = true;
        isMouseDown = true;
    }

    void Ended()
    {
        isMouseDown = false;
        HandleTouchUp();
    }

    void Held(Camera cam, Vector2 screen, float launcherLine)
    {
        if (!isMouseDown) return;
        if (cam.ScreenToWorld(screen).Y < launcherLine)
        {
            // Below the launcher the aim is cancelled; it needs a new press.
            isMouseDown = false;
            HideDots();
            return;
        }
        HandleTouchMove(screen);
    }

    void HandleTouchUp()
    {
        isUserPressing = false;
        if (dotsHidden) return;
        if (hitDetected)
        {
            hitDetected = false;
            PlayerBubbles.ShootBubble(shootDir, hitPoint);
        }
        HideDots();
    }

    static int wallLayer = -1, bubbleLayer = -1;

    void HandleTouchMove(Vector2 screenPoint)
    {
        if (!isUserPressing) return;
        var world = Cam.ScreenToWorld(screenPoint);
        var d = world - Entity.Position;
        if (d.LengthSquared() <= 0f) return;
        Aim(Vector2.Normalize(d));
    }

    /// <summary>
    /// Aims along a unit direction as a finger there would, guide and angle limit included; the keys' aim
    /// comes here. Refused, like a finger, while the player may not shoot or a finger is aiming.
    /// </summary>
    public void AimAlong(Vector2 direction)
    {
        if (isUserPressing || GameScreen == null || !GameScreen.CanPlayerShoot() || Cam == null) return;
        if (direction.LengthSquared() <= 0f) return;
        Aim(Vector2.Normalize(direction));
    }

    /// <summary>Fires along the last aim as a finger's release would: nothing while the guide is hidden.</summary>
    public void FireAim()
    {
        if (isUserPressing || GameScreen == null || !GameScreen.CanPlayerShoot()) return;
        HandleTouchUp();
    }

    void Aim(Vector2 d)
    {
        var from = Entity.Position;
        float angle = MathF.Acos(Math.Clamp(d.X, -1f, 1f)) * 180f / MathF.PI;
        if (angle <= MaxAngle || angle >= 180f - MaxAngle)
        {
            HideDots();
            return;
        }
        if (dotsHidden) ShowDots();

        if (wallLayer < 0)
        {
            wallLayer = LayerMask.NameToLayer(GameLayers.Wall);
            bubbleLayer = LayerMask.NameToLayer(GameLayers.Bubble);
        }
        var hit = Physics2D.Raycast(from, d);
        if (hit.Collider != null && (hit.Collider.LayerIndex == wallLayer || hit.Collider.LayerIndex == bubbleLayer))
        {
            hitDetected = true;
            hitPoint = hit.Point;
            shootDir = d;
        }
        OrientDots();
    }

    void OrientDots()
    {
        var cam = Cam;
        if (cam == null || shootDir == Vector2.Zero) return;
        LayDots(dots, shootDir, cam, tileHeight);
    }

    /// <summary>
    /// Lays guide dots out along <paramref name="direction"/> from their parent at the launcher, reflected once off
    /// the side of the screen; the dots past the bounce fade in again from it. The hint's guide is laid out the
    /// same way, so it shows the path a finger's guide would.
    /// </summary>
    internal static void LayDots(List<Entity> dots, Vector2 direction, Camera cam, float tileHeight)
    {
        var d = Vector2.Normalize(direction);
        float left = cam.ScreenToWorld(Vector2.Zero).X;
        float right = cam.ScreenToWorld(new Vector2(Screen.Width, 0f)).X;

        int meet = -1;
        float edge = 0f;
        for (int i = 0; i < dots.Count; i++)
        {
            var p = d * i * DotGap;
            dots[i].LocalPosition = p;
            // The launcher stands at the middle of the screen, so local x compares with the screen edges.
            if (p.X <= left) { meet = i; edge = -right; break; }
            if (p.X >= right) { meet = i; edge = right; break; }
        }
        if (meet < 0) return;
        for (int j = meet; j < dots.Count; j++)
        {
            dots[j].LocalPosition = new Vector2(2f * edge - d.X * j * DotGap, d.Y * j * DotGap - 0.5f * tileHeight);
            var sprite = dots[j].GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Alpha = MathF.Min((j - meet + 1) * 0.2f, 1f);
        }
    }

    void ShowDots() => FadeDots(false, 1f);

    void HideDots() => FadeDots(true, 0f);

    void FadeDots(bool hidden, float alpha)
    {
        // A finger held at a refused angle asks to hide every frame; the fade already under way goes on
        // (restarting it each frame would only slow it down).
        if (hidden && dotsHidden) return;
        dotsHidden = hidden;
        foreach (var dot in dots)
        {
            var sprite = dot.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            Tweens.Kill(sprite);
            Tweens.Fade(sprite, alpha, DotFadeDuration);
        }
    }
}
