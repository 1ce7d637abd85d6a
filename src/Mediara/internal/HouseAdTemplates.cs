/*
 * Registers builders for the house-ad canvas and panels under the paths that InteractiveAds loads,
 * so Register has to run before the first house-ad request. Each builder receives the root entity
 * of its template and adds components and named children to it. The names "Profile ID", "Network",
 * "Close Ad" and "Finish Ad" are shared with InteractiveAds, which looks the children up by them;
 * if one is renamed on one side only, its text, icon or click is silently left out.
 */
using System.Numerics;
using Mediara.Internal;
using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>
/// The house-ad templates: the canvas and one panel per format. Each panel's root is the ad itself (a button),
/// with a "Profile ID" text and a "Network" icon; the interstitial adds "Close Ad", the rewarded "Finish Ad".
/// Panels start hidden: a request builds one, a show reveals it.
/// </summary>
public static class HouseAdTemplates
{
    const int CanvasOrder = 20000;
    static readonly Color32 Panel = new(250, 246, 236);
    static readonly Color32 Frame = new(255, 170, 40);
    static readonly Color32 Ink = new(40, 40, 48);
    static readonly Color32 ButtonColour = new(60, 130, 220);

    public static void Register()
    {
        Resources.Register(InteractiveAds.CanvasPath, new Template("MediaraCanvas", BuildCanvas));
        Resources.Register(InteractiveAds.StandardBannerPath, new Template("StandardBanner", e => BuildBanner(e, 50)));
        Resources.Register(InteractiveAds.LargeBannerPath, new Template("LargeBanner", e => BuildBanner(e, 100)));
        Resources.Register(InteractiveAds.InterstitialPath, new Template("Interstitial", e => BuildFullScreen(e, "Close Ad", "House interstitial")));
        Resources.Register(InteractiveAds.RewardedPath, new Template("Rewarded", e => BuildFullScreen(e, "Finish Ad", "House rewarded ad")));
    }

    static void BuildCanvas(Entity e)
    {
        e.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        e.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
        e.AddComponent<InteractiveAdsCanvas>();
    }

    /// <summary>
    /// The width is 320 for both sizes and only the height varies. The icon is 14 smaller than the
    /// height: 36 on the 50 high banner, 86 on the 100 high one.
    /// </summary>
    static void BuildBanner(Entity e, float height)
    {
        var image = e.AddComponent<Image>();
        image.Color = Frame;
        image.RectTransform.SizeDelta = new Vector2(320, height);
        e.AddComponent<Button>();
        var inner = Entity.Create("Face", e).AddComponent<Image>();
        inner.Color = Panel;
        // The face covers most of the root, so it must not take pointer hits itself; otherwise
        // clicks would land on it instead of the root's button.
        inner.RaycastTarget = false;
        Stretch(inner.RectTransform, 2);
        Icon(e, new Vector2(0, 0.5f), new Vector2(8, 0), height - 14);
        Label(e, "Profile ID", 16, TextAnchor.MiddleCenter, new Vector2(0.2f, 0), new Vector2(1, 0.65f));
        Label(e, "Title", 11, TextAnchor.MiddleCenter, new Vector2(0.2f, 0.6f), new Vector2(1, 1)).Value = "House ad";
        e.SetActive(false);
    }

    /// <summary>
    /// The button name serves three uses: entity name, visible caption and the key InteractiveAds
    /// searches for. Changing the wording here alone would leave the button without its handler.
    /// </summary>
    static void BuildFullScreen(Entity e, string buttonName, string title)
    {
        var image = e.AddComponent<Image>();
        image.Color = new Color32(20, 24, 36, 235);
        image.RectTransform.StretchToParent();
        e.AddComponent<Button>();
        var card = Entity.Create("Card", e).AddComponent<Image>();
        card.Color = Panel;
        card.RaycastTarget = false;
        var crt = card.RectTransform;
        // With a SizeDelta of zero the card fills exactly the area between its anchors: 84% of the
        // width and half the height, or 453.6 by 480 on a 540 by 960 canvas.
        crt.AnchorMin = new Vector2(0.08f, 0.25f);
        crt.AnchorMax = new Vector2(0.92f, 0.75f);
        crt.SizeDelta = Vector2.Zero;
        // A child of the card, so its anchor fractions are of the card; those of the icon, profile
        // text and button are of the full-screen root.
        Label(card.Entity, "Title", 26, TextAnchor.MiddleCenter, new Vector2(0, 0.8f), new Vector2(1, 0.95f)).Value = title;
        Icon(e, new Vector2(0.5f, 0.58f), Vector2.Zero, 96);
        Label(e, "Profile ID", 22, TextAnchor.MiddleCenter, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.48f)).Bold = true;

        var button = Entity.Create(buttonName, e);
        var bi = button.AddComponent<Image>();
        bi.Color = ButtonColour;
        var brt = bi.RectTransform;
        // The pivot shares the anchor's 0.3, so the button is not centred on that height: of its
        // 64 units, 19.2 lie below the point and 44.8 above.
        brt.AnchorMin = brt.AnchorMax = brt.Pivot = new Vector2(0.5f, 0.3f);
        brt.SizeDelta = new Vector2(220, 64);
        brt.AnchoredPosition = Vector2.Zero;
        button.AddComponent<Button>();
        var text = Label(button, "Label", 22, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One);
        text.Value = buttonName;
        text.Color = Color32.White;
        e.SetActive(false);
    }

    static void Icon(Entity parent, Vector2 anchor, Vector2 offset, float size)
    {
        var icon = Entity.Create("Network", parent).AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var rt = icon.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        // The pivot takes the anchor's X, so the offset counts from the matching side: anchor 0
        // with offset 8 puts the icon's left edge 8 from the parent's left, and anchor 0.5 centres
        // it.
        rt.Pivot = new Vector2(anchor.X, 0.5f);
        rt.SizeDelta = new Vector2(size, size);
        rt.AnchoredPosition = offset;
    }

    static Text Label(Entity parent, string name, int size, TextAnchor alignment, Vector2 min, Vector2 max)
    {
        var t = Entity.Create(name, parent).AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = Ink;
        t.RaycastTarget = false;
        var rt = t.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return t;
    }

    /// <summary>
    /// With anchors spanning the parent, SizeDelta is added to the parent's size, so -2 * inset
    /// takes inset off each side: an inset of 2 turns 320 by 50 into 316 by 46.
    /// </summary>
    static void Stretch(RectTransform rt, float inset)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        rt.AnchoredPosition = Vector2.Zero;
    }
}
