using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The top bar's bubbles-left number: follows the launcher's count, writing the texts only when it changes,
/// with a little pop so the player sees each shot taken (and the extra bubbles of a continue arrive).
/// </summary>
public sealed class BubblesLeftBadge : Component
{
    public PlayerBubbles PlayerBubbles;
    public Text Number;
    public Text NumberBorder;
    public Entity Pop;
    int shown = int.MinValue;

    public int Shown => shown;

    public override void Update()
    {
        if (PlayerBubbles == null) return;
        int n = PlayerBubbles.NumBubblesLeft;
        if (n == shown) return;
        bool first = shown == int.MinValue;
        shown = n;
        var text = n.ToString();
        if (Number != null) Number.Value = text;
        if (NumberBorder != null) NumberBorder.Value = text;
        if (first || Pop == null) return;
        Tweens.Kill(Pop);
        Pop.LocalScale = new System.Numerics.Vector2(1.25f, 1.25f);
        Tweens.Scale(Pop, System.Numerics.Vector2.One, 0.25f).SetEase(Ease.OutBack);
    }
}
