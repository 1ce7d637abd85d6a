using System.Collections;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

public class SceneTests
{
    readonly HeadlessHost host = new();

    sealed class Loader : Component
    {
        public List<string> Seen;
        public override void OnStart() => StartCoroutine(Go());
        IEnumerator Go()
        {
            Seen.Add("before:" + SceneManager.ActiveSceneName);
            SceneManager.LoadScene("B");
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
        Assert.Equal(new[] { "before:A", "after:B:True:False" }, seen);
        Assert.Same(keeper, Entity.Find("keeper"));
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_changes()
    {
        SceneManager.Register("A", s => Entity.Create("inA"));
        host.LoadScene("A");
        SceneManager.LoadScene("Nowhere");
        host.Step(1);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void Resources_load_json_by_path_and_report_missing_paths()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Levels"));
        File.WriteAllText(Path.Combine(dir, "Levels", "7.json"), "{\"a\":1}");
        var oldRoot = Resources.Root;
        Resources.Root = dir;
        try
        {
            Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("Levels/7").Text);
            Assert.Null(Resources.Load<TextAsset>("Levels/8"));
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Levels/8"));
            Assert.Null(Resources.Load<TextAsset>("../../etc/passwd"));

            var req = Resources.LoadAsync<TextAsset>("Levels/7");
            Assert.False(req.IsDone);
            host.Step(1);
            Assert.True(req.IsDone);
            Assert.NotNull(req.Asset);
        }
        finally { Resources.Root = oldRoot; }
    }
}
