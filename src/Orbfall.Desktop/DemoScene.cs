/*
 * Registers a scene under a name and builds its contents in code when the scene manager runs the
 * callback. Build sets up the camera, then the world sprites and the particles, and hands over to
 * BuildUi for the canvas. A single ball sprite, painted pixel by pixel in Ball, is shared by the
 * bubbles, the traveller, the sparks and the dial, each giving it a colour of its own. After
 * building, motion comes from tweens, the particle system and the button's click handler.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// The engine's demo: a few sprites, a path tween, a button that animates when clicked, a Turkish line and a
/// particle burst. The program shows it when the game has no home scene registered.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Hands over Build as a callback, so registering creates no entities itself.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color32(30, 36, 60);

        var colours = new[] { new Color32(235, 80, 80), new Color32(80, 180, 240), new Color32(250, 200, 60), new Color32(110, 210, 120), new Color32(190, 110, 230) };
        var ball = new Sprite(Ball(128), 128f);
        for (int i = 0; i < colours.Length; i++)
        {
            var e = Entity.Create("Bubble" + i);
            // Five colours give x = -2, -1, 0, 1, 2, a row centred on x = 0; adding a colour
            // shifts that centre.
            e.Position = new Vector2(-2f + i, 2.5f);
            var r = e.AddComponent<SpriteRenderer>();
            r.Sprite = ball;
            r.Color = colours[i];
        }

        // A bubble that loops along a curved path through four points.
        var traveller = Entity.Create("Traveller");
        traveller.Position = new Vector2(-2f, -1f);
        var tr = traveller.AddComponent<SpriteRenderer>();
        tr.Sprite = ball;
        tr.Color = new Color32(255, 150, 70);
        traveller.LocalScale = new Vector2(0.7f, 0.7f);
        // The path ends on the point where it starts, which is also the entity's position above,
        // so a new loop begins without a jump.
        Tweens.MovePath(traveller, new[] { new Vector2(-2f, -1f), new Vector2(0f, 0.5f), new Vector2(2f, -1f), new Vector2(0f, -2.5f), new Vector2(-2f, -1f) }, 3f)
            .SetEase(Ease.InOutSine).SetLoops(-1);

        // A burst of sparks that repeats every second.
        var sparks = Entity.Create("Sparks");
        sparks.Position = new Vector2(0f, -3.2f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Sprite = ball;
        // Sparks live up to 1.1 s but a burst comes every 1 s, so two bursts can overlap: 2 × 40 =
        // 80, which fits under this limit.
        ps.MaxParticles = 120;
        ps.BurstCount = 40;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(1.5f, 3.5f);
        ps.StartSize = new FloatRange(0.08f, 0.2f);
        ps.StartColor = new Color32(255, 230, 120);
        // Alpha 0 lets a spark fade out instead of vanishing at full strength.
        ps.EndColor = new Color32(255, 90, 60, 0);
        ps.Gravity = new Vector2(0f, -4f);
        ps.SortingOrder = 5;

        BuildUi(ball);
    }

    const string Greeting = "Oyna · Ayarlar · Şimdi Çık — İyi oyunlar!";

    static void BuildUi(Sprite ball)
    {
        var root = Entity.Create("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 1f;

        var title = RectTransform.Create("Greeting", root);
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        // With anchor and pivot both at the top centre, the -60 offset runs from the canvas top to
        // the title's own top edge.
        title.Pivot = new Vector2(0.5f, 1f);
        title.SizeDelta = new Vector2(500, 60);
        title.AnchoredPosition = new Vector2(0, -60);
        var text = title.Entity.AddComponent<Text>();
        text.Value = Greeting;
        text.FontSize = 26;
        text.Bold = true;
        text.Color = Color32.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Outline = new Color32(20, 20, 40);
        text.OutlineSize = 2f;

        var buttonRect = RectTransform.Create("Button", root);
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.SizeDelta = new Vector2(240, 72);
        buttonRect.AnchoredPosition = new Vector2(0, 150);
        var face = buttonRect.Entity.AddComponent<Image>();
        face.Color = new Color32(90, 200, 110);
        var button = buttonRect.Entity.AddComponent<Button>();
        var labelRect = RectTransform.Create("Label", buttonRect.Entity);
        labelRect.StretchToParent();
        var label = labelRect.Entity.AddComponent<Text>();
        label.Value = "Oyna";
        label.FontSize = 32;
        label.Bold = true;
        label.Color = Color32.White;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it must not take the pointer from the face image
        // beneath it.
        label.RaycastTarget = false;

        // A radial fill that sweeps round and round, like a countdown dial.
        var dialRect = RectTransform.Create("Dial", root);
        dialRect.AnchorMin = dialRect.AnchorMax = new Vector2(0.5f, 0.5f);
        dialRect.SizeDelta = new Vector2(120, 120);
        dialRect.AnchoredPosition = new Vector2(170, -120);
        var dial = dialRect.Entity.AddComponent<Image>();
        dial.Sprite = ball;
        dial.Color = new Color32(120, 200, 255);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.7f;
        // The sweep starts from the 0.7 set above, so each loop runs from 0.7 to 0 rather than
        // from a full circle.
        Tweens.Fill(dial, 0f, 2f).SetEase(Ease.Linear).SetLoops(-1);

        // Captured by the click handler, so the count lasts as long as the handler and restarts at
        // zero when the scene is built again.
        int clicks = 0;
        button.OnClick += () =>
        {
            clicks++;
            label.Value = "Oyna ×" + clicks;
            var e = buttonRect.Entity;
            // Clears tweens still running on the button, so quick clicks don't leave two sequences
            // driving the same scale. One pulse takes 0.08 + 0.12 = 0.2 s.
            Tweens.Kill(e, true);
            Tweens.Sequence()
                .Append(Tweens.Scale(e, new Vector2(1.15f, 1.15f), 0.08f))
                .Append(Tweens.Scale(e, Vector2.One, 0.12f).SetEase(Ease.OutBack));
        };
    }

    /// <summary>A shaded ball: a radial gradient with a soft highlight and a dark rim, white so tints colour it.</summary>
    public static Texture Ball(int size)
    {
        var t = new Texture(size, size) { Name = "demo-ball" };
        // For size 128 the centre is 63.5, between the two middle pixels, and the radius is 63,
        // leaving a thin clear margin. Size must be above 2 to keep the radius positive.
        float c = (size - 1) / 2f, rad = size / 2f - 1f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy) / rad;
            if (d > 1f) { t.SetPixel(x, y, Color32.Clear); continue; }
            // Distance from the highlight's centre, in radii; for size 128 that lies near pixel
            // (41, 38). The light below reaches zero at 1 / 2.2, about 0.45 radii.
            float hx = x - c * 0.65f, hy = y - c * 0.6f, h = MathF.Sqrt(hx * hx + hy * hy) / rad;
            float shade = 0.72f + 0.28f * (1f - d * d);
            float light = MathF.Max(0f, 1f - h * 2.2f);
            // Shade plus light can reach about 1.5 at the highlight, so the cap keeps the byte
            // conversion below in range.
            float v = MathF.Min(1f, shade + light * 0.6f);
            if (d > 0.92f) v *= 0.8f;
            byte b = (byte)(v * 255);
            // (1 - d) * rad is the distance to the edge in pixels, so alpha ramps up over the
            // outer 1.5 pixels and smooths the outline: 0.75 pixels inside gives 0.5, stored as
            // 127.
            byte a = (byte)(255 * MathF.Min(1f, (1f - d) * rad / 1.5f));
            t.SetPixel(x, y, new Color32(b, b, b, a));
        }
        t.Apply();
        return t;
    }
}
