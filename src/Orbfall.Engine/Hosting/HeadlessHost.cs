using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Runs the world without a window: a fixed frame time, a set screen size and injected pointer events.
/// Each queued pointer event is applied at the start of one frame, in order.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime;
    readonly Queue<(bool down, Vector2 pos)> pointer = new();
    readonly Queue<(Vector2 pos, float notches)> wheel = new();
    bool down;
    Vector2 position;

    /// <param name="keepStore">Keep the key-value store that is open now (a test that simulates a restart
    /// opens its file first); by default every host starts with a fresh in-memory store.</param>
    public HeadlessHost(int width = 540, int height = 960, float frameTime = 1f / 60f, int seed = 12345, bool keepStore = false)
    {
        FrameLoop.ResetAll();
        if (!keepStore) Prefs.UseMemory();
        Log.Clear();
        Rng.Seed(seed);
        Screen.SetSize(width, height);
        FrameTime = frameTime;
    }

    public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    public void LoadScene(string name)
    {
        World.LoadSceneNow(name);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) StepOne();
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOne();
        }
        return condition();
    }

    void StepOne()
    {
        if (pointer.Count > 0) (down, position) = pointer.Dequeue();
        float notches = 0f;
        if (pointer.Count == 0 && wheel.Count > 0) (position, notches) = wheel.Dequeue();
        Input.SetPointer(down, position);
        Input.SetScrollDelta(notches);
        FrameLoop.Step(FrameTime);
    }

    public void Press(Vector2 screen) => pointer.Enqueue((true, screen));
    public void Move(Vector2 screen) => pointer.Enqueue((true, screen));
    public void Release(Vector2 screen) => pointer.Enqueue((false, screen));
    public void Press(float x, float y) => Press(new Vector2(x, y));
    public void Move(float x, float y) => Move(new Vector2(x, y));
    public void Release(float x, float y) => Release(new Vector2(x, y));

    /// <summary>A press and release at one point over two frames, then one more frame for the click to land.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
        Step(3);
    }

    /// <summary>Turns the mouse wheel over a point for one frame (after the queued pointer events); positive scrolls up.</summary>
    public void Wheel(Vector2 screen, float notches) => wheel.Enqueue((screen, notches));

    public int PendingPointerEvents => pointer.Count + wheel.Count;
}
