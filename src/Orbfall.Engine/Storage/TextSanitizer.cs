/*
 * Overwrites lone surrogates one char for one in a copy, so the length stays the same, and returns
 * the string itself when it has none.
 */
namespace Orbfall.Engine;

/// <summary>Replaces unpaired UTF-16 surrogates with U+FFFD, which is what a UTF-8 file can hold.</summary>
internal static class TextSanitizer
{
    public static string ToValidText(string text)
    {
        int bad = FirstUnpaired(text, 0);
        if (bad < 0) return text;
        var chars = text.ToCharArray();
        for (; bad >= 0; bad = FirstUnpaired(text, bad + 1)) chars[bad] = '\uFFFD';
        return new string(chars);
    }

    private static int FirstUnpaired(string text, int start)
    {
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                // Steps over the low half of a valid pair, which would otherwise be reported as
                // unpaired on the next turn.
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
                else return i;
            }
            else if (char.IsLowSurrogate(c)) return i;
        }
        return -1;
    }
}
