using System.Text;

namespace Orbfall.Engine;

/// <summary>
/// The rich-text tags some log lines carry for a console that draws them (&lt;b&gt;, &lt;i&gt;, &lt;color=…&gt;,
/// &lt;size=…&gt; and their closing tags). A terminal shows them as typed, so they are taken out there; the log
/// itself keeps the text exact.
/// </summary>
public static class RichText
{
    static readonly string[] Names = { "b", "i", "color", "size" };

    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int len = text[i] == '<' ? TagLength(text, i) : 0;
            if (len > 0) { i += len; continue; }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    /// <summary>Length of the known tag starting at <paramref name="at"/>, or 0 when none starts there.</summary>
    static int TagLength(string text, int at)
    {
        int close = text.IndexOf('>', at + 1);
        if (close < 0) return 0;
        int start = at + 1;
        if (start < close && text[start] == '/') start++;
        foreach (var name in Names)
        {
            if (close - start < name.Length || string.CompareOrdinal(text, start, name, 0, name.Length) != 0) continue;
            int after = start + name.Length;
            // "<b>" or "</b>" exactly; "<color=…>" and "<size=…>" with a value (only when opening).
            if (after == close) return close - at + 1;
            if (text[after] == '=' && text[at + 1] != '/' && (name == "color" || name == "size")) return close - at + 1;
        }
        return 0;
    }
}
