using System.Globalization;
using System.Text;

namespace Orbfall.Engine;

/// <summary>
/// Text made safe to print on a terminal. Messages carry text from files (a level's token, a settings value, a
/// file name), and a control character in them is a command to the terminal: ESC sequences clear the screen or
/// retitle the window, a carriage return overwrites the line, NUL cuts it. Each control character but the line
/// break and the tab is shown as its code instead (ESC as \x1B); the log itself keeps the text exact.
/// </summary>
public static class TerminalText
{
    public static string Printable(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (NeedsEscape(c)) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    // C0 controls, DEL and the C1 controls (which some terminals take as ESC sequences of one character).
    static bool NeedsEscape(char c) => c is not ('\n' or '\t') && (c < 0x20 || (c >= 0x7F && c <= 0x9F));
}
