using Orbfall.Engine;
using Pad = Orbfall.Engine.GamepadButton;

namespace Orbfall;

/// <summary>
/// The game's one table of controls: every action a keyboard or gamepad player has, and what drives it.
/// Game code reads these actions, never a key. The mouse stays the finger; its right button swaps.
/// </summary>
public static class GameControls
{
    public static readonly InputAction AimLeft = Controls.Define("AimLeft")
        .Bind(Key.Left, Key.A, Pad.DPadLeft, Binding.Of(GamepadAxis.LeftX, -1));
    public static readonly InputAction AimRight = Controls.Define("AimRight")
        .Bind(Key.Right, Key.D, Pad.DPadRight, Binding.Of(GamepadAxis.LeftX, +1));
    /// <summary>Held with an aim key, the aim turns slowly; held with Tab, the focus walks backwards.</summary>
    public static readonly InputAction Fine = Controls.Define("Fine")
        .Bind(Key.LeftShift, Key.RightShift, Pad.LeftTrigger);
    public static readonly InputAction Fire = Controls.Define("Fire")
        .Bind(Key.Space, Key.Up, Key.W, Pad.South);
    public static readonly InputAction Swap = Controls.Define("Swap")
        .Bind(Key.Down, Key.S, Key.X, Pad.West, Binding.Mouse(1));
    public static readonly InputAction EnergyOrb = Controls.Define("EnergyOrb")
        .Bind(Key.E, Pad.North);
    // On a pad the boosters sit on the buttons play leaves free: the shoulders, the right trigger and Select
    // (the shoulders walk a popup's buttons, where the boosters do not act).
    public static readonly InputAction Booster1 = Controls.Define("Booster1").Bind(Key.Digit1, Pad.LeftShoulder);
    public static readonly InputAction Booster2 = Controls.Define("Booster2").Bind(Key.Digit2, Pad.RightShoulder);
    public static readonly InputAction Booster3 = Controls.Define("Booster3").Bind(Key.Digit3, Pad.RightTrigger);
    public static readonly InputAction Booster4 = Controls.Define("Booster4").Bind(Key.Digit4, Pad.Select);
    /// <summary>Pause in play, close the top popup, or go back a screen.</summary>
    public static readonly InputAction Back = Controls.Define("Back")
        .Bind(Key.Escape, Key.Backspace, Pad.East, Pad.Start);
    /// <summary>Press the focused button (a popup's main button until the focus moves).</summary>
    public static readonly InputAction Confirm = Controls.Define("Confirm")
        .Bind(Key.Enter, Key.KeypadEnter, Key.Space, Pad.South);
    public static readonly InputAction FocusUp = Controls.Define("FocusUp")
        .Bind(Key.Up, Key.W, Pad.DPadUp, Binding.Of(GamepadAxis.LeftY, +1));
    public static readonly InputAction FocusDown = Controls.Define("FocusDown")
        .Bind(Key.Down, Key.S, Pad.DPadDown, Binding.Of(GamepadAxis.LeftY, -1));
    public static readonly InputAction FocusLeft = Controls.Define("FocusLeft")
        .Bind(Key.Left, Key.A, Pad.DPadLeft, Binding.Of(GamepadAxis.LeftX, -1));
    public static readonly InputAction FocusRight = Controls.Define("FocusRight")
        .Bind(Key.Right, Key.D, Pad.DPadRight, Binding.Of(GamepadAxis.LeftX, +1));
    public static readonly InputAction FocusNext = Controls.Define("FocusNext")
        .Bind(Key.Tab, Pad.RightShoulder);
    public static readonly InputAction FocusPrevious = Controls.Define("FocusPrevious")
        .Bind(Pad.LeftShoulder);

    // The level editor's keys.
    public static readonly InputAction EditorUndo = Controls.Define("EditorUndo").Bind(Key.Z);
    public static readonly InputAction EditorRedo = Controls.Define("EditorRedo").Bind(Key.Y);
    public static readonly InputAction EditorSave = Controls.Define("EditorSave").Bind(Key.F2);
    /// <summary>In the editor, play the board; in a play-test, go back to the editor.</summary>
    public static readonly InputAction EditorPlayTest = Controls.Define("EditorPlayTest").Bind(Key.F5);
    public static readonly InputAction EditorProve = Controls.Define("EditorProve").Bind(Key.F6);

    /// <summary>The booster actions by booster kind (0 to 3).</summary>
    public static readonly InputAction[] Boosters = { Booster1, Booster2, Booster3, Booster4 };
}
