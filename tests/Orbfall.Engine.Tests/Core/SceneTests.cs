/*
 * Checks scene changes and resource loading on the headless host. SceneManager.LoadScene records a
 * request, and a later frame unloads the old scene and runs the new one's registered builder.
 * Entities passed to DontDestroyOnLoad stay, while others go with their scene. The resource tests
 * use the static Resources class, where asynchronous loads and prepared assets also move forward
 * with the frames.
 */
using System.Collections;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

public class SceneTests
{
    readonly HeadlessHost host = new();

    sealed class Loader : Component
    {
        /// <summary>
        /// Set by the test after AddComponent; that is early enough because OnStart waits for the
        /// first frame.
        /// </summary>
        public List<string> Seen;
        public override void OnStart() => StartCoroutine(Go());
        IEnumerator Go()
        {
            Seen.Add("before:" + SceneManager.ActiveSceneName);
            SceneManager.LoadScene("B");
            // The load has only been requested at this point; the swap happens before the routine
            // resumes.
            yield return null;
            Seen.Add("after:" + SceneManager.ActiveSceneName + ":" + (Entity.Find("inB") != null) + ":" + (Entity.Find("inA") != null));
        }
    }

    [Fact]
    public void A_load_from_a_routine_has_replaced_the_scene_before_its_next_step_and_kept_objects_survive()
    {
        var seen = new List<string>();
        SceneManager.Register("A", s => Entity.Create("inA"));
        SceneManager.Register("B", s => Entity.Create("inB"));
        host.LoadScene("A");
        var keeper = Entity.Create("keeper");
        Entity.DontDestroyOnLoad(keeper);
        keeper.AddComponent<Loader>().Seen = seen;
        host.Step(3);
        // True and False are the two lookups after the swap: inB is found and inA is gone.
        Assert.Equal(new[] { "before:A", "after:B:True:False" }, seen);
        Assert.Same(keeper, Entity.Find("keeper"));
    }

    sealed class Ticker : Component { public int Updates; public override void Update() => Updates++; }

    sealed class SpawnsOnDestroy : Component
    {
        public Entity Spawned;
        /// <summary>
        /// Runs while the old scene is being unloaded, so the new entity appears after the unload
        /// has begun.
        /// </summary>
        public override void OnDestroy() { Spawned = Entity.Create("late"); Spawned.AddComponent<Ticker>(); }
    }

    [Fact]
    public void An_object_made_while_its_scene_unloads_goes_with_it()
    {
        SpawnsOnDestroy spawner = null;
        SceneManager.Register("Unloading", s => spawner = Entity.Create("spawner").AddComponent<SpawnsOnDestroy>());
        SceneManager.Register("Next", s => Entity.Create("next"));
        host.LoadScene("Unloading");
        host.Step(1);
        SceneManager.LoadScene("Next");
        host.Step(3);
        var late = spawner.Spawned;
        Assert.NotNull(late);
        Assert.True(late.IsDestroyed); // not left running, unreachable, in no scene
        // A destroyed entity may no longer give its component; the fallback to 0 treats that as
        // never updated.
        Assert.Equal(0, late.GetComponent<Ticker>()?.Updates ?? 0);
    }

    [Fact]
    public void An_object_kept_again_after_joining_a_scene_survives_the_next_load()
    {
        SceneManager.Register("Next", s => Entity.Create("next"));
        var kept = Entity.Create("kept");
        Entity.DontDestroyOnLoad(kept);
        kept.SetParent(Entity.Create("holder")); // now part of the scene
        // Taking a parent in the scene ended the earlier exemption, so it has to be granted again,
        // and it must take effect although the entity still has that parent.
        Entity.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Next");
        host.Step(1);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, Entity.Find("kept"));
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_changes()
    {
        SceneManager.Register("A", s => Entity.Create("inA"));
        host.LoadScene("A");
        SceneManager.LoadScene("Nowhere");
        host.Step(1);
        // The failed request leaves the current scene loaded and its name in place.
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void Resources_load_json_by_path_and_report_missing_paths()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Levels"));
        File.WriteAllText(Path.Combine(dir, "Levels", "7.json"), "{\"a\":1}");
        // The root is static, so it is restored in the finally block to keep other tests off the
        // temporary folder.
        var oldRoot = Resources.Root;
        Resources.Root = dir;
        try
        {
            // Paths are relative to the root and leave out the extension: "Levels/7" finds
            // Levels/7.json.
            Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("Levels/7").Text);
            Assert.Null(Resources.Load<TextAsset>("Levels/8"));
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Levels/8"));
            Assert.Null(Resources.Load<TextAsset>("../../etc/passwd"));

            var req = Resources.LoadAsync<TextAsset>("Levels/7");
            // An asynchronous load is not finished on return, even for a small local file; it
            // takes a frame.
            Assert.False(req.IsDone);
            host.Step(1);
            Assert.True(req.IsDone);
            Assert.NotNull(req.Asset);
        }
        finally { Resources.Root = oldRoot; }
    }

    [Fact]
    public void Prepared_lazy_assets_are_built_one_a_frame_ahead_of_their_first_load()
    {
        var built = new List<string>();
        // Each pass of the loop has its own name variable, so each builder notes its own asset.
        foreach (var name in new[] { "Prep/A", "Prep/B" })
            Resources.RegisterLazy(name, () => { built.Add(name); return new object(); });
        // The list includes an unregistered name and a repeat. B is still built on the second
        // frame, so the missing name does not use one up.
        Resources.Prepare("Prep/A", "Prep/Missing", "Prep/B", "Prep/A");
        Assert.Empty(built);
        host.Step(1);
        Assert.Equal(new[] { "Prep/A" }, built);
        host.Step(1);
        Assert.Equal(new[] { "Prep/A", "Prep/B" }, built);
        var a = Resources.Load<object>("Prep/A");
        // Two more frames give the repeated Prep/A its turn, which must not build it again.
        host.Step(2);
        // Built once: a later load and a repeated prepare reuse it.
        Assert.Equal(2, built.Count);
        Assert.Same(a, Resources.Load<object>("Prep/A"));
    }
}
