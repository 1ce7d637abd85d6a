namespace Orbfall;

/// <summary>
/// The compact cell tokens of level files. A colour letter or a random digit, optionally followed by a cover
/// letter ("i" ice, "c" cloud); a two-letter code for blockers, boosters and collectables; "." for empty.
/// </summary>
public static class LevelToken
{
    /// <summary>Returned for a token that is not part of the grammar (null means an empty cell).</summary>
    public static readonly TileInfo Invalid = new BlockerTileInfo();

    // Index = ColorBubbleType value: Black, Blue, browN, Green, Orange, Pink, Violet (purple), Red, White, Yellow.
    public const string ColorLetters = "KBNGOPVRWY";

    static readonly (string code, Func<TileInfo> make)[] Codes =
    {
        ("st", () => new BlockerTileInfo { BubbleType = BlockerBubbleType.Stone }),
        ("ir", () => new BlockerTileInfo { BubbleType = BlockerBubbleType.IronBubble }),
        ("vo", () => new BlockerTileInfo { BubbleType = BlockerBubbleType.VoidBubble }),
        ("sk", () => new BlockerTileInfo { BubbleType = BlockerBubbleType.StickyBubble }),
        ("bo", () => new BoosterTileInfo { BubbleType = BoosterBubbleType.Bomb }),
        ("hb", () => new BoosterTileInfo { BubbleType = BoosterBubbleType.HorizontalBomb }),
        ("cb", () => new BoosterTileInfo { BubbleType = BoosterBubbleType.ColorBomb }),
        ("fi", () => new CollectableTileInfo { Type = CollectableBubbleType.Fish }),
    };

    public static TileInfo Parse(string token)
    {
        if (token == ".") return null;
        foreach (var (code, make) in Codes) if (token == code) return make();
        if (token.Length < 1 || token.Length > 2) return Invalid;

        var cover = CoverType.None;
        if (token.Length == 2)
        {
            if (token[1] == 'i') cover = CoverType.Ice;
            else if (token[1] == 'c') cover = CoverType.Cloud;
            else return Invalid;
        }
        char head = token[0];
        int color = ColorLetters.IndexOf(head);
        if (color >= 0) return new BubbleTileInfo { Type = (ColorBubbleType)color, CoverType = cover };
        // Digits 1..9 are Random1..Random9 and 0 is Random10, so every random slot fits in one character.
        if (head >= '0' && head <= '9')
            return new RandomBubbleTileInfo { Type = (RandomBubbleType)(head == '0' ? 9 : head - '1'), CoverType = cover };
        return Invalid;
    }

    /// <summary>The token that <see cref="Parse"/> reads back as <paramref name="tile"/> (level tools, tests).</summary>
    public static string Format(TileInfo tile)
    {
        string Cover(CoverType c) => c == CoverType.Ice ? "i" : c == CoverType.Cloud ? "c" : "";
        switch (tile)
        {
            case null: return ".";
            case BubbleTileInfo b: return ColorLetters[(int)b.Type] + Cover(b.CoverType);
            case RandomBubbleTileInfo r: return ((int)r.Type == 9 ? "0" : ((int)r.Type + 1).ToString()) + Cover(r.CoverType);
            case BlockerTileInfo k: return Codes[(int)k.BubbleType].code;
            case BoosterTileInfo o: return Codes[4 + (int)o.BubbleType].code;
            case CollectableTileInfo f: return Codes[7 + (int)f.Type].code;
        }
        return "?";
    }
}
