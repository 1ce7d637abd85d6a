/*
 * Checks how the configuration and word table loaders cope with bad files. xUnit makes a new
 * instance for each test case, so the constructor points the static resource root at an empty
 * temporary folder and Dispose puts it back. A test writes one file there, calls the real loader,
 * then compares the result with the shipped values and reads the log through SingleError. The
 * resource root, the configuration cache and the log are shared static state, so a case has to
 * start with the last two cleared.
 */
using System.Text.RegularExpressions;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Data;

/// <summary>
/// Damaged or incomplete designer data files on disk: one error line naming the file and what is wrong, and the
/// shipped values stand in, so the game never runs on zeros or blanks.
/// </summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case a folder of its own, so files from another case or run cannot
    /// be picked up.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "orbfall-data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the redirect.
    /// </summary>
    readonly string oldRoot = Resources.Root;

    public DataFileTests()
    {
        // The log is cleared last, so that nothing written while setting up counts towards the
        // single error a test expects.
        new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        Resources.Root = root;
        GameConfiguration.ClearCache();
        Log.Clear();
    }

    public void Dispose()
    {
        Resources.Root = oldRoot;
        GameConfiguration.ClearCache();
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing a test that has already passed.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    string ConfigFile => Path.Combine(root, "Data", "GameConfiguration.json");

    /// <summary>
    /// The text does not come from the temporary folder, where no configuration exists until a test
    /// writes one.
    /// </summary>
    static string ShippedConfigText => ShippedData.Read(GameConfiguration.ResourcePath);

    /// <summary>The shipped file with one field's value replaced (null removes the field).</summary>
    static string WithField(string field, string value)
    {
        // Matches the whole line of one field, with its value up to the comma or line end as group
        // 1; this relies on the shipped file keeping one field per line.
        var line = new Regex("^\\s*\"" + field + "\":\\s*([^,\\n]+),?\\s*$", RegexOptions.Multiline);
        // A field name that is not in the file fails here; otherwise the text would stay undamaged
        // and the test would mislead.
        Assert.Matches(line, ShippedConfigText);
        // For InitialCoins and "-250", the line with 250 becomes one with -250 and keeps its name
        // and comma.
        return line.Replace(ShippedConfigText, m => value == null ? "" : m.Value.Replace(m.Groups[1].Value, value), 1);
    }

    string SingleError()
    {
        // Warnings and other levels are ignored; no error at all fails just as two do.
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        return Assert.Single(errors);
    }

    /// <summary>
    /// The value is raw JSON text: null drops the field, while "null" writes a JSON null.
    /// 2147483647 still fits an int, so refusing it shows that InitialCoins has an upper limit,
    /// whereas 99999999999 is beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("MaxLives", null)]
    [InlineData("MaxLives", "-1")]
    [InlineData("MaxLives", "0")]
    [InlineData("MaxLives", "\"5\"")]
    [InlineData("InitialCoins", null)]
    [InlineData("InitialCoins", "-250")]
    [InlineData("InitialCoins", "2147483647")]
    [InlineData("TimeToNextLife", "0")]
    [InlineData("TimeToNextLife", "1.5")]
    [InlineData("LivesRefillCost", "-100")]
    [InlineData("SuperAimBoosterPrice", "-60")]
    [InlineData("CircleBombBoosterAmount", "0")]
    [InlineData("ExtraBubblesCost", "99999999999")]
    [InlineData("NumExtraBubbles", "null")]
    [InlineData("AdsTestMode", "\"yes\"")]
    [InlineData("ConnectivityProbeUrl", "\"file:///etc/passwd\"")]
    [InlineData("ConnectivityProbeTimeout", "1e12")]
    public void A_bad_configuration_field_is_one_error_naming_file_and_field_and_keeps_the_shipped_value(string field, string value)
    {
        File.WriteAllText(ConfigFile, WithField(field, value));

        var config = GameConfiguration.Load();

        var shipped = GameConfiguration.Shipped();
        // Reflection over the public instance fields proves both that the bad field fell back and
        // that its neighbours were not disturbed; a field added later is covered too.
        foreach (var f in typeof(GameConfiguration).GetFields().Where(f => !f.IsStatic && !f.IsLiteral))
            Assert.Equal(f.GetValue(shipped), f.GetValue(config));
        string error = SingleError();
        Assert.Contains(ConfigFile, error);
        Assert.Contains(field, error);
    }

    [Fact]
    public void A_good_field_next_to_a_bad_one_is_kept()
    {
        // 400 differs from the shipped 250, so the result shows whether the good field was read or
        // replaced along with the bad one.
        File.WriteAllText(ConfigFile, WithField("MaxLives", "-3").Replace("\"InitialCoins\": 250", "\"InitialCoins\": 400"));
        var config = GameConfiguration.Load();
        Assert.Equal(GameConfiguration.Shipped().MaxLives, config.MaxLives);
        Assert.Equal(400, config.InitialCoins);
    }

    [Theory]
    [InlineData("{ \"MaxLives\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_configuration_file_gives_a_new_player_the_shipped_lives_and_coins(string text)
    {
        File.WriteAllText(ConfigFile, text);
        var shipped = GameConfiguration.Shipped();
        // Without this guard, shipped values of zero would let the comparisons below pass on a
        // store that was never filled.
        Assert.True(shipped.MaxLives > 0 && shipped.InitialCoins > 0);

        // Adding the component is enough to store the lives, with no frame stepped. Spending zero
        // coins makes the coin system store its starting balance without taking anything from it.
        Entity.Create("Lives").AddComponent<CheckForFreeLives>();
        new CoinsSystem { GameConfig = GameConfiguration.Load() }.SpendCoins(0);

        Assert.Equal(shipped.MaxLives, Prefs.GetInt(PlayerKeys.NumLives));
        Assert.Equal(shipped.InitialCoins, Prefs.GetInt(PlayerKeys.NumCoins));
        Assert.Contains(ConfigFile, SingleError());
    }

    [Fact]
    public void The_shipped_configuration_file_is_within_every_range()
    {
        // Parse takes the text directly, and "shipped" stands where a file path would go in a
        // message.
        GameConfiguration.Parse(ShippedConfigText, "shipped", out string error);
        Assert.Null(error);
    }

    string WordsFile => Path.Combine(root, "Data", "Words.json");

    [Theory]
    [InlineData("{ \"English\": { \"PlayID\": ", "not valid")]
    [InlineData("{ \"English\": { \"PlayID\": 7 } }", "PlayID")]
    [InlineData("{ \"Klingon\": { } }", "Klingon")]
    public void A_damaged_word_table_names_the_file_and_uses_the_shipped_words(string text, string reason)
    {
        File.WriteAllText(WordsFile, text);
        var table = WordTable.LoadDefault();
        Assert.Equal("Play", table.Get(SupportedLanguages.English, WordIDs.PlayID));
        // Turkish is checked as well, because damage in the English part must not cost the other
        // languages their words.
        Assert.Equal("Oyna", table.Get(SupportedLanguages.Turkish, WordIDs.PlayID));
        string error = SingleError();
        Assert.Contains(WordsFile, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Words_an_incomplete_table_lacks_come_from_the_shipped_table_and_are_named()
    {
        // The file lacks the other English words and the whole of Turkish, yet the gaps are
        // reported together in one error line.
        File.WriteAllText(WordsFile, "{ \"English\": { \"PlayID\": \"Go\" } }");
        var table = WordTable.LoadDefault();
        Assert.Equal("Go", table.Get(SupportedLanguages.English, WordIDs.PlayID));
        Assert.Equal("Coins", table.Get(SupportedLanguages.English, WordIDs.CoinsID));
        Assert.Equal("Oyna", table.Get(SupportedLanguages.Turkish, WordIDs.PlayID));
        string error = SingleError();
        Assert.Contains(WordsFile, error);
        Assert.Contains("English.CoinsID", error);
    }
}
