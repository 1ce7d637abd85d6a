/*
 * Copies Raylib's current input state into the engine's Input each time Poll runs. Two fixed
 * tables pair engine keys and gamepad buttons with their Raylib counterparts, and Poll walks them
 * so that each entry is sent on every call, pressed or not. Keys also pass through a PressQueue of
 * their own, found by the same index as the table entry, which carries a short tap over to the
 * next poll. The queues and the two scratch collections are static and shared between calls
 * without locking.
 */
using Orbfall.Engine;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Orbfall.Desktop;

/// <summary>Hands the keyboard, the first gamepad and the right and middle mouse buttons to the engine's input, once a frame.</summary>
internal static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] keys = BuildKeys();

    static readonly (Engine.GamepadButton button, RlButton raylib)[] buttons =
    {
        (Engine.GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (Engine.GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (Engine.GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (Engine.GamepadButton.DPadRight, RlButton.LeftFaceRight),
        (Engine.GamepadButton.South, RlButton.RightFaceDown),
        (Engine.GamepadButton.East, RlButton.RightFaceRight),
        (Engine.GamepadButton.West, RlButton.RightFaceLeft),
        (Engine.GamepadButton.North, RlButton.RightFaceUp),
        (Engine.GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, RlButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, RlButton.RightTrigger2),
        (Engine.GamepadButton.Select, RlButton.MiddleLeft),
        (Engine.GamepadButton.Start, RlButton.MiddleRight),
    };

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // These loops need both enums to number letters, digits and function keys consecutively: i
        // = 2 pairs Key.C with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>
    /// Must stay below keys: static initialisers run in textual order, and BuildQueues reads
    /// keys.Length, which would fail on a null array.
    /// </summary>
    static readonly PressQueue[] keyQueues = BuildQueues();
    static readonly HashSet<int> pressedThisPoll = new();
    static readonly List<bool> reported = new();

    static PressQueue[] BuildQueues()
    {
        var q = new PressQueue[keys.Length];
        for (int i = 0; i < q.Length; i++) q[i] = new PressQueue();
        return q;
    }

    public static void Poll()
    {
        // The window library queues every key press of the poll; its down state alone misses a key pressed and
        // released between two frames. Such a tap reaches the engine as down on this frame and up on the next.
        pressedThisPoll.Clear();
        // Reading takes a press off Raylib's queue and 0 means it is empty, so a GetKeyPressed
        // call elsewhere before this one would hide presses from the engine.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressedThisPoll.Add(k);
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, raylib) = keys[i];
            bool down = Raylib.IsKeyDown(raylib);
            reported.Clear();
            // A key pressed and already up gives true, false; one still held gives true; one
            // without a new press leaves the list empty, so only its down state counts.
            if (pressedThisPoll.Contains((int)raylib))
            {
                reported.Add(true);
                if (!down) reported.Add(false);
            }
            // Called even for keys with no news, since the release of an earlier tap may still be
            // due.
            Input.SetKey(key, keyQueues[i].Next(down, reported, ours: true));
        }
        Input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        Input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Without a gamepad the buttons go out as up and the axes as 0, so unplugging it mid-press
        // leaves nothing held.
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, raylib) in buttons) Input.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(0, raylib));
        // Raylib's y axes grow downwards; the engine's grow upwards.
        Input.SetGamepadAxis(Engine.GamepadAxis.LeftX, pad ? Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX) : 0f);
        Input.SetGamepadAxis(Engine.GamepadAxis.LeftY, pad ? -Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY) : 0f);
        Input.SetGamepadAxis(Engine.GamepadAxis.RightX, pad ? Raylib.GetGamepadAxisMovement(0, RlAxis.RightX) : 0f);
        Input.SetGamepadAxis(Engine.GamepadAxis.RightY, pad ? -Raylib.GetGamepadAxisMovement(0, RlAxis.RightY) : 0f);
    }
}
