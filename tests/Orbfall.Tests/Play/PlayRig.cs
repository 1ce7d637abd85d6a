using Orbfall.TestSupport;
using System.Text;
using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Play;

/// <summary>
/// The real play scene "Game" as the desktop program starts it, with a fresh store, a connectivity probe
/// that answers (a local web server, so no alert covers the board) and a player's hand: presses, moves and
/// releases in screen pixels through the host, exactly as a mouse gives them.
/// </summary>
sealed class PlayRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PlayScene.Parts Parts;

    public GameScreen Screen => Parts.Screen;
    public GameLogic Logic => Parts.Logic;
    public PlayerBubbles Player => Parts.Player;
    public Shooter Shooter => Parts.Shooter;
    public Level Level => Screen.Level;
    /// <summary>The game's autoplay, used here as the player's hand (presses, drags, releases, settling).</summary>
    public readonly AutoPlayer Hand;

    public PlayRig(int level, Action beforeLoad = null, int seed = 12345)
    {
        Host = new HeadlessHost(540, 960, seed: seed);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        GameConfiguration.Load().ConnectivityProbeUrl = Probe.Url;
        // The ad package's own probe too: the play scene's hooks request ads when it starts.
        Mediara.Internal.MediaraInitialize.data.settings.connectivityProbeUrl = Probe.Url;
        OrbfallGame.SelectLevel(level);
        beforeLoad?.Invoke();
        Host.LoadScene(SceneNames.Game);
        Host.Step(2);
        Parts = PlayScene.Last;
        Hand = new AutoPlayer(Host, Parts);
    }

    /// <summary>A fresh bot on this rig's scene (its shot counters start at 0).</summary>
    public AutoPlayer Bot() => new(Host, Parts);

    public void Dispose()
    {
        foreach (var f in written) File.Delete(f);
        written.Clear();
    }

    static readonly List<string> written = new();

    /// <summary>
    /// Writes a level file for one test beside the shipped ones (numbers from 900 up, removed again when the
    /// rig is disposed). <paramref name="extra"/> holds more fields, e.g. boosters offered.
    /// </summary>
    public static void WriteLevel(int number, int columns, string[] rows, string goals, int numBubbles,
        string colors = "\"Red\", \"Blue\", \"Yellow\"", int star1 = 20, int star2 = 50, int star3 = 100, string extra = "")
    {
        var json = "{\n \"Number\": " + number + ", \"Rows\": " + rows.Length + ", \"Columns\": " + columns +
                   ", \"NumBubbles\": " + numBubbles + ",\n \"Star1Score\": " + star1 + ", \"Star2Score\": " + star2 +
                   ", \"Star3Score\": " + star3 + ",\n \"AvailableColors\": [" + colors + "],\n \"Goals\": [" + goals + "],\n" +
                   (extra.Length > 0 ? " " + extra + ",\n" : "") + " \"Tiles\": [\n" +
                   string.Join(",\n", rows.Select(r => "  \"" + r + "\"")) + "\n ]\n}\n";
        var path = Path.Combine(Resources.Root, "Levels", number + ".json");
        File.WriteAllText(path, json);
        written.Add(path);
    }

    public const string Unreachable = "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Black\", \"Amount\": 99 }";

    public static string RedGoal(int amount) => "{ \"Goal\": \"CollectBubblesGoal\", \"Type\": \"Red\", \"Amount\": " + amount + " }";

    /// <summary>The open popup of type <typeparamref name="T"/>, or null.</summary>
    public T Popup<T>() where T : Orbfall.Popup
    {
        foreach (var p in Screen.CurrentPopups)
            if (p != null && !p.IsDestroyed && p.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Taps a button inside a popup (or any object) by name and waits for its 0.1 s delay.</summary>
    public void TapButton(Entity scope, string name)
    {
        var button = scope.FindDeep(name);
        Assert.True(button != null, "no button " + name + " in " + scope.Name);
        // As a player would: once the popup has opened (until then it takes no press).
        var popup = button.GetComponentInParent<Popup>();
        Host.StepUntil(() => popup == null || popup.IsDestroyed || !popup.IsOpening, 60);
        Host.Click(CentreOf(button));
        Host.StepSeconds(0.15f);
    }

    /// <summary>Steps until the goals popup has gone and the player may shoot.</summary>
    public void WaitForStart() => Assert.True(Hand.WaitForStart(), "the level never became playable");

    /// <summary>
    /// Steps until the play scene's connectivity check has had its answer. The answer comes from a web
    /// request on another thread, so it is handled in whichever frame it arrives (two log lines, which may
    /// grow the log's list); tests that measure single frames wait for it first, or on a busy machine its
    /// handling is counted as theirs.
    /// </summary>
    public void WaitForConnectivityAnswer()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Log.Contains(LogLevel.Info, "Internet Available!") && !Log.Contains(LogLevel.Info, "Error"))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the connectivity check never answered");
            Thread.Sleep(2);
            Host.Step();
        }
        Host.Step();
    }

    /// <summary>The launcher holds a bubble and the screen lets the player shoot.</summary>
    public bool Ready => Hand.Ready;

    public Camera Cam => Camera.Main;
    public Vector2 Launcher => Shooter.Entity.Position;
    public Vector2 ToScreen(Vector2 world) => Cam.WorldToScreen(world);

    /// <summary>The screen point at the centre of a UI element.</summary>
    public static Vector2 CentreOf(Entity e) => AutoPlayer.CentreOf(e);

    /// <summary>Presses above the launcher along <paramref name="dir"/>, drags further along it and releases there.</summary>
    public void Aim(Vector2 dir, bool release = true) => Hand.Aim(dir, release);

    /// <summary>Aims straight at a world point and releases.</summary>
    public void ShootAt(Vector2 world) => Aim(world - Launcher);

    public void Tap(Vector2 screen) => Hand.Tap(screen);

    /// <summary>Steps until the shot has been resolved and the launcher is ready again (or the game ended).</summary>
    public void Settle(int maxFrames = 1200) => Hand.Settle(maxFrames);

    /// <summary>A web page that answers, for the play scene's connectivity check (a background thread of the test).</summary>
    internal static class Probe
    {
        static LoopbackHttpServer server;

        public static string Url => (server ??= LoopbackHttpServer.Answering(200, "ok")).Url;
    }
}
