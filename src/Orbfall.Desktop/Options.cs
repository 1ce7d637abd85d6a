namespace Orbfall.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed class Options
{
    public string DataDir;
    public string Scene;
    /// <summary>"en" or "tr" from --language, or null.</summary>
    public string Language;
    public int Level;
    public int Frames;
    public string Screenshot;
    public bool Headless;
    public bool Help;
    public bool OfflineOk;
    public bool FrameStats;
    public double StatsFrom;
    public double QuitAfter;
    public bool AutoPlay;
    public bool FullRedraw;
    public bool CheckPresent;
    public bool TraceStart;
    /// <summary>The sandbox ad network's settings from the command line, "key=value" each.</summary>
    public readonly List<string> AdSandbox = new();
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public int Width = DefaultWidth;
    public int Height = DefaultHeight;
    /// <summary>The size came from --size (the window then opens at it, not at the size the player left it).</summary>
    public bool SizeGiven;

    public const string Usage =
@"Orbfall — a bubble-shooter puzzle game.

Usage: Orbfall.Desktop [options]

  --data-dir DIR      where the player's save file lives (default: $XDG_DATA_HOME/orbfall or ~/.local/share/orbfall);
                      without it, a run with --frames reads the player's save but never writes it
  --scene NAME        start in this scene: Home, LevelMap or Game (default: Home);
                      Demo shows the engine's own check scene
  --level N           the level to play when starting in the Game scene
  --language en|tr    show the game in English or Turkish (kept as the chosen language, like the chooser's save)
  --frames N          run N frames, then exit
  --screenshot FILE   with --frames: save the last frame as a PNG picture (into an existing folder)
  --size WxH          window size in pixels (default 540x960), cut to the screen's size
  --headless          run without a window (for tools); --screenshot needs a window
  --offline-ok        this machine has no internet: the play scene skips its connectivity check
                      and its ""Internet Not Available"" alert, and the ad package's connectivity
                      probe counts as connected, so the sandbox ads show (for screenshots and tools)
  --ad-sandbox K=V    one setting of the sandbox ad networks, over those of sandbox-ads.json in the
                      data folder (repeatable; keys in docs/ads.md), e.g. --ad-sandbox fillRate=0.5
  --trace-start       print a line when the window is shown and when each scene is first drawn
                      (with the time since launch), for the start-up benchmark
  --frame-stats       on exit, print frames run and presented, frame-time percentiles, frames
                      over 16.7 ms, the share of the picture redrawn and the peak memory
  --stats-from S      with --frame-stats: leave out the first S seconds
  --quit-after S      quit after S seconds of real time
  --autoplay          in the Game scene, the game's autoplay plays the level in the window, then quits
  --full-redraw       redraw and present the whole picture on every change (for comparison)
  --check-present     on exit, compare the picture and the window with a fresh full redraw and
                      print the pixels that differ (for tests)
  --help              show this text";

    /// <summary>
    /// A counted run (--frames, so also --screenshot) without its own --data-dir: a tool, not a player. It reads
    /// the player's save but never writes it (a quit from a level would otherwise cost a real life).
    /// </summary>
    public bool KeepsSaveUntouched => Frames > 0 && DataDir == null;

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> on a bad command line.</summary>
    public static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException(a + " needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--scene": o.Scene = Next(); break;
                    case "--language":
                        o.Language = Next() switch
                        {
                            "en" => "en",
                            "tr" => "tr",
                            var other => throw new FormatException("--language wants en or tr, not '" + other + "'"),
                        };
                        break;
                    case "--level": o.Level = PositiveInt(a, Next()); break;
                    case "--frames": o.Frames = PositiveInt(a, Next()); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--size":
                        var parts = Next().Split('x', 'X');
                        if (parts.Length != 2) throw new FormatException("--size wants WxH, for example 540x960");
                        o.Width = PositiveInt(a, parts[0]);
                        o.Height = PositiveInt(a, parts[1]);
                        o.SizeGiven = true;
                        break;
                    case "--headless": o.Headless = true; break;
                    case "--offline-ok": o.OfflineOk = true; break;
                    case "--frame-stats": o.FrameStats = true; break;
                    case "--stats-from": o.StatsFrom = Seconds(a, Next(), allowZero: true); break;
                    case "--quit-after": o.QuitAfter = Seconds(a, Next(), allowZero: false); break;
                    case "--autoplay": o.AutoPlay = true; break;
                    case "--full-redraw": o.FullRedraw = true; break;
                    case "--check-present": o.CheckPresent = true; break;
                    case "--trace-start": o.TraceStart = true; break;
                    case "--ad-sandbox": o.AdSandbox.Add(Next()); break;
                    case "--help": case "-h": o.Help = true; break;
                    default: throw new FormatException("unknown option " + a);
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        if (o.Screenshot != null && o.Frames == 0) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; drop --headless"; return null; }
        return o;
    }

    static double Seconds(string option, string text, bool allowZero)
    {
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
            || double.IsNaN(v) || double.IsInfinity(v) || v < 0 || (v == 0 && !allowZero))
            throw new FormatException(option + " wants a number of seconds, not '" + text + "'");
        return v;
    }

    static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, out int v) || v <= 0) throw new FormatException(option + " wants a positive whole number, not '" + text + "'");
        return v;
    }
}
