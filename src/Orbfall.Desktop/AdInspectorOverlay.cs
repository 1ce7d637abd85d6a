using System.Numerics;
using Mediara.Internal;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// The ad inspector over any scene (F10): the package's report as text, refreshed twice a second. It only reads, and
/// while closed nothing of it exists: no object, no update, no report. Clicks pass through it to the scene.
/// </summary>
public static class AdInspectorOverlay
{
    public const string Name = "(Mediara)Inspector";
    const int SortingOrder = 31000; // over the house ads and the sandbox's own ads
    const float RefreshSeconds = 0.5f;

    static Entity overlay;

    public static bool IsOpen => overlay != null && !overlay.IsDestroyed && Entity.Find(Name) == overlay;

    public static void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public static void Open()
    {
        if (IsOpen) return;
        overlay = Entity.Create(Name);
        Entity.DontDestroyOnLoad(overlay);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        overlay.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(540, 960);
        var back = Entity.Create("Back", overlay).AddComponent<Image>();
        back.Color = new Color32(12, 16, 28, 225);
        back.RaycastTarget = false;
        back.RectTransform.StretchToParent();
        var text = Entity.Create("Report", overlay).AddComponent<Text>();
        text.FontSize = 11;
        text.Color = new Color32(220, 235, 255);
        text.RaycastTarget = false;
        text.Wrap = true;
        var rt = text.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-20, -20);
        rt.AnchoredPosition = Vector2.Zero;
        overlay.AddComponent<InspectorView>().text = text;
    }

    public static void Close()
    {
        if (overlay != null && !overlay.IsDestroyed) Entity.Destroy(overlay);
        overlay = null;
    }

    /// <summary>The report as the overlay shows it (also what a test reads).</summary>
    public static string ReportText() =>
        "Ad inspector (F10 closes)\n" + string.Join("\n", MediaraInspector.Lines(MediaraInspector.Take()));

    /// <summary>Writes the report as JSON; false with one line on stderr when the file cannot be written.</summary>
    public static bool Dump(string file)
    {
        try
        {
            File.WriteAllText(file, MediaraInspector.Json(MediaraInspector.Take()));
            Console.WriteLine("ad inspector: " + Path.GetFullPath(file));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("orbfall: could not write the ad inspector's report '" + file + "': " + ex.Message);
            return false;
        }
    }

    sealed class InspectorView : Component
    {
        public Text text;
        float wait;

        public override void Update()
        {
            wait -= Time.UnscaledDeltaTime;
            if (wait > 0f) return;
            wait = RefreshSeconds;
            text.Value = ReportText();
        }
    }
}
