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

/// <summary>
/// A named action of the game (fire, swap, move the focus up…) with the keys, buttons and sticks bound to it.
/// Game code asks the action, never a key: <see cref="Pressed"/> on the frame it starts, <see cref="Down"/>
/// while held, <see cref="Repeated"/> on the press and then at the repeat rate while held, as a held key types.
/// </summary>
public sealed class InputAction
{
    public readonly string Name;
    readonly List<Binding> bindings = new();
    bool down, wasDown;
    float heldTime, nextRepeat;

    internal InputAction(string name) { Name = name; }

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Adds sources to the action; returns the action, so a table can bind in one line.</summary>
    public InputAction Bind(params Binding[] sources)
    {
        bindings.AddRange(sources);
        return this;
    }

    /// <summary>Replaces every binding (a player's own key choice).</summary>
    public InputAction Rebind(params Binding[] sources)
    {
        bindings.Clear();
        return Bind(sources);
    }

    public bool Down => down;
    public bool Pressed => down && !wasDown;
    public bool Released => !down && wasDown;
    public bool Repeated { get; private set; }
    /// <summary>Seconds the action has been held; 0 while it is not.</summary>
    public float HeldTime => down ? heldTime : 0f;
    /// <summary>How strongly it is driven, 0 to 1: 1 for a key or button, the stick's travel past its dead zone.</summary>
    public float Value { get; private set; }

    internal void Update(float dt)
    {
        float value = 0f;
        for (int i = 0; i < bindings.Count; i++) value = MathF.Max(value, bindings[i].Read());
        Value = value;
        wasDown = down;
        down = value > 0f;
        Repeated = false;
        if (!down) { heldTime = 0f; return; }
        if (!wasDown)
        {
            heldTime = 0f;
            nextRepeat = Controls.RepeatDelay;
            Repeated = true;
            return;
        }
        heldTime += dt;
        if (heldTime >= nextRepeat)
        {
            Repeated = true;
            nextRepeat += Controls.RepeatInterval;
        }
    }

    internal void Clear()
    {
        down = wasDown = Repeated = false;
        heldTime = nextRepeat = 0f;
        Value = 0f;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The actions of the game, read once at the start of every frame (before the updates) from the input the
/// host reported, in real time, so a paused game still walks its menus.
/// </summary>
public static class Controls
{
    /// <summary>A held action repeats after this long…</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>…and then this often.</summary>
    public const float RepeatInterval = 0.1f;
    /// <summary>Stick travel below this reads as rest, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.3f;

    static readonly List<InputAction> actions = new();

    public static IReadOnlyList<InputAction> All => actions;

    /// <summary>The action of this name, made the first time it is asked for.</summary>
    public static InputAction Define(string name)
    {
        foreach (var a in actions)
            if (a.Name == name) return a;
        var action = new InputAction(name);
        actions.Add(action);
        return action;
    }

    internal static void Update(float unscaledDt)
    {
        for (int i = 0; i < actions.Count; i++) actions[i].Update(unscaledDt);
    }

    /// <summary>Forgets what was held; the actions and their bindings stay.</summary>
    internal static void Reset()
    {
        foreach (var a in actions) a.Clear();
    }
}
