namespace Orbfall.Engine;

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
