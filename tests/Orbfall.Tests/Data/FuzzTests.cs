using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Data;

/// <summary>
/// Seeded fuzzing of the shipped level files and of the save file. Every mutant must be refused with a message
/// naming its file, or accepted and then played for a bounded number of frames without an exception: the game's
/// component hooks catch and log exceptions, so a logged stack trace counts as one.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    /// <summary>
    /// Both tests start their own Random from this constant, so a failing mutant comes back at the
    /// same index on the next run.
    /// </summary>
    const int Seed = 20261224;
    readonly string root = Path.Combine(Path.GetTempPath(), "orbfall-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly string shippedRoot = Resources.Root;

    public FuzzTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        // The game boots from the temporary root, so it needs the shipped data files there; the
        // Levels folder stays empty until a test fills it.
        foreach (var f in Directory.GetFiles(Path.Combine(shippedRoot, "Data"))) File.Copy(f, Path.Combine(root, "Data", Path.GetFileName(f)));
        InternetConnection.Skipped = true;
    }

    public void Dispose()
    {
        Resources.Root = shippedRoot;
        InternetConnection.Skipped = false;
        GameConfiguration.ClearCache();
        // The save test leaves the preferences on a file under root, so they are switched to
        // memory before that folder is deleted.
        Prefs.UseMemory();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Raw JSON fragments, put in place of a number: int limits, 1e400 beyond the range of a
    /// double, a fraction, and values of the wrong type.
    /// </summary>
    static readonly string[] Hostile = { "-1", "0", "1", "2", "7", "33", "200", "2147483647", "-2147483648", "1e400", "0.5", "\"x\"", "null", "[]", "{}", "true" };
    /// <summary>
    /// Matches digits wherever they stand, so the 2 in a cell token such as 2c, or digits inside a
    /// key or hash, can be replaced as well.
    /// </summary>
    static readonly Regex Number = new("-?\\d+(\\.\\d+)?");

    /// <summary>One of several damages: a number replaced by a hostile value, a cut, a deleted, doubled or swapped span, a flipped byte.</summary>
    static string Mutate(string text, Random random)
    {
        // Two of the six draws replace a number; cutting, deleting, doubling and changing one
        // character get one draw each.
        switch (random.Next(6))
        {
            case 0:
            case 1:
            {
                var numbers = Number.Matches(text);
                // Text without digits, perhaps after an earlier cut, gets a changed character
                // instead.
                if (numbers.Count == 0) goto default;
                var m = numbers[random.Next(numbers.Count)];
                return text[..m.Index] + Hostile[random.Next(Hostile.Length)] + text[(m.Index + m.Length)..];
            }
            case 2:
                return text[..random.Next(text.Length)];
            case 3:
            {
                // Removes up to 39 characters, fewer when the span would run past the end.
                int at = random.Next(text.Length), length = random.Next(1, 40);
                return text[..at] + text[Math.Min(text.Length, at + length)..];
            }
            case 4:
            {
                // The span is repeated right after itself: "abcd" with at 1 and length 2 becomes
                // "abcbcd". Clipping the length keeps Substring within the text.
                int at = random.Next(text.Length), length = Math.Min(random.Next(1, 200), text.Length - at);
                return text[..at] + text.Substring(at, length) + text[at..];
            }
            default:
            {
                var chars = text.ToCharArray();
                int at = random.Next(chars.Length);
                // The bound 26 is the length of this literal and has to change with it. The
                // characters are JSON punctuation, cell letters, digits and a newline, which tend
                // to hit structure or tokens.
                chars[at] = "{}[],:\"\\ .RBYst0123456789\n"[random.Next(26)];
                return new string(chars);
            }
        }
    }

    static readonly Regex ColorList = new("\"AvailableColors\"\\s*:\\s*\\[[^\\]]*\\]");
    static readonly Regex Shots = new("\"NumBubbles\"\\s*:\\s*-?\\d+");
    static readonly int[] ColorListLengths = { 0, 1, 2, 9, 10, 11, 12, 100, 10_000 };
    static readonly string[] HostileShots = { "0", "1", "149", "150", "151", "1000", "100000", "2147483647" };

    /// <summary>The fields whose size once had no limit: a colour list of any length (with repeats, or all ten
    /// colours), a number of shots from none to the most a whole number holds.</summary>
    static string MutateLimitedField(string text, Random random)
    {
        if (random.Next(2) == 0 && ColorList.IsMatch(text))
        {
            var names = Enum.GetNames<ColorBubbleType>();
            int length = ColorListLengths[random.Next(ColorListLengths.Length)];
            var list = length == names.Length && random.Next(2) == 0
                ? names.OrderBy(_ => random.Next()).ToArray()
                : Enumerable.Range(0, length).Select(_ => names[random.Next(names.Length)]).ToArray();
            return ColorList.Replace(text, "\"AvailableColors\": [" + string.Join(", ", list.Select(n => "\"" + n + "\"")) + "]", 1);
        }
        return Shots.Replace(text, "\"NumBubbles\": " + HostileShots[random.Next(HostileShots.Length)], 1);
    }

    static void AssertNoException()
    {
        // Lines of every level are searched, for the word itself or for the indented "at" that
        // starts a .NET stack frame.
        var faults = Log.Lines.Where(l => l.Text.Contains("Exception") || l.Text.Contains("   at ")).Select(l => l.Text).ToList();
        Assert.True(faults.Count == 0, "an exception was logged: " + faults.FirstOrDefault());
    }

    /// <summary>Boots the game on level 1 of the fuzz folder with the current store and lets the autoplay take a few shots.</summary>
    static void PlayBriefly(bool keepStore)
    {
        // With keepStore the preferences opened by the caller stay in place and decide which level
        // is played; without it, level 1 is selected below. The language, configuration and game
        // state are reset before Boot so that nothing from the previous round is reused.
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 7, keepStore: keepStore);
        Localization.Restart();
        GameConfiguration.ClearCache();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        if (!keepStore) OrbfallGame.SelectLevel(1);
        host.LoadScene(SceneNames.Game);
        host.Step(2);
        // A level that did not load is an allowed outcome; the caller still checks the log for
        // exceptions.
        if (PlayScene.Last?.Screen?.Level == null) return;
        var bot = new AutoPlayer(host) { AimFrames = 2 };
        if (!bot.WaitForStart()) return;
        for (int i = 0; i < 2 && bot.Ready && bot.Logic.GameStarted; i++)
        {
            bot.PlayOneShot();
            bot.Settle(600);
        }
    }

    [Fact]
    public void Mutated_level_files_are_refused_naming_the_file_or_load_and_play()
    {
        var random = new Random(Seed);
        var levels = Directory.GetFiles(Path.Combine(shippedRoot, "Levels"), "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(levels);
        Resources.Root = root;
        string target = Path.Combine(root, "Levels", "1.json");
        int refused = 0, played = 0;
        for (int i = 0; i < 1500; i++)
        {
            string source = File.ReadAllText(levels[i % levels.Length]);
            // Every copy is level 1 here, so a number mismatch is not the only thing ever found.
            source = Regex.Replace(source, "\"Number\":\\s*\\d+", "\"Number\": 1");
            string mutant = random.Next(4) == 0 ? MutateLimitedField(source, random) : Mutate(source, random);
            if (random.Next(3) == 0) mutant = Mutate(mutant, random);

            // The reader runs on a thread of its own so that a hang fails the test instead of stalling the run.
#pragma warning disable xUnit1031
            var parse = Task.Run(() => (LevelFile.Parse(mutant, target, out string error), error));
            Assert.True(parse.Wait(TimeSpan.FromSeconds(10)), "the reader hung on mutant " + i);
            var (accepted, refusal) = parse.Result;
#pragma warning restore xUnit1031
            if (accepted == null)
            {
                Assert.Contains(target, refusal);
                refused++;
                continue;
            }
            // What the game keeps per colour and plays per shot stays bounded for every level it accepts.
            Assert.True(accepted.AvailableColors.Count <= Enum.GetValues<ColorBubbleType>().Length
                        && accepted.AvailableColors.Distinct().Count() == accepted.AvailableColors.Count, "mutant " + i + " kept a colour list of " + accepted.AvailableColors.Count);
            Assert.True(accepted.NumBubbles <= LevelFile.MaxShots, "mutant " + i + " kept " + accepted.NumBubbles + " shots");
            // Accepted mutants are played, a few of them: building and shooting must not fault either.
            if (played >= 12 || random.Next(8) != 0) continue;
            File.WriteAllText(target, mutant);
            PlayBriefly(keepStore: false);
            AssertNoException();
            played++;
        }
        Assert.True(refused > 100 && played > 3, $"the mutations should both break and keep levels ({refused} refused, {played} played)");
    }

    static byte[] Sealed(string data)
    {
        // Length and hash are taken over the UTF-8 bytes of the data alone, not over characters or
        // the envelope: "ğ" counts as two. Because both match, the hostile values get past the
        // integrity check and reach the game.
        byte[] raw = Encoding.UTF8.GetBytes(data);
        string sha = Convert.ToHexStringLower(SHA256.HashData(raw));
        return Encoding.UTF8.GetBytes($"{{\"format\":\"orbfall-kv\",\"version\":1,\"length\":{raw.Length},\"sha256\":\"{sha}\",\"data\":{data}}}\n");
    }

    static readonly string[] GameKeys =
    {
        PlayerKeys.NumLives, PlayerKeys.NumCoins, PlayerKeys.NumBoosters(0), PlayerKeys.NumBoosters(3), PlayerKeys.NextLevel,
        PlayerKeys.UnlockedNextLevel, PlayerKeys.LastSelectedLevel, PlayerKeys.LevelStars(1), PlayerKeys.LevelScore(1),
        PlayerKeys.NumAvailableColors, PlayerKeys.AvailableColors(0), PlayerKeys.AvailableColors(1), PlayerKeys.AvailableColors(2),
        PlayerKeys.AvailableColors(10), PlayerKeys.AvailableColors(9999), // left by an older game's longer colour lists
        PlayerKeys.ScrolledHeight, PlayerKeys.MusicEnabled, PlayerKeys.SoundEnabled, PlayerKeys.LanguageSaveFile, PlayerKeys.NextLifeTime,
    };

    /// <summary>
    /// Entries as the store writes them, with a type name and a value. Some are extreme but well
    /// formed, such as the lowest long as text or a number too long for one; others contradict
    /// their type, such as an int holding "5" or 1.5.
    /// </summary>
    static readonly string[] HostileValues =
    {
        "{\"int\":-1}", "{\"int\":0}", "{\"int\":1}", "{\"int\":3}", "{\"int\":9}", "{\"int\":10}", "{\"int\":100000}",
        "{\"int\":2147483647}", "{\"int\":-2147483648}", "{\"float\":1e38}", "{\"float\":\"NaN\"}", "{\"float\":-5}",
        "{\"text\":\"\"}", "{\"text\":\"-9223372036854775808\"}", "{\"text\":\"9999999999999999999999\"}", "{\"text\":\"ğ\"}", "{\"int\":\"5\"}", "{\"int\":1.5}",
    };

    [Fact]
    public void Mutated_save_files_fall_back_naming_the_file_or_load_hostile_values_that_the_game_survives()
    {
        var random = new Random(Seed);
        Resources.Root = root;
        // Levels 1 and 2 must both exist, since the save may select either; level 1 is a
        // renumbered copy of level 2.
        File.Copy(Path.Combine(shippedRoot, "Levels", "2.json"), Path.Combine(root, "Levels", "2.json"));
        File.WriteAllText(Path.Combine(root, "Levels", "1.json"),
            Regex.Replace(File.ReadAllText(Path.Combine(shippedRoot, "Levels", "2.json")), "\"Number\":\\s*\\d+", "\"Number\": 1"));
        string dir = Path.Combine(root, "save");
        string file = Path.Combine(dir, Meta.TempStore.FileName);

        for (int i = 0; i < 20; i++)
        {
            // Starting from an empty folder keeps backup copies of the previous round from being
            // used as the fallback.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            // A good generation first, so that a damaged main file has a copy to fall back to.
            var good = new KeyValueStore(file);
            good.SetInt(PlayerKeys.NumLives, 3);
            good.SetString("greeting", "merhaba dünya");
            good.SetFloat(PlayerKeys.ScrolledHeight, 1.5f);

            var entries = new List<string>();
            // Each key is present with a chance of two in three, and its value is drawn without
            // regard to the type the game expects there.
            foreach (var key in GameKeys)
                if (random.Next(3) > 0) entries.Add("\"" + key + "\":" + HostileValues[random.Next(HostileValues.Length)]);
            // In about half the rounds a playable level, 1 or 2, is added, so that more rounds get
            // past loading. The key may then occur twice in the data.
            if (random.Next(2) == 0) entries.Add("\"" + PlayerKeys.LastSelectedLevel + "\":{\"int\":" + (1 + random.Next(2)) + "}");
            byte[] bytes = Sealed("{" + string.Join(",", entries) + "}");
            // Rounds 2, 5, 8 and so on up to 17 damage the sealed text itself, envelope included;
            // the others keep a valid seal around hostile values.
            bool damage = i % 3 == 2;
            if (damage) bytes = Encoding.UTF8.GetBytes(Mutate(Encoding.UTF8.GetString(bytes), random));
            File.WriteAllBytes(file, bytes);
            Log.Clear();

            Prefs.Open(file);

            // No error is fine here, but one that was logged must name the save file. This runs
            // before playing, because errors from the game itself may concern other things.
            foreach (var line in Log.Lines.Where(l => l.Level == LogLevel.Error)) Assert.Contains(file, line.Text);
            PlayBriefly(keepStore: true);
            AssertNoException();
        }
    }
}
