/*
 * Turns a level cell's token into palette wording by parsing it and choosing words by the
 * resulting tile's type, falling back to the raw token.
 */
namespace Orbfall;

/// <summary>What a cell token is, in words, for the editor's palette line ("Red bubble", "Stone", "Random colour 3 under ice").</summary>
public static class CellNames
{
    /// <summary>
    /// Indexed by the blocker type's numeric value, so the order must match that enum; Boosters
    /// works likewise.
    /// </summary>
    static readonly string[] Blockers = { "Stone", "Iron bubble", "Void bubble", "Sticky bubble" };
    static readonly string[] Boosters = { "Bomb", "Horizontal bomb", "Colour bomb" };

    public static string Of(string token)
    {
        var tile = LevelToken.Parse(token);
        // Null means an empty cell, so a failed parse is told by the Invalid instance instead.
        if (ReferenceEquals(tile, LevelToken.Invalid)) return token;
        string Cover(CoverType c) => c == CoverType.Ice ? " under ice" : c == CoverType.Cloud ? " under a cloud" : "";
        // Random types count from zero: value 2 under ice reads "Random colour 3 under ice".
        return tile switch
        {
            null => "Empty cell",
            BubbleTileInfo b => b.Type + " bubble" + Cover(b.CoverType),
            RandomBubbleTileInfo r => "Random colour " + ((int)r.Type + 1) + Cover(r.CoverType),
            BlockerTileInfo k => Blockers[(int)k.BubbleType],
            BoosterTileInfo o => Boosters[(int)o.BubbleType],
            CollectableTileInfo => "Fish",
            _ => token,
        };
    }
}
