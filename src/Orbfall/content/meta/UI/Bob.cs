using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Lets a title bubble float gently up and down around where it was placed: ambient motion, so it steps
/// with the other idle loops and rests when nobody is playing.
/// </summary>
internal sealed class Bob : Component
{
    public float Phase;
    public float Height = 6f;
    public float Speed = 1.4f;
    RectTransform rt;
    Vector2 home;

    public override void OnStart()
    {
        rt = GetComponent<RectTransform>();
        home = rt.AnchoredPosition;
    }

    public override void Update()
    {
        // Whole pixels on the ambient steps only: all bubbles move in the same few frames a second.
        float y = MathF.Round(MathF.Sin(AmbientMotion.SteppedTime * Speed + Phase) * Height);
        var p = new Vector2(home.X, home.Y + y);
        if (rt.AnchoredPosition != p) rt.AnchoredPosition = p;
    }
}
