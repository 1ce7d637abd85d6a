using System.Globalization;
using System.Text;
using Orbfall.Engine;
using Pad = Orbfall.Engine.GamepadButton;

namespace Orbfall;

/// <summary>
/// The player's own keys and pad buttons for the game's controls: each control listed on the controls screen
/// keeps its keys and its pad buttons as two slots a player may replace (sticks and the mouse stay as they are),
/// refused when another control of the same place (play, or menus) already listens to them, stored under a key
/// of its own and put back to the game's own by a reset.
/// </summary>
public static class ControlBindings
{
    /// <summary>Where a control acts; two controls clash only when they share a place.</summary>
    [Flags]
    public enum Place { Play = 1, Menus = 2 }

    public readonly record struct Entry(InputAction Action, WordIDs Name, Place Where);

    /// <summary>Every control a player may rebind, in the order the controls screen lists them.</summary>
    public static readonly Entry[] All =
    {
        new(GameControls.AimLeft, WordIDs.ControlAimLeftID, Place.Play),
        new(GameControls.AimRight, WordIDs.ControlAimRightID, Place.Play),
        new(GameControls.Fine, WordIDs.ControlFineID, Place.Play | Place.Menus),
        new(GameControls.Fire, WordIDs.ControlFireID, Place.Play),
        new(GameControls.Swap, WordIDs.ControlSwapID, Place.Play),
        new(GameControls.EnergyOrb, WordIDs.ControlEnergyOrbID, Place.Play),
        new(GameControls.Booster1, WordIDs.BuyBoostersPopupSuperAimTextID, Place.Play),
        new(GameControls.Booster2, WordIDs.BuyBoosterPopupRainbowTextID, Place.Play),
        new(GameControls.Booster3, WordIDs.BuyBoosterPopupHorizontalBombTextID, Place.Play),
        new(GameControls.Booster4, WordIDs.BuyBoosterPopupCircleBombTextID, Place.Play),
        new(GameControls.Back, WordIDs.ControlBackID, Place.Play | Place.Menus),
        new(GameControls.Confirm, WordIDs.ControlConfirmID, Place.Menus),
        new(GameControls.FocusUp, WordIDs.ControlFocusUpID, Place.Menus),
        new(GameControls.FocusDown, WordIDs.ControlFocusDownID, Place.Menus),
        new(GameControls.FocusLeft, WordIDs.ControlFocusLeftID, Place.Menus),
        new(GameControls.FocusRight, WordIDs.ControlFocusRightID, Place.Menus),
        new(GameControls.FocusNext, WordIDs.ControlFocusNextID, Place.Menus),
        new(GameControls.FocusPrevious, WordIDs.ControlFocusPreviousID, Place.Menus),
    };

    /// <summary>The game's own bindings, taken before a player's are laid over them.</summary>
    static Binding[][] defaults;

    static void KeepDefaults()
    {
        if (defaults != null) return;
        defaults = new Binding[All.Length][];
        for (int i = 0; i < All.Length; i++) defaults[i] = All[i].Action.Bindings.ToArray();
    }

    /// <summary>The game's bindings with the player's stored ones over them. A stored text that cannot be read is reported and skipped.</summary>
    public static void Load()
    {
        KeepDefaults();
        for (int i = 0; i < All.Length; i++)
        {
            var action = All[i].Action;
            action.Rebind(defaults[i]);
            string key = StoreKey(action);
            if (!Prefs.HasKey(key)) continue;
            if (TryParse(Prefs.GetString(key), out var stored)) action.Rebind(stored);
            else Log.Error("The stored controls of " + action.Name + " (" + key + ") cannot be read; the game's own are used.");
        }
    }

    /// <summary>Every control back to the game's own; the stored choices go.</summary>
    public static void ResetToDefaults()
    {
        KeepDefaults();
        for (int i = 0; i < All.Length; i++)
        {
            All[i].Action.Rebind(defaults[i]);
            Prefs.DeleteKey(StoreKey(All[i].Action));
        }
    }

    public static string StoreKey(InputAction action) => string.Format(CultureInfo.InvariantCulture, PlayerKeys.ControlBindingFormat, action.Name);

    /// <summary>Makes <paramref name="key"/> the control's only key; returns the control it clashes with (nothing changes then), or null.</summary>
    public static Entry? SetKey(InputAction action, Key key) =>
        Replace(action, Binding.Of(key), b => b.Source == Binding.Kind.Key);

    /// <summary>Makes <paramref name="button"/> the control's only pad button (its stick stays); returns the clashing control, or null.</summary>
    public static Entry? SetPadButton(InputAction action, Pad button) =>
        Replace(action, Binding.Of(button), b => b.Source == Binding.Kind.GamepadButton);

    static Entry? Replace(InputAction action, Binding binding, Func<Binding, bool> slot)
    {
        KeepDefaults();
        var clash = ClashFor(action, binding);
        if (clash != null) return clash;
        var kept = new List<Binding>();
        foreach (var b in action.Bindings) if (!slot(b)) kept.Add(b);
        kept.Insert(0, binding);
        action.Rebind(kept.ToArray());
        Prefs.SetString(StoreKey(action), Format(action.Bindings));
        return null;
    }

    /// <summary>Another control that acts where <paramref name="action"/> does and already listens to <paramref name="binding"/>.</summary>
    public static Entry? ClashFor(InputAction action, Binding binding)
    {
        var where = PlaceOf(action);
        foreach (var other in All)
        {
            if (other.Action == action || (other.Where & where) == 0) continue;
            foreach (var b in other.Action.Bindings)
                if (Same(b, binding)) return other;
        }
        return null;
    }

    public static Place PlaceOf(InputAction action)
    {
        foreach (var e in All) if (e.Action == action) return e.Where;
        return 0;
    }

    static bool Same(Binding a, Binding b) => a.Source == b.Source && a.Code == b.Code && a.Sign == b.Sign;

    /// <summary>The control's keys, or its pad buttons, as the controls screen shows them ("Space / Up / W").</summary>
    public static string Describe(InputAction action, bool pad)
    {
        var sb = new StringBuilder();
        foreach (var b in action.Bindings)
        {
            if (b.Source != (pad ? Binding.Kind.GamepadButton : Binding.Kind.Key)) continue;
            if (sb.Length > 0) sb.Append(" / ");
            sb.Append(pad ? PadName((Pad)b.Code) : KeyName((Key)b.Code));
        }
        return sb.Length > 0 ? sb.ToString() : Localization.GetText(WordIDs.ControlsNoneID);
    }

    static string KeyName(Key k) => k switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Left => "←", Key.Right => "→", Key.Up => "↑", Key.Down => "↓",
        Key.Escape => "Esc", Key.Backspace => "⌫", Key.LeftShift => "Shift", Key.RightShift => "R-Shift",
        Key.KeypadEnter => "Num Enter",
        _ => k.ToString(),
    };

    static string PadName(Pad p) => p switch
    {
        Pad.South => "A", Pad.East => "B", Pad.West => "X", Pad.North => "Y",
        Pad.DPadUp => "D-↑", Pad.DPadDown => "D-↓", Pad.DPadLeft => "D-←", Pad.DPadRight => "D-→",
        Pad.LeftShoulder => "LB", Pad.RightShoulder => "RB", Pad.LeftTrigger => "LT", Pad.RightTrigger => "RT",
        _ => p.ToString(),
    };

    // ---- the stored form: "Key.Space Pad.South Axis.LeftX- Mouse.1" ----

    public static string Format(IReadOnlyList<Binding> bindings)
    {
        var sb = new StringBuilder();
        foreach (var b in bindings)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(b.Source switch
            {
                Binding.Kind.Key => "Key." + (Key)b.Code,
                Binding.Kind.GamepadButton => "Pad." + (Pad)b.Code,
                Binding.Kind.GamepadAxis => "Axis." + (GamepadAxis)b.Code + (b.Sign < 0 ? "-" : "+"),
                _ => "Mouse." + b.Code.ToString(CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    public static bool TryParse(string text, out Binding[] bindings)
    {
        bindings = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = new List<Binding>();
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dot = token.IndexOf('.');
            if (dot <= 0) return false;
            string kind = token[..dot], name = token[(dot + 1)..];
            switch (kind)
            {
                case "Key" when Enum.TryParse<Key>(name, out var k) && Enum.IsDefined(k) && k != Key.None: list.Add(Binding.Of(k)); break;
                case "Pad" when Enum.TryParse<Pad>(name, out var p) && Enum.IsDefined(p) && p != Pad.None: list.Add(Binding.Of(p)); break;
                case "Axis" when name.Length > 1 && (name[^1] == '+' || name[^1] == '-') &&
                                 Enum.TryParse<GamepadAxis>(name[..^1], out var a) && Enum.IsDefined(a):
                    list.Add(Binding.Of(a, name[^1] == '-' ? -1 : 1)); break;
                case "Mouse" when (name == "1" || name == "2"): list.Add(Binding.Mouse(name[0] - '0')); break;
                default: return false;
            }
        }
        bindings = list.ToArray();
        return true;
    }
}
