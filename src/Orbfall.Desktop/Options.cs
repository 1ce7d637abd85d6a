/*
 * Turns the program's argument array into an Options object, or into one line saying why it was
 * refused. Parse builds a Command, lets System.CommandLine read the arguments against it, copies
 * the values into the public fields and then checks the combinations a single option's parser
 * can't see. Usage builds a Command of its own and captures the help it prints, so the two share
 * no state. A flag lives in three places that must agree: its Option field in Command, the list in
 * Command's constructor and the copy in Parse.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Orbfall.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed class Options
{
    /// <summary>
    /// Null when --data-dir is absent, which KeepsSaveUntouched relies on; no default folder is
    /// filled in here. Parse refuses a blank name, so a value that is set has at least one visible
    /// character.
    /// </summary>
    public string DataDir;
    /// <summary>
    /// Null when --scene is absent. The name is not checked against the scenes the help lists, so a
    /// misspelt one passes Parse unless --replay is given too.
    /// </summary>
    public string Scene;
    /// <summary>"en" or "tr" from --language, or null.</summary>
    public string Language;
    /// <summary>"normal", "large" or "larger" from --text-size, or null.</summary>
    public string TextSize;
    /// <summary>
    /// 0 means not given: the option's parser refuses zero and negative numbers, so the two cases
    /// can't be confused.
    /// </summary>
    public int Level;
    /// <summary>
    /// 0 means no counted run. Parse and KeepsSaveUntouched both test it that way, which holds
    /// because --frames 0 is refused as a bad value.
    /// </summary>
    public int Frames;
    /// <summary>
    /// Set only together with a positive Frames and without Headless; Parse refuses the other
    /// combinations unless help was asked for.
    /// </summary>
    public string Screenshot;
    public bool Headless;
    /// <summary>
    /// Comes from the action the parser chose, not from an option of Command. When it is true the
    /// combination checks were skipped, so the other fields may contradict each other.
    /// </summary>
    public bool Help;
    public bool OfflineOk;
    public bool FrameStats;
    /// <summary>
    /// Finite and not negative. 0 is both the default and a value a user may type, and means the
    /// same in either case: nothing is left out.
    /// </summary>
    public double StatsFrom;
    /// <summary>
    /// 0 means no time limit was given; the parser refuses a typed 0, so it can't be mistaken for
    /// one.
    /// </summary>
    public double QuitAfter;
    public bool AutoPlay;
    /// <summary>Seeds the game's random draws from the start (--seed), so two runs draw the same pictures.</summary>
    public int? Seed;
    public bool FullRedraw;
    public bool CheckPresent;
    public bool TraceStart;
    public bool AdDebug;
    /// <summary>The ad inspector's report is written here as JSON when the program quits.</summary>
    public string AdInspectorDump;
    /// <summary>The ad inspector (F10) is open from the start.</summary>
    public bool AdInspector;
    /// <summary>The home screen offers the level editor.</summary>
    public bool Editor;
    /// <summary>The editor's folder instead of the player's own ("levels" in the data folder).</summary>
    public string LevelsDir;
    /// <summary>The level tool the editor's "prove" runs.</summary>
    public string LevelTool;
    /// <summary>A replay file to play back (in the window, or with --headless without one).</summary>
    public string Replay;
    /// <summary>The sandbox ad network's settings from the command line, "key=value" each.</summary>
    public readonly List<string> AdSandbox = new();
    /// <summary>
    /// The help text of --size repeats 540x960 as plain words, so a change here needs the same
    /// change there.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Replaced together with Height when --size is given, so the pair is either both defaults or
    /// both from the command line.
    /// </summary>
    public int Width = DefaultWidth;
    public int Height = DefaultHeight;
    /// <summary>The size came from --size (the window then opens at it, not at the size the player left it).</summary>
    public bool SizeGiven;

    /// <summary>The flags and their help, as the command line parser prints them for --help.</summary>
    public static string Usage
    {
        // Each read builds a new Command and runs the parser's help action again, so a caller that
        // needs the text often should keep it.
        get
        {
            var command = new Command();
            var text = new StringWriter();
            // The help action writes to the configured output, here the string writer, so reading
            // Usage prints nothing on the console.
            command.Root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = text });
            // The program's own name, also where another process (a test host) prints the list.
            var lines = text.ToString().Replace(RootCommand.ExecutableName + " [options]", ProgramName + " [options]").Split('\n');
            // Takes off the padding the help columns leave, and the '\r' that stays at each line's
            // end where the platform's newline is "\r\n", since the split was on '\n' alone.
            for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd();
            // Joining with '\n' and dropping the blank lines at the end gives the same text
            // whatever the platform's newline.
            return string.Join("\n", lines).TrimEnd();
        }
    }

    /// <summary>
    /// A counted run (--frames, so also --screenshot) without its own --data-dir: a tool, not a player. It reads
    /// the player's save but never writes it (a quit from a level would otherwise cost a real life).
    /// </summary>
    public bool KeepsSaveUntouched => Frames > 0 && DataDir == null;

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> on a bad command line.</summary>
    public static Options Parse(string[] args, out string error)
    {
        // Stays null on success. A null return comes with a message, so a caller can test either
        // one.
        error = null;
        // The option objects are also the keys the values are read back with, so parsing and every
        // GetValue below must use this same instance.
        var c = new Command();
        var result = c.Root.Parse(args);
        // Covers unknown flags and missing values as well as what the custom parsers below report
        // through AddError.
        if (result.Errors.Count > 0)
        {
            // Only the first message is passed on; with several mistakes the user sees the next
            // one after mending this one.
            error = result.Errors[0].Message;
            return null;
        }
        // An option that was not given yields its type's default: null for texts and the seed, 0
        // for numbers, false for switches. The fields' "not given" meanings rest on that.
        var o = new Options
        {
            DataDir = result.GetValue(c.DataDir),
            Scene = result.GetValue(c.Scene),
            Language = result.GetValue(c.Language),
            TextSize = result.GetValue(c.TextSize),
            Level = result.GetValue(c.Level),
            Frames = result.GetValue(c.Frames),
            Screenshot = result.GetValue(c.Screenshot),
            Headless = result.GetValue(c.Headless),
            OfflineOk = result.GetValue(c.OfflineOk),
            FrameStats = result.GetValue(c.FrameStats),
            StatsFrom = result.GetValue(c.StatsFrom),
            QuitAfter = result.GetValue(c.QuitAfter),
            AutoPlay = result.GetValue(c.AutoPlay),
            Seed = result.GetValue(c.Seed),
            FullRedraw = result.GetValue(c.FullRedraw),
            CheckPresent = result.GetValue(c.CheckPresent),
            TraceStart = result.GetValue(c.TraceStart),
            AdDebug = result.GetValue(c.AdDebug),
            AdInspectorDump = result.GetValue(c.AdInspectorDump),
            AdInspector = result.GetValue(c.AdInspector),
            Editor = result.GetValue(c.Editor),
            LevelsDir = result.GetValue(c.LevelsDir),
            LevelTool = result.GetValue(c.LevelTool),
            Replay = result.GetValue(c.Replay),
            // The parser's own help option: --help, -h or -?.
            Help = result.Action is HelpAction,
        };
        // Adds to the list the field already holds, in command line order; the fallback covers a
        // null array when the flag is absent.
        o.AdSandbox.AddRange(result.GetValue(c.AdSandbox) ?? Array.Empty<string>());
        // The option's type is nullable so that absence differs from any size: --size 540x960
        // equals the defaults and still sets SizeGiven.
        if (result.GetValue(c.Size) is { } size)
        {
            (o.Width, o.Height) = size;
            o.SizeGiven = true;
        }
        // Help comes before the combination checks, so "--help --screenshot a.png" returns options
        // with Help set instead of complaining about the missing --frames.
        if (o.Help) return o;
        // An empty name is no path: the program would fail on it later, with an exception instead of a reason.
        foreach (var (flag, value, what) in new[] { ("--data-dir", o.DataDir, "folder"), ("--levels-dir", o.LevelsDir, "folder"), ("--level-tool", o.LevelTool, "file") })
            if (value != null && value.Trim().Length == 0) { error = flag + " wants a " + what + ", not an empty name"; return null; }
        // From here each check returns at once, so the first broken rule in this order is the one
        // reported.
        if (o.Screenshot != null && o.Frames == 0) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; drop --headless"; return null; }
        if (o.Replay != null && o.AutoPlay) { error = "--replay plays a recorded play; drop --autoplay"; return null; }
        if (o.Replay != null && o.Seed != null) { error = "--replay brings its own seeds; drop --seed"; return null; }
        // --scene Game is redundant with --replay but agrees with it, so it is let through. The
        // comparison is case-sensitive: "game" is refused.
        if (o.Replay != null && o.Scene != null && o.Scene != "Game") { error = "--replay plays in the Game scene; drop --scene"; return null; }
        return o;
    }

    /// <summary>
    /// Usage puts this in place of the running executable's name in the help's usage line.
    /// </summary>
    public const string ProgramName = "Orbfall.Desktop";
    /// <summary>The width --help wraps its text at.</summary>
    public const int HelpWidth = 110;

    /// <summary>Every flag of the program, on System.CommandLine.</summary>
    sealed class Command
    {
        /// <summary>
        /// A new RootCommand already carries the help and version options; the constructor keeps
        /// the first and removes the second. Field initialisers run before the constructor's body,
        /// so every option below exists when it is added.
        /// </summary>
        public readonly RootCommand Root = new("Orbfall, a bubble-shooter puzzle game.");
        public readonly Option<string> DataDir = new("--data-dir")
        {
            Description = "where the player's save file lives (default: $XDG_DATA_HOME/orbfall or ~/.local/share/orbfall); " +
                          "without it, a run with --frames reads the player's save but never writes it",
            HelpName = "DIR",
        };
        public readonly Option<string> Scene = new("--scene")
        {
            Description = "start in this scene: Home, LevelMap, Game or Editor (default: Home). Demo is the engine's check scene " +
                          "(sprites, a path tween, a button, Turkish text, particles). " +
                          "One panel on its own: DebugStartGamePopup (for --level), DebugLoadingPopup, DebugSetLanguage, DebugHud, " +
                          "DebugGoalsPopup, DebugWinPopup, DebugLosePopup. " +
                          "The ads (docs/ads.md): DebugLoseAd, DebugContinueAd, DebugMapVideo; AdsDemo is the ad package's demo panels. " +
                          "One popup over the home screen: DebugLanguageSaved, DebugSettingsPopup, DebugResetConfirmation, DebugControlsPopup, " +
                          "DebugMailboxPopup, DebugRankingPopup, DebugAboutPopup. " +
                          "Over the map: DebugBuyLivesPopup, DebugBuyLivesShort, DebugAlertPopup, DebugIntroCard (for --level). " +
                          "In play: DebugOutOfBubblesPopup, DebugOutOfBubblesShort, DebugBuyBoostersPopup, DebugBuyBoostersShort, " +
                          "DebugPausePopup, DebugPauseConfirmation, DebugGiveUp. " +
                          "\"Short\" is a buy refused for too few coins; with --language, each in that language",
            HelpName = "NAME",
        };
        /// <summary>
        /// The match is exact, so "EN" is refused. The message names the flag and the value because
        /// Parse shows it with nothing around it.
        /// </summary>
        public readonly Option<string> Language = new("--language")
        {
            Description = "show the game in English or Turkish (kept as the chosen language, like the chooser's save)",
            HelpName = "en|tr",
            CustomParser = r => r.Tokens[0].Value is "en" or "tr" ? r.Tokens[0].Value : Refuse(r, "--language wants en or tr, not '" + r.Tokens[0].Value + "'"),
        };
        public readonly Option<string> TextSize = new("--text-size")
        {
            Description = "show every text at this size (kept as the chosen size, like the settings popup's)",
            HelpName = "normal|large|larger",
            CustomParser = r => r.Tokens[0].Value is "normal" or "large" or "larger" ? r.Tokens[0].Value : Refuse(r, "--text-size wants normal, large or larger, not '" + r.Tokens[0].Value + "'"),
        };
        public readonly Option<int> Level = new("--level") { Description = "the level to play when starting in the Game scene, or to open in the Editor", HelpName = "N", CustomParser = r => PositiveInt(r, "--level") };
        public readonly Option<bool> Editor = new("--editor") { Description = "the home screen has a button that opens the level editor" };
        public readonly Option<string> LevelsDir = new("--levels-dir")
        {
            Description = "the editor saves and opens levels here instead of the player's own folder (levels/ in the data folder); " +
                          "naming the game's level folder lets it write the course's numbers",
            HelpName = "DIR",
        };
        public readonly Option<string> LevelTool = new("--level-tool") { Description = "the level tool (orbfall-levels.dll) the editor's prove runs (default: this repository's build)", HelpName = "FILE" };
        public readonly Option<int> Frames = new("--frames") { Description = "run N frames, then exit", HelpName = "N", CustomParser = r => PositiveInt(r, "--frames") };
        public readonly Option<string> Screenshot = new("--screenshot") { Description = "with --frames: save the last frame as a PNG picture (into an existing folder)", HelpName = "FILE" };
        /// <summary>
        /// The library has no conversion of its own for a pair of numbers, so this option can't do
        /// without its parser. No upper limit is applied while parsing.
        /// </summary>
        public readonly Option<(int, int)?> Size = new("--size") { Description = "window size in pixels (default 540x960), cut to the screen's size", HelpName = "WxH", CustomParser = ParseSize };
        public readonly Option<bool> Headless = new("--headless") { Description = "run without a window (for tools); --screenshot needs a window" };
        public readonly Option<bool> OfflineOk = new("--offline-ok")
        {
            Description = "this machine has no internet: the play scene skips its connectivity check and its \"Internet Not Available\" alert, " +
                          "and the ad package's connectivity probe counts as connected, so the sandbox ads show (for screenshots and tools)",
        };
        /// <summary>
        /// The arity lets the flag carry values, and the constructor limits each use to one:
        /// "--ad-sandbox a=1 --ad-sandbox b=2" gives two entries. The "key=value" form is not
        /// checked here.
        /// </summary>
        public readonly Option<string[]> AdSandbox = new("--ad-sandbox")
        {
            Description = "one setting of the sandbox ad networks, over those of sandbox-ads.json in the data folder " +
                          "(repeatable; keys in docs/ads.md), e.g. --ad-sandbox fillRate=0.5",
            HelpName = "K=V",
            Arity = ArgumentArity.OneOrMore,
        };
        public readonly Option<bool> AdDebug = new("--ad-debug") { Description = "write the ad package's debug lines (the shipped ad configuration has them off)" };
        public readonly Option<string> AdInspectorDump = new("--ad-inspector-dump")
        {
            Description = "on exit, write the ad inspector's report (profiles, next networks, limits, breaks, consent, the probe, the last 50 events) as JSON to FILE",
            HelpName = "FILE",
        };
        public readonly Option<bool> AdInspector = new("--ad-inspector") { Description = "open the ad inspector (F10 in any scene) from the start" };
        public readonly Option<bool> TraceStart = new("--trace-start") { Description = "print a line when the window is shown and when each scene is first drawn (with the time since launch), for the start-up benchmark" };
        public readonly Option<bool> FrameStats = new("--frame-stats") { Description = "on exit, print frames run and presented, frame-time percentiles, frames over 16.7 ms, the share of the picture redrawn and the peak memory" };
        /// <summary>
        /// Zero is allowed since leaving out the first 0 seconds is a plain request, equal to the
        /// default.
        /// </summary>
        public readonly Option<double> StatsFrom = new("--stats-from") { Description = "with --frame-stats: leave out the first S seconds", HelpName = "S", CustomParser = r => Seconds(r, "--stats-from", allowZero: true) };
        /// <summary>
        /// Zero is refused because QuitAfter uses 0 for "not given"; a typed 0 would otherwise be
        /// silently ignored.
        /// </summary>
        public readonly Option<double> QuitAfter = new("--quit-after") { Description = "quit after S seconds of real time", HelpName = "S", CustomParser = r => Seconds(r, "--quit-after", allowZero: false) };
        public readonly Option<bool> AutoPlay = new("--autoplay") { Description = "in the Game scene, the game's autoplay plays the level in the window, then quits" };
        /// <summary>
        /// Nullable so that 0 is a seed like any other: --seed 0 gives 0, no flag gives null.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed") { Description = "seed the game's random draws (boards, bubbles, sparks) with N, so two runs draw the same frames (for comparing pictures and measurements)", HelpName = "N" };
        public readonly Option<bool> FullRedraw = new("--full-redraw") { Description = "redraw and present the whole picture on every change (for comparison)" };
        public readonly Option<string> Replay = new("--replay")
        {
            Description = "play back a replay file from its level's start to its end and check that it ends as recorded (keys: Space pause, Right step, 1 2 4 speed, Esc quit)",
            HelpName = "FILE",
        };
        public readonly Option<bool> CheckPresent = new("--check-present") { Description = "on exit, compare the picture and the window with a fresh full redraw and print the pixels that differ (for tests)" };

        public Command()
        {
            // The parser knows only the options in this list; one declared above but left out
            // would be refused as an unknown flag. Later in this constructor the version option is
            // removed walking from the end, so a removal doesn't shift the entries still to be
            // visited.
            foreach (var option in new System.CommandLine.Option[]
                     {
                         DataDir, Scene, Language, TextSize, Level, Frames, Screenshot, Size, Headless, OfflineOk, AdSandbox, AdDebug, AdInspectorDump, AdInspector, TraceStart,
                         FrameStats, StatsFrom, QuitAfter, AutoPlay, Seed, FullRedraw, CheckPresent, Editor, LevelsDir, LevelTool, Replay,
                     })
                Root.Options.Add(option);
            // --ad-sandbox is repeated, one setting each time; the value after it is never a second setting.
            AdSandbox.AllowMultipleArgumentsPerToken = false;
            // The program has no version to show, and --version must not start the game instead.
            for (int i = Root.Options.Count - 1; i >= 0; i--)
                if (Root.Options[i] is VersionOption) Root.Options.RemoveAt(i);
            // One width whatever the terminal, so --help prints exactly the list in docs/flags.md.
            foreach (var option in Root.Options)
                if (option.Action is HelpAction help) help.MaxWidth = HelpWidth;
        }

        /// <summary>
        /// Returns null only so that it fits as the second branch of a custom parser's conditional;
        /// the added error is what makes the parse fail.
        /// </summary>
        static string Refuse(ArgumentResult r, string message)
        {
            r.AddError(message);
            return null;
        }

        static (int, int)? ParseSize(ArgumentResult r)
        {
            // "800x600" and "800X600" both give two parts. "800" gives one and "1x2x3" three,
            // which the next check refuses; "800x" gives an empty second part, which passes it and
            // fails as a number.
            var parts = r.Tokens[0].Value.Split('x', 'X');
            if (parts.Length != 2) { r.AddError("--size wants WxH, for example 540x960"); return null; }
            // Both halves are checked even when the first is bad, so "0x0" records two errors. The
            // pair returned then holds zeros, but the errors already mark the parse as failed.
            int w = PositiveInt(r, "--size", parts[0]), h = PositiveInt(r, "--size", parts[1]);
            return (w, h);
        }

        static int PositiveInt(ArgumentResult r, string option) => PositiveInt(r, option, r.Tokens[0].Value);

        /// <summary>
        /// Takes the text apart from the result so that ParseSize can check half a token and still
        /// report against the whole argument.
        /// </summary>
        static int PositiveInt(ArgumentResult r, string option, string text)
        {
            // TryParse also returns false for a number beyond int's range, so 3000000000 gets the
            // same message as "abc" or "-1" instead of wrapping round.
            if (!int.TryParse(text, out int v) || v <= 0)
            {
                r.AddError(option + " wants a positive whole number, not '" + text + "'");
                // A placeholder the signature needs; the error added above is what counts.
                return 0;
            }
            return v;
        }

        static double Seconds(ArgumentResult r, string option, bool allowZero)
        {
            string text = r.Tokens[0].Value;
            // The invariant culture makes "1.5" read the same on a machine set to Turkish, where
            // the decimal sign is a comma; "1,5" is refused everywhere. "NaN" and "Infinity" parse
            // as numbers, and NaN is neither below nor equal to zero, so both need their own
            // tests.
            if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
                || double.IsNaN(v) || double.IsInfinity(v) || v < 0 || (v == 0 && !allowZero))
            {
                r.AddError(option + " wants a number of seconds, not '" + text + "'");
                return 0;
            }
            return v;
        }
    }
}
