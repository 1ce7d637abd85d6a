/*
 * Fills the frame's list in drawing order, clear, world, then UI, before EndBuild compares it with
 * the last.
 */
namespace Orbfall.Engine;

public static partial class RenderList
{
    internal static partial void BuildList()
    {
        BeginBuild();
        var camera = Camera.Main;
        Add(DrawCommand.Clear(camera != null ? camera.BackgroundColor : Color32.Black));
        Renderers.DrawWorld(camera);
        if (UiPass != null)
        {
            // Commands added before a throw stay in the list, and EndBuild still runs.
            try { UiPass(); }
            catch (Exception ex) { Log.Error("UI drawing failed: " + ex); }
        }
        EndBuild();
    }

    internal static partial void ResetList()
    {
        Renderers.Reset();
        Camera.ResetAll();
        ClearLists();
    }
}
