using System.Numerics;
using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>
/// The window: runs the frame loop at 60 frames per second, maps the mouse to the pointer, the window's
/// focus to pause and resume, and presents a new picture only when the frame's draw list changed, redrawing
/// only the part that changed (<see cref="Presenter"/>).
/// </summary>
public sealed class DesktopHost
{
    // The game is laid out for a 9:16 portrait surface; a window of another shape gets bars.
    /// <summary>The game area's shape: the game's portrait 9:16, unless a scene asks for another (the ad demo's landscape).</summary>
    float Aspect = 9f / 16f;

    /// <summary>A scene asks for a drawing surface of this size: the window takes it and the game area its shape.</summary>
    void RequestSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        Aspect = width / (float)height;
        WindowSize.Reshape(width, height);
        presenter.Invalidate();
    }
    const double DefaultFramePeriod = 1.0 / 60.0;

    readonly Options options;
    RaylibRenderer renderer;
    RaylibAudioBackend audio;
    Presenter presenter;
    bool backBufferKept;
    FrameStats stats;
    WindowAutoPlay autoPlay;
    ReplayKeys replayKeys;
    int gameX, gameY, gameW, gameH;
    int lastVersion = -1;
    bool paused;

    readonly WindowMemory memory;
    readonly FramePacer pacer = new();
    // The shader compiler's pages, given back once read (software GL; null without it).
    SpentCodePages spentCode;
    readonly SceneSettle settle = new();
    // The left button's presses and releases between frames (quick clicks), and the frame-by-frame hand-over.
    RawButtons rawButtons;
    readonly PressQueue leftButton = new();
    readonly List<bool> reportedLeft = new(), arrivedLeft = new();

    public DesktopHost(Options options)
    {
        this.options = options;
        memory = new WindowMemory(options);
    }

    /// <summary>Once the save file is open: the window's remembered size and full-screen state.</summary>
    public void RestoreWindow() => memory.Restore();

    /// <summary>
    /// Opens the window and shows one frame of <paramref name="backdrop"/> at once, before the game loads
    /// anything, so the player sees the program respond; false when no window could be opened.
    /// </summary>
    public bool OpenWindow(Color32 backdrop)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the pictures carry their own soft edges, and on software GL every sample costs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        SoftwareGlThreads.Limit();
        var (openW, openH) = WindowSize.Opening(options.Width, options.Height, Options.DefaultWidth, Options.DefaultHeight);
        // On X11 the window library names the window's class after the title it opens with, and keeps that
        // class when the title changes: so the window opens titled with the program's id, then takes its name.
        Raylib.InitWindow(openW, openH, OperatingSystem.IsLinux() ? AppIdentity.Id : AppIdentity.Name);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orbfall: no window could be opened (is a display available?)");
            return false;
        }
        if (OperatingSystem.IsLinux()) Raylib.SetWindowTitle(AppIdentity.Name);
        StartTrace.Mark("window");
        // The desktop's scale factor: a 4K screen at 200 % gets a window twice as large, so text reads the same.
        float scale = DesktopScale.Factor();
        var (askedW, askedH) = options.SizeGiven ? (options.Width, options.Height) : WindowSize.Scaled(options.Width, options.Height, scale);
        WindowSize.Apply(askedW, askedH);
        var (minW, minH) = WindowSize.Scaled(WindowMemory.MinWidth, WindowMemory.MinHeight, scale);
        int monitor = Raylib.GetCurrentMonitor();
        (minW, minH) = WindowSize.Fit(minW, minH, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowMinSize(minW, minH);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        // GL is up: what loading its shader compiler read is not read again. Its first compile comes next,
        // while the program is small, and its pages go too.
        spentCode = SpentCodePages.Open();
        spentCode?.Release();
        Raylib.BeginDrawing();
        if (spentCode != null) ShaderWarmUp.Draw();
        Raylib.ClearBackground(new Color(backdrop.R, backdrop.G, backdrop.B, (byte)255));
        Raylib.EndDrawing();
        StartTrace.Mark("first frame");
        backBufferKept = Presenter.ProbeBackBuffer(backdrop);
        spentCode?.Release();
        return true;
    }

    /// <summary>
    /// Runs <paramref name="scene"/> in the open window until the game quits. <paramref name="firstFrameShown"/>
    /// runs once, right after the scene's first frame is on screen (work the first picture need not wait for).
    /// </summary>
    public int Run(string scene, Action firstFrameShown = null)
    {
        renderer = new RaylibRenderer(AppContext.BaseDirectory);
        presenter = new Presenter(renderer, backBufferKept) { AlwaysFull = options.FullRedraw };
        if (options.FrameStats) stats = new FrameStats(options.StatsFrom);
        if (options.AutoPlay)
            autoPlay = new WindowAutoPlay(() =>
            {
                stats?.Mark();
                Console.WriteLine("autoplay: first shot"); // the window benchmark starts counting here
            }, () => stats?.EndMark());
        TextMetrics.Measurer = renderer.MeasureText;
        audio = RaylibAudioBackend.TryCreate();
        if (audio != null) AudioDevice.Backend = audio;

        Screen.SizeRequestHandler = RequestSize;
        Layout();
        World.LoadSceneNow(scene);
        if (options.AdInspector) AdInspectorOverlay.Open();

        int frame = 0;
        int exitCode = 0;
        bool counted = options.Frames > 0; // counted runs are deterministic: every frame is 1/60 s of game time
        double last = Raylib.GetTime();
        double started = Raylib.GetTime();
        while (!Application.QuitRequested)
        {
            double frameStart = Raylib.GetTime();
            stats?.Woke();
            if (Raylib.WindowShouldClose()) { Application.Quit(); break; }
            if (options.QuitAfter > 0 && frameStart - started >= options.QuitAfter) { Application.Quit(); break; }
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                memory.Save();
            }
            // The ad inspector in any scene; closed, it is this one key check.
            if (Raylib.IsKeyPressed(KeyboardKey.F10)) AdInspectorOverlay.Toggle();
            memory.Track();
            bool resized = Layout();
            // The display may clear the window when it carries out a resize asked for earlier (a remembered
            // size set after the first picture): the size reads the same, but the pixels are gone.
            if (Raylib.IsWindowResized()) presenter.Invalidate();
            TrackFocus();

            if (autoPlay == null)
            {
                var mouse = Raylib.GetMousePosition();
                var pointer = new Vector2(mouse.X - gameX, gameH - (mouse.Y - gameY));
                Input.SetPointer(LeftButton(), pointer);
            }
            else if (!autoPlay.BeforeFrame())
            {
                Console.WriteLine("autoplay: " + autoPlay.Shots + " shots");
                Application.Quit();
            }
            // The frame's own work starts here: the autoplay's thinking is not the game's.
            stats?.BeginFrame();
            Input.SetScrollDelta(Raylib.GetMouseWheelMove());
            RaylibInput.Poll();

            double now = Raylib.GetTime();
            // In play every frame is one fixed step of game time, as the headless host steps it, so a recorded play
            // depends on its input alone and plays back the same: a late frame slows the game for a moment instead
            // of moving it further. A replay plays at the frame time it was recorded with.
            bool fixedStep = counted || SceneManager.ActiveSceneName == SceneNames.Game;
            float dt = ReplaySession.Active ? ReplaySession.Replay.FrameTime
                : fixedStep ? (float)DefaultFramePeriod : (float)Math.Min(now - last, 0.1);
            last = now;
            // A replay started here or from a popup: the window's keys drive it, and Esc leaves it.
            replayKeys = ReplaySession.Active ? replayKeys ?? new ReplayKeys() : null;
            if (replayKeys != null && ReplayKeys.LeaveRequested)
            {
                if (ReplaySession.ReturnScene == null) { Application.Quit(); break; }
                ReplayReturn.Leave();
            }
            int steps = replayKeys?.FramesThisTick() ?? 1;
            for (int s = 0; s < steps && !Application.QuitRequested; s++) FrameLoop.Step(dt);
            frame++;

            bool final = options.Frames > 0 && frame >= options.Frames;
            bool presented = false;
            if (resized || RenderList.Version != lastVersion || final)
            {
                presented = presenter.Present();
                lastVersion = RenderList.Version;
                StartTrace.Presented();
                settle.AfterPresent(SceneManager.ActiveSceneName);
                spentCode?.AfterPresent(SceneManager.ActiveSceneName, frameStart);
                var shown = firstFrameShown;
                firstFrameShown = null;
                shown?.Invoke();
            }
            // Nothing changed on screen: keep the window responsive, skip the draw and the swap.
            if (!presented) Raylib.PollInputEvents();
            stats?.EndFrame(presented, presenter.LastDrawnShare);
            // Counted runs (tests, screenshots) go as fast as they can; play keeps the target frame rate.
            if (!counted)
            {
                double waitFrom = Raylib.GetTime(), wake = pacer.Next(frameStart, waitFrom, FramePeriod());
                stats?.Sleeping(wake - waitFrom);
                FrameWait.For(wake - waitFrom);
            }

            if (final)
            {
                if (options.Screenshot != null && !SaveScreenshot(options.Screenshot)) exitCode = 1;
                Application.Quit();
            }
        }

        stats?.Print(Console.Out);
        if (options.CheckPresent)
        {
            int window = presenter.CheckAgainstFullRedraw();
            Console.WriteLine("present-check: partial " + (presenter.BackBufferKept ? "yes" : "no (whole redraws)") +
                              ", window differs in " + (window < 0 ? "n/a" : window.ToString()) + " pixels");
        }
        rawButtons?.Dispose();
        AudioDevice.Backend = null;
        audio?.Dispose();
        renderer.Dispose();
        memory.Save();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>The left button for this frame: every press and release kept, even a click within one frame.</summary>
    bool LeftButton()
    {
        if (!rawButtonsTried)
        {
            rawButtonsTried = true;
            rawButtons = RawButtons.Open();
        }
        // Reports wait one frame: the window library's next poll then has the pointer's move that came with them
        // (a quick click may reach our connection before the window library reads where the pointer went).
        reportedLeft.Clear();
        reportedLeft.AddRange(arrivedLeft);
        arrivedLeft.Clear();
        rawButtons?.Drain(arrivedLeft);
        // Reports count only while the pointer is over our window (nothing covers it there). The window library
        // learns that the pointer is in only when it crosses the border, so until it first has, a pointer that was
        // already inside when the window opened counts by its position, while the window has the focus.
        bool onScreen = Raylib.IsCursorOnScreen();
        cursorCrossed |= onScreen;
        var mouse = Raylib.GetMousePosition();
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        bool ours = onScreen || (!cursorCrossed && inside && Raylib.IsWindowFocused());
        return leftButton.Next(Raylib.IsMouseButtonDown(MouseButton.Left), reportedLeft, ours);
    }

    bool rawButtonsTried, cursorCrossed;

    /// <summary>The frame's length at the game's target frame rate (60 frames per second when it sets none).</summary>
    static double FramePeriod() => Application.TargetFrameRate > 0 ? 1.0 / Application.TargetFrameRate : DefaultFramePeriod;

    /// <summary>Fits the 9:16 game surface into the window; true when its size changed.</summary>
    bool Layout()
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        int w = ww, h = (int)MathF.Round(ww / Aspect);
        if (h > wh) { h = wh; w = (int)MathF.Round(wh * Aspect); }
        gameX = (ww - w) / 2;
        gameY = (wh - h) / 2;
        presenter.Place(gameX, gameY, w, h);
        if (w == gameW && h == gameH) return false;
        gameW = w; gameH = h;
        Screen.SetSize(w, h);
        return true;
    }

    void TrackFocus()
    {
        bool away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        // Counted runs (tests, screenshots) never pause: a virtual display may report no focus. Nor does a replay
        // for the watcher's window: it pauses where the recorded window went away.
        if (options.Frames > 0 || ReplaySession.Active) away = false;
        if (away == paused) return;
        paused = away;
        // A window coming back may have lost its pixels while covered or minimised.
        if (!away) presenter.Invalidate();
        Application.SetPaused(away);
    }

    /// <summary>Writes the last frame; false (with one line on stderr) when it could not be written.</summary>
    bool SaveScreenshot(string file)
    {
        string full = ScreenshotFile.Resolve(file, out string error);
        if (full == null)
        {
            Console.Error.WriteLine(TerminalText.Printable("orbfall: " + error));
            return false;
        }
        var image = presenter.Capture();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) Console.Error.WriteLine(TerminalText.Printable("orbfall: could not write the screenshot '" + full + "'"));
        else Console.WriteLine("screenshot: " + full);
        return written;
    }

    /// <summary>The game's icon on the window (the display copies the pixels).</summary>
    static unsafe void SetIcon()
    {
        var icon = AppIcon.Draw(64);
        fixed (byte* p = icon.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
