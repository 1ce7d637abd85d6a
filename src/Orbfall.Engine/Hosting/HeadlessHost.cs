using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Runs the world without a window: a fixed frame time, a set screen size and injected pointer, key and
/// gamepad events. Each queued pointer event is applied at the start of one frame, in order; so is each
/// queued key or gamepad event, from a queue of their own (a key and a pointer event may share a frame).
/// Keys and buttons stay down from their press until their release.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime;
    readonly Queue<(bool down, Vector2 pos)> pointer = new();
    readonly Queue<(Vector2 pos, float notches)> wheel = new();
    bool down;
    Vector2 position;

    enum DeviceEvent { Key, Button, Axis }
    readonly Queue<(DeviceEvent kind, int code, float value)> devices = new();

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
        if (devices.Count > 0)
        {
            var (kind, code, value) = devices.Dequeue();
            switch (kind)
            {
                case DeviceEvent.Key: Input.SetKey((Key)code, value != 0f); break;
                case DeviceEvent.Button: Input.SetGamepadButton((GamepadButton)code, value != 0f); break;
                default: Input.SetGamepadAxis((GamepadAxis)code, value); break;
            }
        }
        Input.SetScrollDelta(notches);
        FrameLoop.Step(FrameTime);
    }

    public void Press(Vector2 screen) { pointer.Enqueue((true, screen)); PointerEventsQueued++; }
    public void Move(Vector2 screen) { pointer.Enqueue((true, screen)); PointerEventsQueued++; }
    public void Release(Vector2 screen) { pointer.Enqueue((false, screen)); PointerEventsQueued++; }

    /// <summary>Every pointer and wheel event ever queued on this host (a test that plays by keys alone checks it stays 0).</summary>
    public int PointerEventsQueued { get; private set; }

    public void PressKey(Key key) => devices.Enqueue((DeviceEvent.Key, (int)key, 1f));
    public void ReleaseKey(Key key) => devices.Enqueue((DeviceEvent.Key, (int)key, 0f));
    public void PressButton(GamepadButton button) => devices.Enqueue((DeviceEvent.Button, (int)button, 1f));
    public void ReleaseButton(GamepadButton button) => devices.Enqueue((DeviceEvent.Button, (int)button, 0f));
    public void SetAxis(GamepadAxis axis, float value) => devices.Enqueue((DeviceEvent.Axis, (int)axis, value));

    /// <summary>A key pressed for one frame and released on the next, then one more frame for what it started.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
        Step(3);
    }

    public int PendingDeviceEvents => devices.Count;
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
    public void Wheel(Vector2 screen, float notches) { wheel.Enqueue((screen, notches)); PointerEventsQueued++; }

    public int PendingPointerEvents => pointer.Count + wheel.Count;
}
