using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Lays out every popup the game registers, in one language, filled as its opener fills it, and reports what
/// a player would see as broken: two controls over each other, a control over a title plate or a card, text
/// that overflows its box, and text drawn over a control or over other text. The tests run it in English and
/// Turkish; more variants (text sizes) plug in through <see cref="Variants"/> and <see cref="Options"/>.
/// </summary>
internal static class PopupLayoutCheck
{
    public enum Kind { ControlsOverlap, ControlOverPlate, PlatesOverlap, TextOverflows, TextOverControl, TextsOverlap }

    public sealed record Finding(string Popup, Kind Kind, string Element, string Other)
    {
        public override string ToString() => Popup + ": " + Kind + " " + Element + (Other != null ? " / " + Other : "");
    }

    /// <summary>One way a popup is shown: its path and how its opener fills it.</summary>
    public sealed record Variant(string Name, string Path, Action<Popup> Fill);

    /// <summary>What else a caller wants applied before each popup opens (a text size, for instance).</summary>
    public sealed class Options
    {
        public Action BeforeOpen;
    }

    /// <summary>Overlaps smaller than this (pixels, each way) are rounding, not a fault.</summary>
    const float Slack = 1f;

    /// <summary>Every registered popup, plus the states that change its layout (an introduction card shown, coins short).</summary>
    public static List<Variant> Variants()
    {
        var list = new List<Variant>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in Resources.RegisteredPaths)
            if (p.StartsWith("Popups/", StringComparison.Ordinal)) paths.Add(p);
        foreach (var path in paths)
            list.Add(new Variant(path.Substring("Popups/".Length), path, FillFor(path)));
        list.Add(new Variant("StartGamePopup+IntroCard", "Popups/StartGamePopup", p =>
        {
            Prefs.DeleteKey(PlayerKeys.IntroSeen(GameElement.Bomb));
            ((StartGamePopup)p).LoadLevelData(13);
        }));
        foreach (var shop in new[] { "Popups/BuyLivesPopup", "Popups/BuyBoostersPopup", "Popups/OutOfBubblesPopup" })
        {
            var fill = FillFor(shop);
            list.Add(new Variant(shop.Substring("Popups/".Length) + "+Short", shop, p =>
            {
                Prefs.SetInt(PlayerKeys.NumCoins, 0);
                Prefs.SetInt(PlayerKeys.NumLives, 0);
                fill?.Invoke(p);
            }));
        }
        return list;
    }

    /// <summary>What the popup's opener puts into it, with the longest texts the game gives it.</summary>
    static Action<Popup> FillFor(string path) => path switch
    {
        "Popups/StartGamePopup" => p => ((StartGamePopup)p).LoadLevelData(1),
        "Popups/AlertPopup" => p => ((AlertPopup)p).SetText(StartGamePopup.UnreadableLevelText),
        "Popups/ConfirmationPopup" => p => ((ConfirmationPopup)p).SetInfo(Localization.GetText(WordIDs.ConfirmPopupPrimary2ID),
            Localization.GetText(WordIDs.ConfirmPopupSecondaryID), null),
        "Popups/BuyBoostersPopup" => p => ((BuyBoostersPopup)p).Initialize(PurchasableBoosterBubbleType.HorizontalBomb, null),
        "Popups/OutOfBubblesPopup" => p => ((OutOfBubblesPopup)p).SetInfo(null),
        "Popups/LevelGoalsPopup" => p => ((LevelGoalsPopup)p).SetGoals(FileUtils.LoadLevel(24)),
        "Popups/WinPopup" => p => { ((WinPopup)p).SetScore(123456); ((WinPopup)p).SetStars(3); },
        "Popups/LosePopup" => p => ((EndGamePopup)p).SetScore(123456),
        _ => null,
    };

    /// <summary>Opens every variant over the screen in the language, one at a time, and returns what it found.</summary>
    public static List<Finding> CheckAll(HeadlessHost host, BaseScreen screen, SupportedLanguages language, Options options = null)
    {
        var findings = new List<Finding>();
        var before = Localization.CurrentLanguage;
        Localization.SetCurrentLanguage(language);
        try
        {
            foreach (var v in Variants())
            {
                options?.BeforeOpen?.Invoke();
                Popup popup = null;
                screen.OpenPopup<Popup>(v.Path, p => { popup = p; v.Fill?.Invoke(p); });
                if (!host.StepUntil(() => popup != null, 30)) throw new InvalidOperationException(v.Path + " did not open");
                host.StepSeconds(0.6f); // the opening pop has ended; texts have filled themselves in
                Inspect(v.Name, popup.Entity, findings);
                while (screen.CurrentPopups.Count > 0) screen.CloseCurrentPopup();
                host.StepSeconds(0.8f);
            }
        }
        finally
        {
            Localization.SetCurrentLanguage(before);
        }
        return findings;
    }

    /// <summary>Looks at one popup on screen and adds what is wrong with it.</summary>
    public static void Inspect(string name, Entity root, List<Finding> into)
    {
        var controls = new List<(Entity e, Rect r)>();
        var plates = new List<(Entity e, Rect r)>();
        var texts = new List<(Text t, Rect ink)>();
        Collect(root, controls, plates, texts);

        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (Unrelated(controls[i].e, controls[j].e) && Overlap(controls[i].r, controls[j].r))
                    into.Add(new Finding(name, Kind.ControlsOverlap, PathOf(controls[i].e, root), PathOf(controls[j].e, root)));
        foreach (var c in controls)
            foreach (var p in plates)
                if (Unrelated(c.e, p.e) && Overlap(c.r, p.r))
                    into.Add(new Finding(name, Kind.ControlOverPlate, PathOf(c.e, root), PathOf(p.e, root)));
        for (int i = 0; i < plates.Count; i++)
            for (int j = i + 1; j < plates.Count; j++)
                if (Unrelated(plates[i].e, plates[j].e) && Overlap(plates[i].r, plates[j].r))
                    into.Add(new Finding(name, Kind.PlatesOverlap, PathOf(plates[i].e, root), PathOf(plates[j].e, root)));

        foreach (var (t, ink) in texts)
        {
            if (t.Overflows) into.Add(new Finding(name, Kind.TextOverflows, PathOf(t.Entity, root) + " \"" + t.Value + "\"", null));
            foreach (var c in controls)
                if (!Under(t.Entity, c.e) && Overlap(ink, c.r))
                    into.Add(new Finding(name, Kind.TextOverControl, PathOf(t.Entity, root), PathOf(c.e, root)));
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, ra) = texts[i];
                var (b, rb) = texts[j];
                // An outline copy drawn under its text is one text.
                if (a.Value == b.Value && ra.Equals(rb)) continue;
                if (Unrelated(a.Entity, b.Entity) && Overlap(ra, rb))
                    into.Add(new Finding(name, Kind.TextsOverlap, PathOf(a.Entity, root), PathOf(b.Entity, root)));
            }
    }

    static void Collect(Entity root, List<(Entity, Rect)> controls, List<(Entity, Rect)> plates, List<(Text, Rect)> texts) =>
        Collect(root, Rect.MinMax(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue), controls, plates, texts);

    /// <summary>Walks the popup; <paramref name="clip"/> is what a scroll list's mask leaves visible (rows scrolled out of it are not seen).</summary>
    static void Collect(Entity e, Rect clip, List<(Entity, Rect)> controls, List<(Entity, Rect)> plates, List<(Text, Rect)> texts)
    {
        if (!e.ActiveInHierarchy) return;
        var rt = e.GetComponent<RectTransform>();
        if (rt != null)
        {
            if (e.GetComponent<RectMask>() is { Enabled: true }) clip = Clip(clip, rt.ScreenRect);
            if (Visible(rt.ScreenRect, clip, out var seen))
            {
                if (e.GetComponent<IPointerClickHandler>() is Component { Enabled: true }) controls.Add((e, seen));
                // Title plates, and cards laid over the content (they catch taps so what lies under waits).
                else if (e.Name == "Header" || (e.Name != "Frame" && e.GetComponent<Image>() is { RaycastTarget: true, Enabled: true } && e.Parent?.GetComponent<Popup>() == null))
                    plates.Add((e, seen));
            }
            if (e.GetComponent<Text>() is { Enabled: true } t && t.Value.Length > 0 && t.Color.A > 0 && Visible(ScreenInk(t, rt), clip, out var ink))
                texts.Add((t, ink));
        }
        for (int i = 0; i < e.ChildCount; i++) Collect(e.GetChild(i), clip, controls, plates, texts);
    }

    static Rect Clip(Rect a, Rect b) =>
        Rect.MinMax(MathF.Max(a.XMin, b.XMin), MathF.Max(a.YMin, b.YMin), MathF.Min(a.XMax, b.XMax), MathF.Min(a.YMax, b.YMax));

    static bool Visible(Rect r, Rect clip, out Rect seen)
    {
        seen = Clip(r, clip);
        return seen.Width > Slack && seen.Height > Slack;
    }

    static Rect ScreenInk(Text t, RectTransform rt)
    {
        var ink = t.InkRect;
        var a = rt.LocalToScreen(new Vector2(ink.XMin, ink.YMin));
        var b = rt.LocalToScreen(new Vector2(ink.XMax, ink.YMax));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    /// <summary>Neither lies inside the other (a label on its button, a button on its card).</summary>
    static bool Unrelated(Entity a, Entity b) => !Under(a, b) && !Under(b, a);

    static bool Under(Entity e, Entity root)
    {
        for (; e != null; e = e.Parent)
            if (e == root) return true;
        return false;
    }

    static string PathOf(Entity e, Entity root)
    {
        string path = e.Name;
        for (var p = e.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
