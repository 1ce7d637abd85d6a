/*
 * Turns ad state into UI entities and sends presses back to the ad objects. SandboxAdScreen drives
 * it: RefreshBanner when a banner's state may have changed, OpenFullScreen and CloseFullScreen
 * around a full-screen ad, and Tick to keep labels current. Both drawing paths go through
 * EnsureCanvas, which builds the shared canvas on first use and again when the old one is gone.
 * The static fields hold one canvas, one strip per banner view and the parts of a single
 * full-screen ad. Buttons call UserTap or UserClose, so the ads themselves decide whether a press
 * counts.
 */
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Draws the sandbox ads with the engine's UI on a kept canvas above the game: banner strips at their
/// positions, and one full-screen interstitial or rewarded ad with its close button and countdown.
/// </summary>
internal static class SandboxAdViews
{
    public const string CanvasName = "(Sandbox)AdsCanvas";
    public const string BannerName = "Sandbox Banner";
    public const string FullScreenName = "Sandbox FullScreen";
    public const string CloseButtonName = "Close";
    public const string CountdownName = "Countdown";
    /// <summary>The small label every sandbox ad carries, so nobody takes it for a real ad.</summary>
    public const string TestAdText = "Test ad";

    const int SortingOrder = 30000;
    static readonly Color32 Ink = new(250, 250, 250);
    static readonly Color32 StripColor = new(38, 50, 72);
    // Opaque: a full-screen ad covers what is under it, as a real one does.
    static readonly Color32 ScreenColor = new(16, 22, 34, 255);
    static readonly Color32 Accent = new(255, 196, 64);

    static Canvas canvas;
    static CanvasScaler scalerOf;
    /// <summary>
    /// A hidden banner keeps its entry and its inactive strip for the next Show; destroying the
    /// view removes both.
    /// </summary>
    static readonly Dictionary<BannerView, Entity> bannerEntities = new();
    static Entity fullScreen;
    /// <summary>
    /// The ad that owns the drawn screen. Closing and ticking compare against it, so an ad that has
    /// been replaced cannot touch its successor's entities.
    /// </summary>
    static MobileAd fullScreenAd;
    static Text closeLabel, countdown;
    static Button closeButton;
    /// <summary>
    /// Whole seconds last written to the labels. Counts are clamped at 0, so -1 matches none of
    /// them and forces the next Tick to write.
    /// </summary>
    static int shownSeconds = -1;
    static readonly string[] secondTexts = MakeSecondTexts();

    static string[] MakeSecondTexts()
    {
        // Covers 0 to 60. A longer count, such as 90, is formatted on demand by Seconds.
        var texts = new string[61];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    static string Seconds(int s) => s >= 0 && s < secondTexts.Length ? secondTexts[s] : s.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The on-screen entity of a banner view, or null when it is not drawn.</summary>
    public static Entity EntityOf(BannerView view) => bannerEntities.TryGetValue(view, out var e) && Alive(e) ? e : null;

    /// <summary>The full-screen ad's root entity, or null.</summary>
    public static Entity FullScreenEntity => Alive(fullScreen) ? fullScreen : null;

    /// <summary>
    /// A held reference outlives its entity, so a null check alone would accept one that was
    /// already destroyed.
    /// </summary>
    static bool Alive(Entity e) => e != null && !e.IsDestroyed;

    static Canvas EnsureCanvas()
    {
        // The canvas is always active, so finding it by name tells whether it still belongs to this world.
        if (canvas != null && !canvas.IsDestroyed && Entity.Find(CanvasName) == canvas.Entity) return canvas;
        var e = Entity.Create(CanvasName);
        Entity.DontDestroyOnLoad(e);
        canvas = e.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = e.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        // 1 follows the height and 0 the width; a square window counts as portrait. Tick repeats
        // this choice to follow a resized window.
        scaler.MatchWidthOrHeight = Screen.Width > Screen.Height ? 1f : 0f;
        scalerOf = scaler;
        // These entities belonged to the previous canvas. Forgetting them makes RefreshBanner
        // build a new strip instead of reusing an old one.
        bannerEntities.Clear();
        fullScreen = null;
        return canvas;
    }

    // ---- banners ----

    internal static void RefreshBanner(BannerView view, bool visible)
    {
        if (!visible && !bannerEntities.ContainsKey(view)) return; // never drawn: nothing to hide
        EnsureCanvas();
        // Looked up only after EnsureCanvas, which may just have emptied the dictionary.
        bannerEntities.TryGetValue(view, out var e);
        // Must come before the visibility test: a destroyed view is also not visible, and would
        // otherwise only be hidden and stay in the dictionary.
        if (view.IsDestroyed)
        {
            if (Alive(e)) Entity.Destroy(e);
            bannerEntities.Remove(view);
            return;
        }
        if (!visible)
        {
            if (Alive(e)) e.SetActive(false);
            return;
        }
        if (!Alive(e))
        {
            e = BuildBanner(view);
            bannerEntities[view] = e;
        }
        e.SetActive(true);
    }

    static Entity BuildBanner(BannerView view)
    {
        var root = EnsureCanvas().Entity;
        var e = Entity.Create(BannerName, root);
        var image = e.AddComponent<Image>();
        image.Color = StripColor;
        var rt = image.RectTransform;
        var (x, y) = AnchorOf(view.Position);
        // Anchor and pivot share one point, so at offset zero the strip sits flush with its edge
        // or corner: for Bottom, (0.5, 0) puts its bottom centre on the canvas's bottom centre.
        rt.SetAnchorsAndPivot(new Vector2(x, y));
        if (view.Size.FullWidth)
        {
            // With the anchors at both sides, the width in SizeDelta is added to the canvas width,
            // so 0 means exactly full width. Only the vertical part of the position still matters:
            // TopLeft and Top look the same.
            rt.AnchorMin = new Vector2(0, y);
            rt.AnchorMax = new Vector2(1, y);
            rt.SizeDelta = new Vector2(0, view.Size.Height);
        }
        else rt.SizeDelta = new Vector2(view.Size.Width, view.Size.Height);
        rt.AnchoredPosition = Vector2.Zero;
        e.AddComponent<Button>().OnClick += view.UserTap;
        // The network that would fill it, not the ad unit's id (a string of digits that means nothing on screen).
        AddLabel(e, "Label", MobileAd.SdkNetwork, 14, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One).Bold = true;
        AddLabel(e, "Badge", TestAdText, 10, TextAnchor.UpperLeft, new Vector2(0.01f, 0.5f), new Vector2(0.4f, 1f)).Color = Accent;
        // The consent the banner was requested with, so a tester sees a changed choice reach the network.
        AddLabel(e, ConsentLabelName, ConsentText(view.LastRequest), 10, TextAnchor.LowerRight, new Vector2(0.3f, 0f), new Vector2(0.99f, 0.5f));
        return e;
    }

    public const string ConsentLabelName = "Consent";

    static string ConsentText(AdRequest request) => request == null ? "" : "Consent: " + request.ConsentSummary();

    /// <summary>
    /// Fractions of the canvas, with y = 1 at the top. A value outside the enum lands at the bottom
    /// centre.
    /// </summary>
    static (float x, float y) AnchorOf(AdPosition p) => p switch
    {
        AdPosition.Top => (0.5f, 1f),
        AdPosition.Bottom => (0.5f, 0f),
        AdPosition.TopLeft => (0f, 1f),
        AdPosition.TopRight => (1f, 1f),
        AdPosition.BottomLeft => (0f, 0f),
        AdPosition.BottomRight => (1f, 0f),
        AdPosition.Center => (0.5f, 0.5f),
        _ => (0.5f, 0f),
    };

    // ---- full screen ----

    internal static void OpenFullScreen(MobileAd ad)
    {
        if (Alive(fullScreen)) Entity.Destroy(fullScreen);
        fullScreenAd = ad;
        // Without this, an ad opening at 2 after one that stopped at 2 would look unchanged to
        // Tick and keep its blank labels.
        shownSeconds = -1;
        var root = EnsureCanvas().Entity;
        fullScreen = Entity.Create(FullScreenName, root);
        var image = fullScreen.AddComponent<Image>();
        image.Color = ScreenColor;
        image.RectTransform.StretchToParent();
        bool rewarded = ad is RewardedAd;
        var body = fullScreen.AddComponent<Button>();
        if (ad is InterstitialAd i) body.OnClick += i.UserTap;
        else if (ad is RewardedAd r) body.OnClick += r.UserTap;

        AddLabel(fullScreen, "Title", ad.ScreenTitle ?? (rewarded ? "Sandbox rewarded ad" : "Sandbox interstitial ad"), 28,
            TextAnchor.MiddleCenter, new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.7f)).Bold = true;
        AddLabel(fullScreen, "Network", ad.Network, 18, TextAnchor.MiddleCenter, new Vector2(0.05f, 0.48f), new Vector2(0.95f, 0.55f));
        AddLabel(fullScreen, "Badge", TestAdText, 16, TextAnchor.UpperLeft, new Vector2(0.03f, 0.9f), new Vector2(0.5f, 0.98f)).Color = Accent;
        countdown = rewarded
            ? AddLabel(fullScreen, CountdownName, "", 22, TextAnchor.MiddleCenter, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.42f))
            : null;
        if (countdown != null) countdown.Color = Accent;

        var close = Entity.Create(CloseButtonName, fullScreen);
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = new Color32(70, 84, 110);
        var crt = closeImage.RectTransform;
        crt.SetAnchorsAndPivot(new Vector2(1f, 1f));
        crt.SizeDelta = new Vector2(150, 56);
        crt.AnchoredPosition = new Vector2(-16, -16);
        closeButton = close.AddComponent<Button>();
        // UserClose returns a bool here, so a lambda drops it. A refused close needs no handling,
        // as the ad simply stays open.
        if (ad is InterstitialAd ia) closeButton.OnClick += () => ia.UserClose();
        else if (ad is RewardedAd ra) closeButton.OnClick += ra.UserClose;
        closeLabel = AddLabel(close, "Label", "", 18, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One);
        // Fills the blank labels at once. Show must set IsShowing and shownAt before opening the
        // screen: SecondsLeft is 0 while an ad is not showing, which would read as "Reward
        // earned".
        Tick(ad);
    }

    internal static void CloseFullScreen(MobileAd ad)
    {
        // A replaced ad may still be closed or destroyed later; that must leave the newer ad's
        // screen standing.
        if (ad != fullScreenAd) return;
        if (Alive(fullScreen)) Entity.Destroy(fullScreen);
        fullScreen = null;
        fullScreenAd = null;
        closeLabel = countdown = null;
        closeButton = null;
    }

    /// <summary>Keeps the close button and the countdown current; texts change only when the whole second does.</summary>
    internal static void Tick(MobileAd ad)
    {
        // Landscape windows match the height, portrait ones the width, so ads keep their size on screen.
        if (scalerOf != null && !scalerOf.IsDestroyed) scalerOf.MatchWidthOrHeight = Screen.Width > Screen.Height ? 1f : 0f;
        if (ad == null || ad != fullScreenAd || !Alive(fullScreen)) return;
        if (ad is InterstitialAd i)
        {
            // Rounds up, so with a 2 s delay 0.5 s shown gives 2 and 1.2 s gives 1. The 1e-6
            // margin matches CanClose, so the button becomes pressable when UserClose starts to
            // accept.
            int left = (int)Math.Ceiling(MobileAds.Settings.InterstitialCloseDelay - i.ShownSeconds - 1e-6);
            if (left < 0) left = 0;
            if (left == shownSeconds) return;
            shownSeconds = left;
            closeButton.Interactable = left == 0;
            closeLabel.Value = left == 0 ? "Close" : "Close in " + Seconds(left);
        }
        else if (ad is RewardedAd r)
        {
            int left = r.SecondsLeft;
            if (left == shownSeconds) return;
            shownSeconds = left;
            // The button stays enabled throughout, because a rewarded ad may be closed early at
            // the cost of its reward.
            closeLabel.Value = left == 0 ? "Close" : "Skip";
            // SandboxAdScreen.Tick lets the ad pay before it calls here, and both use the same
            // 1e-6 margin, so payment and text change together.
            countdown.Value = r.RewardEarned || left == 0 ? "Reward earned" : "Reward in " + Seconds(left);
        }
    }

    static Text AddLabel(Entity parent, string name, string value, int size, TextAnchor alignment, Vector2 anchorMin, Vector2 anchorMax)
    {
        var e = Entity.Create(name, parent);
        var text = e.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Ink;
        // Labels lie over buttons; ignoring the pointer lets a press on the text reach the button
        // underneath.
        text.RaycastTarget = false;
        var rt = text.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // Zero extra size makes the label fill exactly the share of its parent between the two
        // anchors: 0.55 to 0.7 is 15% of the height.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return text;
    }

    /// <summary>
    /// Only forgets the references and destroys no entity, as it goes with a fresh world. The next
    /// ad drawn builds a new canvas.
    /// </summary>
    internal static void Reset()
    {
        canvas = null;
        scalerOf = null;
        bannerEntities.Clear();
        fullScreen = null;
        fullScreenAd = null;
        closeLabel = countdown = null;
        closeButton = null;
        shownSeconds = -1;
    }
}
