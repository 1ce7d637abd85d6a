using System.Numerics;
using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// A scene change behind a colour fade: fade to the colour over half the duration, load the scene, fade
/// back over the other half. It draws on its own overlay canvas that is kept across the load.
/// </summary>
public sealed class Transition : Component
{
    /// <summary>Draws above every other canvas of the game.</summary>
    public const int CanvasSortingOrder = 10000;

    static Entity canvasObject;
    Entity overlay;
    // The canvas made for this transition: a second transition started meanwhile replaces the shared
    // field, and each must remove only its own canvas, or a finished one would stay over the screen.
    Entity ownCanvas;

    public static Entity CanvasObject => canvasObject;

    public override void OnCreate()
    {
        canvasObject = Entity.Create("TransitionCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = CanvasSortingOrder;
        Entity.DontDestroyOnLoad(canvasObject);
        ownCanvas = canvasObject;
    }

    /// <summary>
    /// The whole screen goes dark and light again once per scene change; never faster than this, so even
    /// changes one after another stay under three flashes a second.
    /// </summary>
    public const float MinDuration = 1f / 3f;

    public static void LoadLevel(string level, float duration, Color32 fadeColor)
    {
        duration = MathF.Max(duration, MinDuration);
        // Leaving a play for the map (the popups' way out) returns where the play came from (a draft: the editor).
        level = PlaySession.Current.Destination(level);
        var e = Entity.Create("Transition");
        var transition = e.AddComponent<Transition>();
        e.SetParent(transition.ownCanvas);
        e.SetAsLastSibling();
        transition.StartFade(level, duration, fadeColor);
    }

    public void StartFade(string level, float duration, Color32 fadeColor) => StartCoroutine(RunFade(level, duration, fadeColor));

    IEnumerator RunFade(string level, float duration, Color32 fadeColor)
    {
        var image = CreateOverlay(fadeColor);
        float half = duration * 0.5f;

        float t = 0f;
        while (t < half)
        {
            t += Time.DeltaTime;
            image.Alpha = Math.Clamp(t / half, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        image.Alpha = 1f;
        yield return WaitForEndOfFrame.Instance;

        SceneManager.LoadScene(level);
        yield return null; // the load happens at the end of this frame; fade back in the new scene

        t = 0f;
        while (t < half)
        {
            t += Time.DeltaTime;
            image.Alpha = 1f - Math.Clamp(t / half, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        image.Alpha = 0f;
        yield return WaitForEndOfFrame.Instance;

        if (canvasObject == ownCanvas) canvasObject = null;
        Entity.Destroy(ownCanvas);
    }

    Image CreateOverlay(Color32 fadeColor)
    {
        var texture = new Texture(1, 1);
        texture.SetPixel(0, 0, fadeColor);
        texture.Apply();
        var sprite = Sprite.Create(texture, 0, 0, 1, 1, new Vector2(0.5f, 0.5f), 1f);

        overlay = Entity.Create("Overlay", ownCanvas);
        var rt = overlay.AddComponent<RectTransform>();
        // Stretched over the canvas: the canvas's size, and still so if the window is resized meanwhile.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        overlay.LocalScale = Vector2.One;
        var image = overlay.AddComponent<Image>();
        image.Sprite = sprite;
        image.Alpha = 0f;
        overlay.SetAsFirstSibling();
        return image;
    }
}
