using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Sees, or replaces, each frame's input just before the frame runs: a recorder copies it, a playback sets it.
/// The frame loop calls <see cref="BeforeFrame"/> once a frame, after the host has reported its devices.
/// </summary>
public interface IInputTap
{
    void BeforeFrame();
}

/// <summary>
/// Everything <see cref="Input"/> holds for one frame: the pointer, the wheel, the keys, the gamepad and the
/// other mouse buttons. Made once and filled again each frame, so copying input allocates nothing.
/// </summary>
public sealed class InputFrame
{
    public bool PointerDown;
    public Vector2 Pointer;
    public float Scroll;
    public readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    public readonly bool[] Buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    public readonly float[] Axes = new float[4];
    /// <summary>Mouse buttons 1 (right) and 2 (middle); entry 0 is unused (it is the pointer).</summary>
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>The device of the last press when the frame begins (<see cref="Input.LastDevice"/>).</summary>
    public InputDevice Device;
    /// <summary>The window is away (unfocused or minimised: <see cref="Application.IsPaused"/>); the game pauses a level then.</summary>
    public bool Away;

    public void CopyFrom(InputFrame other)
    {
        PointerDown = other.PointerDown;
        Pointer = other.Pointer;
        Scroll = other.Scroll;
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.Axes, Axes, Axes.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Device = other.Device;
        Away = other.Away;
    }

    public void Clear()
    {
        PointerDown = false;
        Pointer = Vector2.Zero;
        Scroll = 0f;
        Array.Clear(Keys);
        Array.Clear(Buttons);
        Array.Clear(Axes);
        Array.Clear(MouseButtons);
        Device = InputDevice.Pointer;
        Away = false;
    }
}

public static partial class Input
{
    /// <summary>Called at the start of every frame (see <see cref="IInputTap"/>); null when nobody listens.</summary>
    public static IInputTap Tap;

    /// <summary>Copies this frame's input into <paramref name="frame"/> (what the frame is about to see).</summary>
    public static void ReadFrame(InputFrame frame)
    {
        frame.PointerDown = down;
        frame.Pointer = position;
        frame.Scroll = scrollDelta;
        Array.Copy(keys, frame.Keys, keyCount);
        Array.Copy(pad, frame.Buttons, padCount);
        Array.Copy(axes, frame.Axes, axes.Length);
        Array.Copy(extraMouse, frame.MouseButtons, extraMouse.Length);
        frame.Device = LastDevice;
        frame.Away = Application.IsPaused;
    }

    /// <summary>Copies the previous frame's pointer, keys, pad and mouse buttons (the states that make this frame's edges).</summary>
    public static void ReadPrevious(InputFrame frame)
    {
        frame.PointerDown = wasDown;
        frame.Pointer = lastPosition;
        frame.Scroll = 0f;
        Array.Copy(keysBefore, frame.Keys, keyCount);
        Array.Copy(padBefore, frame.Buttons, padCount);
        Array.Copy(axes, frame.Axes, axes.Length);
        Array.Copy(extraMouseBefore, frame.MouseButtons, extraMouse.Length);
        frame.Device = LastDevice;
        frame.Away = Application.IsPaused;
    }

    /// <summary>Sets the device of the last press (a playback starts from the recorded one).</summary>
    public static void SetLastDevice(InputDevice device) => LastDevice = device;

    /// <summary>
    /// Replaces this frame's input with <paramref name="frame"/> and the previous frame's with <paramref name="previous"/>,
    /// whatever the host reported: a playback drives the frame exactly as it was recorded.
    /// </summary>
    public static void WriteFrame(InputFrame frame, InputFrame previous)
    {
        wasDown = previous.PointerDown;
        lastPosition = previous.Pointer;
        Array.Copy(previous.Keys, keysBefore, keyCount);
        Array.Copy(previous.Buttons, padBefore, padCount);
        Array.Copy(previous.MouseButtons, extraMouseBefore, extraMouse.Length);
        down = frame.PointerDown;
        position = frame.Pointer;
        scrollDelta = frame.Scroll;
        Array.Copy(frame.Keys, keys, keyCount);
        Array.Copy(frame.Buttons, pad, padCount);
        Array.Copy(frame.Axes, axes, axes.Length);
        Array.Copy(frame.MouseButtons, extraMouse, extraMouse.Length);
        // The device of the last press follows the presses, as the hosts' setters have it follow theirs (the pointer
        // first, then the keys and the pad).
        if (down && !wasDown) LastDevice = InputDevice.Pointer;
        for (int k = 1; k < keyCount; k++) if (keys[k] && !keysBefore[k]) LastDevice = InputDevice.Keyboard;
        for (int b = 1; b < padCount; b++) if (pad[b] && !padBefore[b]) LastDevice = InputDevice.Gamepad;
        for (int a = 0; a < axes.Length; a++)
            if (MathF.Abs(frame.Axes[a]) >= 0.5f && MathF.Abs(previous.Axes[a]) < 0.5f) LastDevice = InputDevice.Gamepad;
    }
}
