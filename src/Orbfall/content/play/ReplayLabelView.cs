using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>The "Replay" label's look and place on the play screen (<see cref="ReplayLabel"/> keeps its words).</summary>
internal static class ReplayLabelView
{
    public static void Build()
    {
        // Its own canvas above the popups, so the end's verdict shows over the win or lose popup.
        var root = MetaScenes.CreateCanvas("ReplayCanvas", 90).Entity;
        var style = new TextStyle(22, new Color32(255, 240, 170), Outline: new Color32(40, 24, 96), OutlineSize: 3f, Wrap: false);
        // On the shelf right of the launcher: clear of the board, the HUD and every popup's frame.
        var text = UiKit.Label(root, "ReplayLabel", "", style, UiKit.Bottom, new Vector2(118, 126), new Vector2(300, 28));
        // Never in the way of the recorded taps.
        text.RaycastTarget = false;
        text.Entity.AddComponent<ReplayLabel>().Text = text;
    }
}
