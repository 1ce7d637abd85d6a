using System.Numerics;

namespace Orbfall.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>
/// The pointer: the primary mouse button and its position in screen pixels (origin bottom left). On the
/// desktop the mouse is the touch; with <see cref="MouseAsTouch"/> the pressed mouse is also reported as touch 0.
/// Keys, gamepads and the other mouse buttons are beside it (InputDevices.cs); game code reads them through
/// <see cref="Controls"/>.
/// </summary>
public static partial class Input
{
    static bool down, wasDown;
    static Vector2 position, lastPosition;
    static float scrollDelta;

    public static bool MouseAsTouch = false;

    public static Vector2 MousePosition => position;

    /// <summary>Button 0 is the pointer; 1 (right) and 2 (middle) are set by the host with <see cref="SetMouseButton"/>.</summary>
    public static bool GetMouseButton(int button) => button == 0 ? down : Extra(button);
    public static bool GetMouseButtonDown(int button) => button == 0 ? down && !wasDown : Extra(button) && !ExtraBefore(button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? !down && wasDown : !Extra(button) && ExtraBefore(button);

    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the player (scroll up).</summary>
    public static float ScrollDelta => scrollDelta;

    public static int TouchCount => MouseAsTouch && (down || wasDown) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = down && !wasDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : position != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { FingerId = 0, Position = position, DeltaPosition = position - lastPosition, Phase = phase };
    }

    /// <summary>The host reports the pointer once per frame, before the frame runs.</summary>
    public static void SetPointer(bool isDown, Vector2 screenPosition)
    {
        wasDown = down;
        lastPosition = position;
        down = isDown;
        position = screenPosition;
        if (down && !wasDown) LastDevice = InputDevice.Pointer;
    }

    /// <summary>The host reports the wheel once per frame, before the frame runs (0 when it did not turn).</summary>
    public static void SetScrollDelta(float notches) => scrollDelta = float.IsFinite(notches) ? notches : 0f;

    internal static void Reset()
    {
        scrollDelta = 0f;
        down = wasDown = false;
        position = lastPosition = Vector2.Zero;
        MouseAsTouch = false;
        ResetDevices();
    }
}
