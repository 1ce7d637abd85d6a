using System.Runtime;
using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Loading a scene makes much garbage once (its level file read, its pictures painted into arrays handed to GL,
/// its objects built), and the collector would leave the regions it filled committed, in the program's resident
/// memory, for the rest of the scene. Once the scene's first frame is presented (its pictures uploaded), one full
/// compacting collection gives them back, and the C heap's free tops go back to the system too. A scene's first
/// frame is long anyway (its pictures are uploaded and its shaders made); play's frames are not touched.
/// </summary>
internal sealed class SceneSettle
{
    [DllImport("libc", EntryPoint = "malloc_trim")] static extern int MallocTrim(nuint pad);

    string scene;

    /// <summary>After a presented frame: settles when it was the first of a scene.</summary>
    public void AfterPresent(string activeScene)
    {
        if (ReferenceEquals(activeScene, scene)) return;
        scene = activeScene;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
