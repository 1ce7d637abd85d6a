/*
 * Checks how RandomColorOrder reads, writes and deletes the colour order, which is kept as a count
 * key plus one key per index. The tests put good or damaged keys in Prefs, then either start a
 * level on a BoardRig or call Write, TryRead and Delete directly. Prefs is shared by the whole
 * process, so each test first sets up its own store through a rig, a TempStore or UseMemory. The
 * file-backed test also reads the backup beside the save to see what a single write changed.
 */
using Orbfall;
using Orbfall.Engine;
using Orbfall.Tests.Board;
using Xunit;

namespace Orbfall.Tests.Meta;

/// <summary>The random colour order handed through the store: a damaged one is never trusted, a new one is shuffled.</summary>
public class RandomColorOrderTests
{
    /// <summary>
    /// Writes the count and the entries just as given, so the two can disagree. An index left out
    /// gets no key from this call: the half-written case has a count of 3 but nothing at index 1.
    /// </summary>
    static void Store(int count, params (int index, int value)[] colours)
    {
        Prefs.SetInt(PlayerKeys.NumAvailableColors, count);
        foreach (var (i, v) in colours) Prefs.SetInt(PlayerKeys.AvailableColors(i), v);
    }

    /// <summary>
    /// Each case pairs a word the warning must contain with the damage to do. The level has three
    /// colours, so a count of 4 is refused for its length even though all four entries are there.
    /// The damage is an action so that it is written when the test calls it, after the rig and the
    /// level are set up.
    /// </summary>
    public static TheoryData<string, Action> DamagedOrders => new()
    {
        { "length", () => Store(100_000, (0, 1), (1, 7), (2, 9)) },
        { "length", () => Store(-3) },
        { "length", () => Store(4, (0, 1), (1, 7), (2, 9), (3, 3)) },
        { "length", () => Store(0) },
        { "half-written", () => Store(3, (0, 1), (2, 9)) },
        { "no colour", () => Store(3, (0, 1), (1, 42), (2, 9)) },
        { "no colour", () => Store(3, (0, 1), (1, -1), (2, 9)) },
    };

    [Theory]
    [MemberData(nameof(DamagedOrders))]
    public void A_damaged_stored_order_counts_as_absent_and_the_level_stores_a_fresh_one(string reason, Action damage)
    {
        using var rig = new BoardRig();
        rig.WriteLevel(1, 3, new[] { "1 2 3", ". .", ". . ." });
        damage();
        // Cleared so that the warning found below can only come from starting the level.
        Log.Clear();

        rig.Start(1);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("random colour order") && l.Text.Contains(reason));
        // One pool per colour of the level, not one per stored entry.
        Assert.Equal(3, rig.Factory.RandomizedColorBubblePools.Count);
        var order = new List<ColorBubbleType>();
        Assert.True(RandomColorOrder.TryRead(new LevelInfo { AvailableColors = { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Yellow } }, order));
        // The new order is shuffled, so it is sorted before comparing: this checks which colours
        // it holds, not their places.
        Assert.Equal(new[] { ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Yellow }, order.OrderBy(c => c));
        // The tokens 1 2 3 in the level's first row pick the first, second and third colour of the
        // order, so that row must spell the stored order letter by letter.
        Assert.Equal(string.Join(" ", order.Select(c => LevelToken.ColorLetters[(int)c])), rig.Grid()[0]);
    }

    [Fact]
    public void Write_and_delete_change_the_whole_order_in_one_file_write_each()
    {
        using var store = new TempStore();
        Prefs.SetInt("marker", 1);
        RandomColorOrder.Write(new[] { ColorBubbleType.Pink, ColorBubbleType.White, ColorBubbleType.Black });
        // The copy kept beside the file is the state before the write: no intermediate state was ever saved.
        var before = new KeyValueStore(store.FilePath + ".bak");
        Assert.False(before.HasKey(PlayerKeys.NumAvailableColors));
        Assert.Equal(1, before.GetInt("marker"));

        var order = new List<ColorBubbleType>();
        var level = new LevelInfo { AvailableColors = { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Yellow } };
        // The stored colours are not the level's own, yet the order is accepted, because the
        // number of colours matches.
        Assert.True(RandomColorOrder.TryRead(level, order));
        Assert.Equal(new[] { ColorBubbleType.Pink, ColorBubbleType.White, ColorBubbleType.Black }, order);

        RandomColorOrder.Delete();
        var beforeDelete = new KeyValueStore(store.FilePath + ".bak");
        // The backup still has the count and the last colour, so neither had been removed by an
        // earlier save of its own.
        Assert.Equal(3, beforeDelete.GetInt(PlayerKeys.NumAvailableColors));
        Assert.True(beforeDelete.HasKey(PlayerKeys.AvailableColors(2)));
        Assert.False(RandomColorOrder.IsStored);
        for (int i = 0; i < 3; i++) Assert.False(Prefs.HasKey(PlayerKeys.AvailableColors(i)));
    }

    [Fact]
    public void Deleting_a_damaged_huge_order_is_bounded()
    {
        Prefs.UseMemory();
        // The count claims 2,147,483,647 colours but two keys exist; a delete that stepped through
        // every index up to the count would keep this test running very long.
        Store(int.MaxValue, (0, 2), (1, 3));
        RandomColorOrder.Delete();
        Assert.False(Prefs.HasKey(PlayerKeys.NumAvailableColors));
        Assert.False(Prefs.HasKey(PlayerKeys.AvailableColors(1)));
    }

    // Keys an older game left: counts it lowered later, over lists of thousands of colours.
    public static TheoryData<string, int, int[]> LeftoverKeys => new()
    {
        { "count below the keys", 10, Enumerable.Range(0, 10_000).ToArray() },
        { "keys but no count", -1, new[] { 0, 1, 2, 57, 9_999 } },
        { "a gap", 3, new[] { 0, 1, 2, 40 } },
    };

    [Theory]
    [MemberData(nameof(LeftoverKeys))]
    public void The_clean_up_deletes_every_colour_key_it_finds_and_nothing_else(string _, int count, int[] indices)
    {
        Prefs.UseMemory();
        // A count of -1 in the data means that no count key is written at all.
        if (count >= 0) Prefs.SetInt(PlayerKeys.NumAvailableColors, count);
        var batch = new StoreBatch();
        foreach (int i in indices) batch.SetInt(PlayerKeys.AvailableColors(i), i % 10);
        Prefs.Apply(batch);
        Prefs.SetInt("available_colors_note", 1); // not a colour key: the same prefix, no index
        Prefs.SetInt(PlayerKeys.NumLives, 3);

        RandomColorOrder.Delete();

        // The two keys left are the note and the lives; the count and every indexed colour key
        // must be gone, even index 9,999 with no count to lead there.
        Assert.Equal(2, Prefs.Current.Count);
        Assert.Equal((1, 3), (Prefs.GetInt("available_colors_note"), Prefs.GetInt(PlayerKeys.NumLives)));
    }

    [Fact]
    public void A_shorter_order_written_over_a_longer_one_leaves_no_key_past_its_end()
    {
        Prefs.UseMemory();
        RandomColorOrder.Write(Enum.GetValues<ColorBubbleType>());
        RandomColorOrder.Write(new[] { ColorBubbleType.Red, ColorBubbleType.Blue });

        // Three keys are the count and two colours, so the longer order's entries from index 2 on
        // were removed by the second write.
        Assert.Equal(3, Prefs.Current.Count);
        Assert.Equal((2, (int)ColorBubbleType.Red, (int)ColorBubbleType.Blue), (Prefs.GetInt(PlayerKeys.NumAvailableColors),
            Prefs.GetInt(PlayerKeys.AvailableColors(0)), Prefs.GetInt(PlayerKeys.AvailableColors(1))));
    }
}
