using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.Attach();
        var options = Options.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine(TerminalText.Printable("orbfall: " + error));
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        StartTrace.Enabled = options.TraceStart;
        StartTrace.Mark("main");

        // Checked before anything runs, so a bad target costs no frames and says why at once.
        if (options.Screenshot != null && ScreenshotFile.Resolve(options.Screenshot, out string shotError) == null)
        {
            Console.Error.WriteLine(TerminalText.Printable("orbfall: " + shotError));
            return 1;
        }

        Log.EchoToConsole = true;
        string dataDir = options.DataDir ?? KeyValueStore.DefaultDataDir(DataFolderName);
        bool readOnlySave = options.KeepsSaveUntouched;
        if (!readOnlySave)
        {
            try { Directory.CreateDirectory(dataDir); }
            catch (Exception ex)
            {
                Console.Error.WriteLine(TerminalText.Printable("orbfall: cannot use the data folder '" + dataDir + "': " + ex.Message));
                return 1;
            }
        }

        // The window comes first: the player sees the program answer before any file is read.
        DesktopHost host = null;
        if (!options.Headless)
        {
            string noDisplay = DisplayCheck.Problem();
            if (noDisplay != null)
            {
                Console.Error.WriteLine("orbfall: " + noDisplay);
                return 1;
            }
            host = new DesktopHost(options);
            if (!host.OpenWindow(OrbfallGame.BackdropColor)) return 1;
        }

        FrameLoop.ResetAll();
        if (!UseAdSandbox(options, dataDir)) return 2;
        // The ad demo prints the package's status lines, so it always has them.
        Mediara.Internal.MediaraInitialize.ForceDebugMode = options.AdDebug || options.Scene == AdsDemoScene.Name;
        if (options.OfflineOk)
        {
            InternetConnection.Skipped = true;
            Mediara.Internal.MediaraSceneManager.ProbeSkipped = true;
        }
        Application.PersistentDataPath = dataDir;
        PlayerLevels.Folder = options.LevelsDir != null ? Path.GetFullPath(options.LevelsDir) : Path.Combine(dataDir, PlayerLevelsFolder);
        PlayerLevels.FolderNamed = options.LevelsDir != null;
        if (options.LevelTool != null) LevelProof.ToolPath = Path.GetFullPath(options.LevelTool);
        OrbfallGame.EditorOnHome = options.Editor;
        OrbfallGame.QuitOnHome = true;
        // A tool run on the player's own save sees their progress but leaves the file as it was.
        if (readOnlySave) Prefs.UseReadOnlyCopyOf(Path.Combine(dataDir, SaveFileName));
        else Prefs.Open(Path.Combine(dataDir, SaveFileName));
        // The player's plays are kept as replays beside the save (not those of a tool's counted run).
        if (!readOnlySave) ReplayShelf.Folder = Path.Combine(dataDir, ReplayShelf.FolderName);
        PlayRecorder.Finished = ReplayShelf.Keep;
        host?.RestoreWindow();
        StartTrace.Mark("store open");
        OrbfallGame.RegisterContent();
        DemoScene.Register();
        AdsDemoScene.Register();
        if (options.AdInspectorDump != null)
        {
            string dump = options.AdInspectorDump;
            bool written = true;
            Application.Quitting += () => written = AdInspectorOverlay.Dump(dump);
            dumpWritten = () => written;
        }
        StartTrace.Mark("content registered");

        if (options.Replay != null && !BeginReplay(options.Replay)) return 2;
        string scene = options.Replay != null ? SceneNames.Game
            : options.Scene ?? (SceneManager.IsRegistered(SceneNames.First) ? SceneNames.First : DemoScene.Name);
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine(TerminalText.Printable("orbfall: there is no scene called '" + scene + "'"));
            return 2;
        }
        if (options.AutoPlay && scene != SceneNames.Game)
        {
            Console.Error.WriteLine("orbfall: --autoplay plays a level: use it with --scene " + SceneNames.Game);
            return 2;
        }
        if (options.Level > 0 && scene == SceneNames.Editor) EditorScreen.LevelToOpen = options.Level;
        else if (options.Level > 0 && options.Replay == null) OrbfallGame.SelectLevel(options.Level);
        if (options.Language != null)
            Localization.SetCurrentLanguage(options.Language == "tr" ? SupportedLanguages.Turkish : SupportedLanguages.English);
        if (options.TextSize != null)
            Orbfall.TextSize.Set(options.TextSize switch { "large" => Orbfall.TextSize.Level.Large, "larger" => Orbfall.TextSize.Level.Larger, _ => Orbfall.TextSize.Level.Normal });

        // Seeded here, before any scene draws, so the recorder and the scenes carry the same sequence on.
        if (options.Seed is int seed)
        {
            Rng.Seed(seed);
            ListShuffle.Seed(seed);
        }

        // A scene without ads waits for nothing: the ad package starts once its first frame is shown.
        bool adsWait = host != null && OrbfallGame.AdsMayWaitFor(scene);
        if (!adsWait) StartAds();
        int code = host == null && options.Replay != null ? RunReplayHeadless(options)
            : host == null ? RunHeadless(options, scene) : host.Run(scene, adsWait ? StartAds : null);
        return code == 0 && dumpWritten != null && !dumpWritten() ? 1 : code;
    }

    static Func<bool> dumpWritten;

    /// <summary>Reads the replay and checks it against its level as it is now; false after one line saying why not.</summary>
    static bool BeginReplay(string file)
    {
        var replay = ReplayFile.Load(file, out string error);
        if (replay == null)
        {
            Console.Error.WriteLine("orbfall: " + error);
            return false;
        }
        if (replay.GameVersion != ReplayVersion.Current)
            Console.Error.WriteLine("orbfall: replay '" + file + "' was recorded by version " + replay.GameVersion + " of the game, this is " + ReplayVersion.Current + "; it may end otherwise.");
        if (!ReplaySession.Begin(replay, file, null, out string refusal))
        {
            Console.Error.WriteLine("orbfall: " + refusal);
            return false;
        }
        return true;
    }

    /// <summary>
    /// A replay without a window: the play scene at the recorded screen size, stepped at the recorded frame time
    /// until the end is checked. Exit code 0 when it ended as recorded, 3 on a mismatch.
    /// </summary>
    static int RunReplayHeadless(Options options)
    {
        var replay = ReplaySession.Replay;
        Screen.SetSize(replay.ScreenWidth, replay.ScreenHeight);
        World.LoadSceneNow(SceneNames.Game);
        int limit = options.Frames > 0 ? options.Frames : replay.End.Frame + ReplayPlayer.GraceFrames + 10;
        for (int i = 0; i < limit && ReplaySession.Result == null && !Application.QuitRequested; i++) FrameLoop.Step(replay.FrameTime);
        var result = ReplaySession.Result;
        Console.WriteLine(result == null ? "replay: stopped at frame " + limit + " before its end" : result.Message);
        Application.Quit();
        return result == null ? 1 : result.Matched ? 0 : 3;
    }

    static void StartAds()
    {
        OrbfallGame.StartAds();
        StartTrace.Mark("ads started");
    }

    public const string SaveFileName = "orbfall-save.json";
    /// <summary>The player's own levels (the editor's), in the data folder.</summary>
    public const string PlayerLevelsFolder = "levels";
    /// <summary>The folder under the user's data folder (XDG) that holds the save file.</summary>
    public const string DataFolderName = "orbfall";

    /// <summary>The sandbox ad networks' settings: the data folder's file, then the command line's.</summary>
    static bool UseAdSandbox(Options options, string dataDir)
    {
        string file = Path.Combine(dataDir, SandboxAdSettingsFile.FileName);
        var settings = SandboxAdSettingsFile.Load(file, options.AdSandbox, out string error);
        if (settings == null)
        {
            Console.Error.WriteLine(TerminalText.Printable("orbfall: " + error));
            return false;
        }
        MobileAds.UseSettings(settings);
        if (File.Exists(file)) Log.Info("Sandbox ad settings read from '" + file + "'.");
        return true;
    }

    /// <summary>
    /// The frame loop without a window: for tools, at a fixed 60 frames per second of game time. It runs --frames
    /// frames (600 without), or with --autoplay until the autoplay has played the level out; --quit-after ends it
    /// after that much real time either way.
    /// </summary>
    static int RunHeadless(Options options, string scene)
    {
        Screen.SetSize(options.Width, options.Height);
        World.LoadSceneNow(scene);
        if (options.AdInspector) AdInspectorOverlay.Open();
        var autoPlay = options.AutoPlay ? new WindowAutoPlay(() => Console.WriteLine("autoplay: first shot"), null) : null;
        int frames = options.Frames > 0 ? options.Frames : autoPlay != null ? int.MaxValue : 600;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            if (options.QuitAfter > 0 && clock.Elapsed.TotalSeconds >= options.QuitAfter) break;
            if (autoPlay == null) Input.SetPointer(false, Input.MousePosition);
            else if (!autoPlay.BeforeFrame())
            {
                Console.WriteLine("autoplay: " + autoPlay.Shots + " shots");
                break;
            }
            FrameLoop.Step(1f / 60f);
        }
        Application.Quit();
        return 0;
    }
}
