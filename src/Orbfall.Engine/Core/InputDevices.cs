namespace Orbfall.Engine;

/// <summary>Which kind of device the player used last, so a screen can show a keyboard focus only to keyboard players.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

// Keys, gamepad buttons and sticks, and the mouse buttons other than the primary one. The host sets the
// current state before each frame; the frame loop keeps the previous frame's state for the edges.
public static partial class Input
{
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    static readonly int padCount = Enum.GetValues<GamepadButton>().Length;
    static readonly bool[] keys = new bool[keyCount], keysBefore = new bool[keyCount];
    static readonly bool[] pad = new bool[padCount], padBefore = new bool[padCount];
    static readonly float[] axes = new float[4];
    // Mouse buttons 1 (right) and 2 (middle); button 0 is the pointer.
    static readonly bool[] extraMouse = new bool[3], extraMouseBefore = new bool[3];

    /// <summary>The device that gave the last press (a key, a pad button or stick, or the pointer).</summary>
    public static InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public static void SetKey(Key key, bool isDown)
    {
        if (isDown && !keys[(int)key] && key != Key.None) LastDevice = InputDevice.Keyboard;
        keys[(int)key] = isDown;
    }

    public static bool GetKey(Key key) => keys[(int)key];
    public static bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];
    public static bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public static void SetGamepadButton(GamepadButton button, bool isDown)
    {
        if (isDown && !pad[(int)button] && button != GamepadButton.None) LastDevice = InputDevice.Gamepad;
        pad[(int)button] = isDown;
    }

    public static bool GetGamepadButton(GamepadButton button) => pad[(int)button];
    public static bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !padBefore[(int)button];
    public static bool GetGamepadButtonUp(GamepadButton button) => !pad[(int)button] && padBefore[(int)button];

    /// <summary>Sets a stick axis, clamped to −1..1; a stick pushed past half way counts as gamepad use.</summary>
    public static void SetGamepadAxis(GamepadAxis axis, float value)
    {
        value = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        if (MathF.Abs(value) >= 0.5f && MathF.Abs(axes[(int)axis]) < 0.5f) LastDevice = InputDevice.Gamepad;
        axes[(int)axis] = value;
    }

    public static float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>Mouse button 1 (right) or 2 (middle); the primary button is the pointer (<see cref="SetPointer"/>).</summary>
    public static void SetMouseButton(int button, bool isDown)
    {
        if (button < 1 || button > 2) return;
        extraMouse[button] = isDown;
    }

    static bool Extra(int button) => button >= 1 && button <= 2 && extraMouse[button];
    static bool ExtraBefore(int button) => button >= 1 && button <= 2 && extraMouseBefore[button];

    /// <summary>The end of a frame: this frame's states become the previous ones.</summary>
    internal static void EndFrame()
    {
        Array.Copy(keys, keysBefore, keyCount);
        Array.Copy(pad, padBefore, padCount);
        Array.Copy(extraMouse, extraMouseBefore, extraMouse.Length);
    }

    static void ResetDevices()
    {
        Array.Clear(keys); Array.Clear(keysBefore);
        Array.Clear(pad); Array.Clear(padBefore);
        Array.Clear(axes);
        Array.Clear(extraMouse); Array.Clear(extraMouseBefore);
        LastDevice = InputDevice.Pointer;
    }
}
