namespace Orbfall;

/// <summary>The texts of small counts, made once, so a counter that changes every shot allocates nothing.</summary>
public static class CountText
{
    const int Cached = 200;
    static readonly string[] texts = Make();

    static string[] Make()
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    public static string Of(int n) => n >= 0 && n < Cached ? texts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
