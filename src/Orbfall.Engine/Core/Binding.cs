namespace Orbfall.Engine;

/// <summary>One source an action listens to: a key, a gamepad button, one direction of a stick axis, or a mouse button.</summary>
public readonly struct Binding
{
    public enum Kind { Key, GamepadButton, GamepadAxis, MouseButton }

    public readonly Kind Source;
    public readonly int Code;
    /// <summary>For a stick axis: +1 or −1, the direction that drives the action.</summary>
    public readonly int Sign;

    Binding(Kind source, int code, int sign) { Source = source; Code = code; Sign = sign; }

    public static Binding Of(Key key) => new(Kind.Key, (int)key, 0);
    public static Binding Of(GamepadButton button) => new(Kind.GamepadButton, (int)button, 0);
    public static Binding Of(GamepadAxis axis, int sign) => new(Kind.GamepadAxis, (int)axis, sign < 0 ? -1 : 1);
    /// <summary>Mouse button 1 (right) or 2 (middle).</summary>
    public static Binding Mouse(int button) => new(Kind.MouseButton, button, 0);

    public static implicit operator Binding(Key key) => Of(key);
    public static implicit operator Binding(GamepadButton button) => Of(button);

    /// <summary>How far the source is driven now, 0 to 1 (a stick below <see cref="Controls.StickDeadZone"/> reads 0).</summary>
    internal float Read()
    {
        switch (Source)
        {
            case Kind.Key: return Input.GetKey((Key)Code) ? 1f : 0f;
            case Kind.GamepadButton: return Input.GetGamepadButton((GamepadButton)Code) ? 1f : 0f;
            case Kind.MouseButton: return Input.GetMouseButton(Code) ? 1f : 0f;
            default:
                float v = Input.GetGamepadAxis((GamepadAxis)Code) * Sign;
                return v < Controls.StickDeadZone ? 0f : (v - Controls.StickDeadZone) / (1f - Controls.StickDeadZone);
        }
    }

    public override string ToString() => Source switch
    {
        Kind.Key => ((Key)Code).ToString(),
        Kind.GamepadButton => "Pad" + (GamepadButton)Code,
        Kind.GamepadAxis => "Pad" + (GamepadAxis)Code + (Sign < 0 ? "-" : "+"),
        _ => "Mouse" + Code,
    };
}
