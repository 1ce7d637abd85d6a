using System.Text;
using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// The demo's log panel: every line the engine's log takes while the demo runs (the package's status lines, its
/// tags taken out), and the demo's own results. The newest line is at the bottom; the mouse wheel over the panel,
/// or the panel's arrows, scroll back.
/// </summary>
internal sealed class DemoLog : Component
{
    public const int MaxLines = 400;
    public Text text;
    public RectTransform area;
    public int VisibleLines = 14;
    readonly List<string> lines = new();
    int scrollBack;
    bool dirty = true;

    public IReadOnlyList<string> Lines => lines;
    public int ScrollBack => scrollBack;

    public override void OnEnable()
    {
        // What the package said while it started, before the demo was there to listen.
        if (lines.Count == 0)
            foreach (var line in Log.Lines) OnLogLine(line);
        Log.Written += OnLogLine;
    }
    public override void OnDisable() => Log.Written -= OnLogLine;
    public override void OnDestroy() => Log.Written -= OnLogLine;

    void OnLogLine(LogLine line)
    {
        string prefix = line.Level == LogLevel.Error ? "! " : line.Level == LogLevel.Warning ? "? " : "";
        Add(prefix + RichText.Strip(line.Text));
    }

    public void Add(string line)
    {
        foreach (var part in (line ?? "").Split('\n'))
        {
            lines.Add(part);
            if (lines.Count > MaxLines) lines.RemoveAt(0);
        }
        dirty = true;
    }

    public void Scroll(int by)
    {
        scrollBack = Math.Clamp(scrollBack + by, 0, Math.Max(0, lines.Count - VisibleLines));
        dirty = true;
    }

    public override void Update()
    {
        if (Input.ScrollDelta != 0 && area != null && area.ScreenRect.Contains(Input.MousePosition))
            Scroll(Input.ScrollDelta > 0 ? 3 : -3);
        if (!dirty || text == null) return;
        dirty = false;
        int end = Math.Max(0, lines.Count - scrollBack), start = Math.Max(0, end - VisibleLines);
        var sb = new StringBuilder();
        for (int i = start; i < end; i++) sb.Append(lines[i]).Append('\n');
        text.Value = sb.ToString();
    }
}
