using Orbfall.Engine;

namespace Orbfall;

/// <summary>In a play of the editor's draft, the play-test key goes back to the editor at once, with the board as it was left there.</summary>
public sealed class PlayTestReturn : Component
{
    bool leaving;

    public override void Update()
    {
        var session = PlaySession.Current;
        if (leaving || !session.IsDraft || !GameControls.EditorPlayTest.Pressed) return;
        leaving = true;
        Transition.LoadLevel(session.ReturnScene, 0.5f, Color32.Black);
    }
}
