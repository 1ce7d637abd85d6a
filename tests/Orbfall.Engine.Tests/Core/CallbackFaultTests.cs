/*
 * Runs one failing callback per case through the engine and checks that the frame loop outlives
 * it. Each case arms its fault through a different route (a wait condition, a web request, an
 * asset load or a scene load), then the shared tail steps three frames. A counting component shows
 * that the frames ran in full, and the log must hold the exception's text as an error.
 */
using System.Collections;
using System.Diagnostics;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>A game callback that throws is logged and the frame loop goes on, whichever engine part calls it.</summary>
public class CallbackFaultTests
{
    sealed class Host : Component
    {
        public int Updates;
        public override void Update() => Updates++;
        public IEnumerator WaitOn(YieldInstruction wait) { yield return wait; }
    }

    /// <summary>
    /// Throws when the wait polls it, so the same delegate serves both the until and the while
    /// case.
    /// </summary>
    static readonly Func<bool> Boom = () => throw new InvalidOperationException("boom");

    [Theory]
    [InlineData("wait-until")]
    [InlineData("wait-while")]
    [InlineData("web-callback")]
    [InlineData("async-load-callback")]
    [InlineData("scene-loaded")]
    [InlineData("lazy-asset-loaded-async")]
    public void A_throwing_callback_is_logged_and_the_frames_go_on(string kind)
    {
        var host = new HeadlessHost();
        var c = Entity.Create("host").AddComponent<Host>();
        // The scene-loaded case replaces the scene, and the update counter has to survive that to
        // reach 3.
        Entity.DontDestroyOnLoad(c.Entity);
        // Kept in a variable because the finally block must remove this same delegate from the
        // static event, or later scene loads would throw too.
        Action<Scene> onLoaded = _ => throw new InvalidOperationException("boom");
        switch (kind)
        {
            case "wait-until": c.StartCoroutine(c.WaitOn(new WaitUntil(Boom))); break;
            case "wait-while": c.StartCoroutine(c.WaitOn(new WaitWhile(Boom))); break;
            case "web-callback":
                // Not an address: the request fails at once, and its callback runs from the frame loop.
                WebRequest.Get("not an address", 1f, _ => throw new InvalidOperationException("boom"));
                // The request ends on real time, not game time, so poll for up to 10 s before
                // stepping any frames.
                var deadline = Stopwatch.StartNew();
                while (WebRequest.InFlight > 0 && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
                break;
            case "async-load-callback":
                Resources.LoadAsync<TextAsset>("Nowhere/none").Completed += _ => throw new InvalidOperationException("boom");
                break;
            case "lazy-asset-loaded-async":
                Resources.RegisterLazy("Fault/lazy", () => throw new InvalidOperationException("boom"));
                Resources.LoadAsync<object>("Fault/lazy");
                break;
            case "scene-loaded":
                SceneManager.Register("FaultScene", _ => Entity.Create("inside"));
                SceneManager.SceneLoaded += onLoaded;
                SceneManager.LoadScene("FaultScene");
                break;
        }
        try
        {
            var ex = Record.Exception(() => host.Step(3));
            Assert.Null(ex);
            // One update per step: a throw that cut a frame short would leave the count below 3.
            Assert.Equal(3, c.Updates);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        }
        finally { SceneManager.SceneLoaded -= onLoaded; }
    }
}
