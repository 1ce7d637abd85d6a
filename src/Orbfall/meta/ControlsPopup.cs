using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The controls screen: every control with its keys and its pad buttons. Pressing a control's key cell (or pad
/// cell) waits for the next key (or pad button) and makes it that control's own, unless another control of the
/// same place already has it, which the status line names. Escape, or six seconds without a press, gives up.
/// A reset puts every control back to the game's own. While it waits, the menu keys leave the screen alone.
/// </summary>
public sealed class ControlsPopup : Popup
{
    /// <summary>A wait for a new binding gives up after this long.</summary>
    public const float ListenSeconds = 6f;

    /// <summary>Per control, in <see cref="ControlBindings.All"/> order: the texts of its key cell and its pad cell.</summary>
    public readonly List<Text> keyTexts = new(), padTexts = new();
    public Text statusText;

    enum Phase { Idle, WaitRelease, Listening, Drain }
    Phase phase;
    int listeningRow = -1;
    bool listeningPad;
    float waited;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public bool IsListening => phase == Phase.WaitRelease || phase == Phase.Listening;

    public override void OnStart()
    {
        RaiseOpen();
        ShowAll();
        SetStatus(null);
    }

    public override void OnDestroy() => FocusNavigator.Suspended = false;

    /// <summary>The key cell of row <paramref name="row"/> was pressed: the next key becomes its key.</summary>
    public void ListenForKey(int row) => Listen(row, pad: false);

    public void ListenForPad(int row) => Listen(row, pad: true);

    void Listen(int row, bool pad)
    {
        if (row < 0 || row >= ControlBindings.All.Length || IsClosing) return;
        listeningRow = row;
        listeningPad = pad;
        waited = 0f;
        phase = Phase.WaitRelease;
        FocusNavigator.Suspended = true;
        (pad ? padTexts : keyTexts)[row].Value = "…";
        SetStatus(pad ? WordIDs.ControlsPressPadID : WordIDs.ControlsPressKeyID);
    }

    public void OnResetButtonPressed()
    {
        if (IsListening) return;
        ControlBindings.ResetToDefaults();
        ShowAll();
        SetStatus(WordIDs.ControlsSavedID);
    }

    public override void Update()
    {
        switch (phase)
        {
            case Phase.WaitRelease:
                // The press that opened the wait (Enter, the pad's A) must not become the new binding.
                if (!AnyHeld()) phase = Phase.Listening;
                else Tick();
                break;
            case Phase.Listening:
                Listening();
                break;
            case Phase.Drain:
                if (!AnyHeld())
                {
                    phase = Phase.Idle;
                    FocusNavigator.Suspended = false;
                }
                break;
        }
    }

    void Tick()
    {
        waited += Time.UnscaledDeltaTime;
        if (waited >= ListenSeconds) Stop(null);
    }

    void Listening()
    {
        var entry = ControlBindings.All[listeningRow];
        if (Input.GetKeyDown(Key.Escape)) { Stop(null); return; }
        if (!listeningPad)
        {
            foreach (var k in AllKeys)
            {
                if (k == Key.None || !Input.GetKeyDown(k)) continue;
                var clash = ControlBindings.SetKey(entry.Action, k);
                Stop(clash, saved: clash == null);
                return;
            }
        }
        else
        {
            foreach (var b in AllButtons)
            {
                if (b == GamepadButton.None || !Input.GetGamepadButtonDown(b)) continue;
                var clash = ControlBindings.SetPadButton(entry.Action, b);
                Stop(clash, saved: clash == null);
                return;
            }
        }
        Tick();
    }

    void Stop(ControlBindings.Entry? clash, bool saved = false)
    {
        phase = Phase.Drain;
        listeningRow = -1;
        ShowAll();
        if (clash is { } other)
        {
            statusText.Value = Localization.GetText(WordIDs.ControlsClashID) + " " + Localization.GetText(other.Name);
            return;
        }
        SetStatus(saved ? WordIDs.ControlsSavedID : null);
    }

    static bool AnyHeld()
    {
        foreach (var k in AllKeys) if (k != Key.None && Input.GetKey(k)) return true;
        foreach (var b in AllButtons) if (b != GamepadButton.None && Input.GetGamepadButton(b)) return true;
        return false;
    }

    void ShowAll()
    {
        for (int i = 0; i < ControlBindings.All.Length; i++)
        {
            var action = ControlBindings.All[i].Action;
            if (i < keyTexts.Count && keyTexts[i] != null) keyTexts[i].Value = ControlBindings.Describe(action, pad: false);
            if (i < padTexts.Count && padTexts[i] != null) padTexts[i].Value = ControlBindings.Describe(action, pad: true);
        }
    }

    void SetStatus(WordIDs? word)
    {
        if (statusText != null) statusText.Value = word.HasValue ? Localization.GetText(word.Value) : "";
    }
}
