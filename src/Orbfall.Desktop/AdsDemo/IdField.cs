using Orbfall.Engine;

namespace Orbfall.Desktop;

/// <summary>
/// The typed profile ID: letters (Shift for capitals) and digits while the field has focus, Backspace to erase.
/// Clicking it gives it focus; the demo's buttons take it away again.
/// </summary>
internal sealed class IdField : Component, IPointerClickHandler
{
    public const int MaxLength = 24;
    public Text text;
    public Image back;
    public string Value = "";
    public bool Focused;

    public void OnPointerClick(PointerEventData e) => Focused = true;

    public void Set(string value)
    {
        Value = value ?? "";
        Show();
    }

    public override void Update()
    {
        if (!Focused) { Show(); return; }
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Backspace) && Value.Length > 0) Value = Value[..^1];
        for (var k = Key.A; k <= Key.Z; k++)
            if (Input.GetKeyDown(k) && Value.Length < MaxLength) Value += (char)((shift ? 'A' : 'a') + (k - Key.A));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (Input.GetKeyDown(k) && Value.Length < MaxLength) Value += (char)('0' + (k - Key.Digit0));
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) Focused = false;
        Show();
    }

    void Show()
    {
        if (text != null) text.Value = Focused ? Value + "_" : Value;
        if (back != null) back.Color = Focused ? new Color32(70, 80, 110) : new Color32(40, 46, 66);
    }
}
