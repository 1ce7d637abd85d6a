/*
 * Checks that SceneSettle forces a full collection on the first present after the scene's name
 * changes, and that this returns memory to the system. Both tests call AfterPresent by hand and
 * read process-wide GC figures, so the collection above turns parallel runs off.
 */
using System.Runtime.CompilerServices;
using Orbfall.Desktop;
using Xunit;

namespace Orbfall.Desktop.Tests;

// Counts the process's full collections: nothing else may collect meanwhile.
[CollectionDefinition(nameof(SceneSettleTests), DisableParallelization = true)]
public class SceneSettleCollection { }

[Collection(nameof(SceneSettleTests))]
public class SceneSettleTests
{
    [Fact]
    public void A_full_collection_comes_after_each_scene_s_first_present_and_after_no_other()
    {
        var settle = new SceneSettle();
        string[] presents = ["Home", "Home", "Home", "Game", "Game", "Home", "Home"];
        bool[] expected = [true, false, false, true, false, true, false];
        for (int i = 0; i < presents.Length; i++)
        {
            int before = GC.CollectionCount(GC.MaxGeneration);
            settle.AfterPresent(presents[i]);
            // The > binds before the ==, so this compares expected[i] with "the count rose". Going
            // back to Home at present 5 counts as a change again.
            Assert.True(expected[i] == GC.CollectionCount(GC.MaxGeneration) > before, "present " + i + " of " + presents[i]);
        }
    }

    [Fact]
    public void The_collection_gives_back_what_a_scene_s_load_left_committed()
    {
        var settle = new SceneSettle();
        settle.AfterPresent("Home");
        long before = LoadPictures();
        settle.AfterPresent("Game");
        long after = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
        Assert.True(after < before - 8 * 1024 * 1024, "committed " + before + " -> " + after);
    }

    // A load's pictures: pixels held while painted and uploaded, dropped once the scene is shown. Returns the
    // heap's committed bytes while they are held.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static long LoadPictures()
    {
        var pixels = new List<byte[]>();
        for (int i = 0; i < 64; i++) pixels.Add(new byte[256 * 1024]);
        // GetGCMemoryInfo describes the latest collection, so one must run while the arrays are
        // held. At 256 KB each they sit on the large object heap: 16 MB in all, of which the test
        // wants 8 MB back.
        GC.Collect(0);
        GC.KeepAlive(pixels);
        return GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
    }
}
