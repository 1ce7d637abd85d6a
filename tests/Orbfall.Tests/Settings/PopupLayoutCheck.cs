using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Tests.Settings;

/// <summary>
/// Lays out one popup (or any part of a screen) as it stands and reports what a player would see wrong:
/// a text that does not fit its box at the size it is drawn, and two controls that cover each other.
/// </summary>
static class PopupLayoutCheck
{
    public static List<string> Problems(Entity root, string what)
    {
        var problems = new List<string>();
        var texts = new List<Text>();
        Collect(root, texts);
        foreach (var t in texts)
        {
            if (t.Value.Length == 0 || !t.Entity.ActiveInHierarchy) continue;
            var need = t.LaidOutSize;
            var box = t.RectTransform.Rect;
            // The last line needs its glyphs' height, not the spacing under them.
            float inkHeight = need.Y - (TextMetrics.LineHeight(t.UsedFontSize) - t.UsedFontSize);
            if (need.X > box.Width + 0.5f || inkHeight > box.Height + 0.5f)
            {
                problems.Add(what + ": '" + t.Value + "' (" + Path(t.Entity) + ") needs " + need.X.ToString("0") + "×" + need.Y.ToString("0") +
                             " at " + t.UsedFontSize + " px in a box of " + box.Width.ToString("0") + "×" + box.Height.ToString("0"));
            }
        }
        // Two texts whose letters cover each other (a border drawn under its own text shows the same words).
        var shown = texts.Where(t => t.Value.Length > 0 && t.Entity.ActiveInHierarchy && t.Color.A > 0).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                if (shown[i].Value == shown[j].Value) continue;
                var both = Rect.Intersect(Ink(shown[i]), Ink(shown[j]));
                if (both.Width > 1f && both.Height > 1f)
                    problems.Add(what + ": '" + shown[i].Value + "' and '" + shown[j].Value + "' (" + Path(shown[i].Entity) + ", " + Path(shown[j].Entity) + ") overlap");
            }

        var controls = new List<Component>();
        CollectControls(root, controls);
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                Entity a = controls[i].Entity, b = controls[j].Entity;
                if (Under(a, b) || Under(b, a)) continue;
                var ra = Visible(a);
                var rb = Visible(b);
                var both = Rect.Intersect(ra, rb);
                if (both.Width > 1f && both.Height > 1f) problems.Add(what + ": " + Path(a) + " and " + Path(b) + " overlap");
            }
        return problems;
    }

    /// <summary>Where a text's letters are on the screen: its laid-out block placed in its box by its alignment, inside a scroll view only what shows.</summary>
    static Rect Ink(Text t)
    {
        var box = t.RectTransform.ScreenRect;
        var need = t.LaidOutSize;
        float inkH = need.Y - (TextMetrics.LineHeight(t.UsedFontSize) - t.UsedFontSize);
        int row = (int)t.Alignment / 3, col = (int)t.Alignment % 3;
        float x = col == 0 ? box.X : col == 1 ? box.Center.X - need.X / 2 : box.XMax - need.X;
        float top = row == 0 ? box.YMax : row == 1 ? box.Center.Y + need.Y / 2 : box.Y + need.Y;
        var ink = new Rect(x, top - inkH, need.X, inkH);
        var scroll = t.Entity.GetComponentInParent<ScrollRect>();
        if (scroll == null) return ink;
        var view = (scroll.Viewport ?? scroll.GetComponent<RectTransform>()).ScreenRect;
        return ink.Overlaps(view) ? Rect.Intersect(ink, view) : default;
    }

    /// <summary>The part of an element a player can see and press: inside a scroll view, what its view shows.</summary>
    static Rect Visible(Entity e)
    {
        var r = e.GetComponent<RectTransform>().ScreenRect;
        var scroll = e.GetComponentInParent<ScrollRect>();
        if (scroll == null) return r;
        var view = (scroll.Viewport ?? scroll.GetComponent<RectTransform>()).ScreenRect;
        return r.Overlaps(view) ? Rect.Intersect(r, view) : default;
    }

    static void Collect(Entity e, List<Text> into)
    {
        if (!e.ActiveInHierarchy) return;
        var t = e.GetComponent<Text>();
        if (t != null) into.Add(t);
        for (int i = 0; i < e.ChildCount; i++) Collect(e.GetChild(i), into);
    }

    static void CollectControls(Entity e, List<Component> into)
    {
        if (!e.ActiveInHierarchy) return;
        Component c = e.GetComponent<AnimatedButton>() ?? (Component)e.GetComponent<SliderSteps>() ?? e.GetComponent<Slider>();
        if (c != null && e.GetComponent<RectTransform>() != null) into.Add(c);
        for (int i = 0; i < e.ChildCount; i++) CollectControls(e.GetChild(i), into);
    }

    static bool Under(Entity e, Entity root)
    {
        for (; e != null; e = e.Parent) if (e == root) return true;
        return false;
    }

    static string Path(Entity e) => e.Parent == null ? e.Name : Path(e.Parent) + "/" + e.Name;
}
