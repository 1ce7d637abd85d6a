namespace Orbfall.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly struct LogLine
{
    public readonly LogLevel Level;
    public readonly string Text;
    public LogLine(LogLevel level, string text) { Level = level; Text = text; }
    public override string ToString() => Level + ": " + Text;
}

/// <summary>The engine's log. Text is kept exactly as given; tests read <see cref="Lines"/>.</summary>
public static class Log
{
    static readonly List<LogLine> lines = new();

    /// <summary>Every line written since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Raised for every line, after it is recorded.</summary>
    public static event Action<LogLine> Written;

    /// <summary>Echo lines to the console (the desktop program turns this on), without their rich-text markup and
    /// with control characters shown as codes.</summary>
    public static bool EchoToConsole = false;

    /// <summary>Bounds the kept lines so a long session cannot grow without end.</summary>
    public static int MaxKeptLines = 10000;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? "");
        if (lines.Count >= MaxKeptLines) lines.RemoveRange(0, lines.Count / 2);
        lines.Add(line);
        if (EchoToConsole)
        {
            var w = level == LogLevel.Error ? Console.Error : Console.Out;
            w.WriteLine("[" + level + "] " + TerminalText.Printable(RichText.Strip(line.Text)));
        }
        Written?.Invoke(line);
    }

    public static void Clear() => lines.Clear();

    public static bool Contains(LogLevel level, string text)
    {
        foreach (var l in lines) if (l.Level == level && l.Text == text) return true;
        return false;
    }

    public static int Count(LogLevel level)
    {
        int n = 0;
        foreach (var l in lines) if (l.Level == level) n++;
        return n;
    }
}
