using Orbfall.Engine;

namespace Orbfall;

/// <summary>In a play-test, the play-test key goes back to the editor at once, with the board as it was left there.</summary>
public sealed class PlayTestReturn : Component
{
    bool leaving;

    public override void Update()
    {
        if (leaving || !PlayTest.Active || !GameControls.EditorPlayTest.Pressed) return;
        leaving = true;
        Transition.LoadLevel(SceneNames.Editor, 0.5f, Color32.Black);
    }
}
