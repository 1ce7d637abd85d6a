namespace Orbfall.Engine;

/// <summary>The size of the drawing surface in pixels (the letterboxed game area on the desktop).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;
    public static int Height { get; private set; } = 960;

    /// <summary>Raised after the size changes, so canvases and cameras can adapt.</summary>
    public static event Action Resized;

    public static void SetSize(int width, int height)
    {
        if (width < 1) width = 1;
        if (height < 1) height = 1;
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        Resized?.Invoke();
    }

    /// <summary>
    /// The host that can change the window's size and shape (the desktop's); without one a request sets the size at
    /// once, as a headless host has no window to change.
    /// </summary>
    public static Action<int, int> SizeRequestHandler;

    /// <summary>Asks for a drawing surface of this size, for example to show a landscape layout on a portrait window.</summary>
    public static void RequestSize(int width, int height)
    {
        if (SizeRequestHandler != null) SizeRequestHandler(width, height);
        else SetSize(width, height);
    }

    /// <summary>Seconds of inactivity before the screen may sleep. Stored only: a desktop does not sleep for a game.</summary>
    public static int SleepTimeout { get; set; } = -1;
    public const int NeverSleep = -1;

    /// <summary>Hand the sleep timeout back to the system's own setting.</summary>
    public const int SystemSetting = -2;
}
