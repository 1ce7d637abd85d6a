namespace Orbfall.Engine;

/// <summary>The keyboard keys the engine knows, by their own names; a host maps its key codes onto these.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    Space, Enter, KeypadEnter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>The buttons of a standard gamepad, named by place (the face buttons by compass point).</summary>
public enum GamepadButton
{
    None,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    /// <summary>The lower face button (A on most pads).</summary>
    South,
    /// <summary>The right face button (B on most pads).</summary>
    East,
    /// <summary>The left face button (X on most pads).</summary>
    West,
    /// <summary>The upper face button (Y on most pads).</summary>
    North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
}

/// <summary>The sticks of a gamepad, each axis from −1 to 1; x grows to the right and y upwards (the stick pushed away).</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY }
