using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// The frame's draw list: what a backend draws, in order, rebuilt at the end of every frame. All commands are in
/// screen pixels with the origin at the TOP-left. Order: the camera's clear, world renderers sorted by
/// (sorting layer, sorting order, creation), then whatever <see cref="UiPass"/> adds (the UI canvases).
/// <see cref="Version"/> changes only when the list differs from the previous frame's, so a host can skip
/// presenting identical frames, and <see cref="Dirty"/> says which pixels changed, so it can redraw only those.
/// </summary>
public static partial class RenderList
{
    internal static partial void BuildList();
    internal static partial void ResetList();

    internal static void Build() => BuildList();
    internal static void Reset() => ResetList();

    static DrawCommand[] current = new DrawCommand[64];
    static DrawCommand[] building = new DrawCommand[64];
    static int currentCount;
    static int buildCount;

    /// <summary>The last built list; valid entries are [0, <see cref="Count"/>). The array is reused: read, do not keep.</summary>
    public static DrawCommand[] Commands => current;

    public static int Count => currentCount;

    /// <summary>Bumped when a build produced a list that differs from the previous one.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// The UI's drawing, called once per build after the world renderers. It appends with <see cref="Add"/>
    /// (canvases in sort order, elements in hierarchy order). A code-level hook: a world reset keeps it.
    /// </summary>
    internal static Action UiPass;

    /// <summary>Appends a command to the list being built (only valid during a build, i.e. inside a pass).</summary>
    internal static void Add(in DrawCommand command)
    {
        if (buildCount == building.Length) Array.Resize(ref building, building.Length * 2);
        building[buildCount++] = command;
    }

    /// <summary>Number of commands added so far in the current build (e.g. to see whether a clip got any content).</summary>
    internal static int BuildingCount => buildCount;

    /// <summary>A bottom-left-origin screen point (UI and input space) in the list's top-left-origin space.</summary>
    internal static Vector2 ToTopLeft(Vector2 screenBottomLeft) => new(screenBottomLeft.X, Screen.Height - screenBottomLeft.Y);

    static void BeginBuild() => buildCount = 0;

    /// <summary>Keeps the new list if it differs from the last one (and bumps the version); otherwise keeps the old.</summary>
    static void EndBuild()
    {
        if (SameAsCurrent()) return;
        MarkChanges();
        (current, building) = (building, current);
        SwapMeasures();
        int oldCount = currentCount;
        currentCount = buildCount;
        // Drop stale references (textures, strings) past the end of what is now the spare array.
        if (oldCount > 0) Array.Clear(building, 0, Math.Min(oldCount, building.Length));
        Version++;
    }

    static bool SameAsCurrent()
    {
        if (buildCount != currentCount) return false;
        for (int i = 0; i < buildCount; i++)
            if (!building[i].Equals(current[i])) return false;
        return true;
    }

    static void ClearLists()
    {
        Array.Clear(current);
        Array.Clear(building);
        currentCount = 0;
        buildCount = 0;
        Dirty.MarkFull();
        Version++;
    }
}
