/*
 * Measures the steady cost of HeadlessHost.Step on a synthetic scene. Run creates the host, lets
 * Build add a camera, sprites and looping tweens, steps the warm-up frames untimed, then times
 * each measured frame singly while counting allocation over the whole loop. The tween count is
 * checked before and after, because a tween that ended would lighten the load; a mismatch returns
 * 1. Results go to standard output, diagnostics to standard error.
 */
using System.Diagnostics;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>
/// The headless frame loop of a busy play screen: 500 sprites, 200 tweens and sequences that loop for
/// ever (so the count stays at 200), the render list built every frame. Reports the median time of one
/// frame and the bytes the main thread allocates per frame once warm (which must be 0).
/// </summary>
static class FrameLoopBench
{
    const int Sprites = 500;
    /// <summary>
    /// Must not exceed Sprites: Build gives tween i to entity i.
    /// </summary>
    const int RunningTweens = 200;
    /// <summary>
    /// At 1/60 s a frame this is 20 simulated seconds; the longest loop lasts 1.1 s, so each tween
    /// has repeated many times before measuring begins.
    /// </summary>
    const int WarmupFrames = 1200;
    const int MeasuredFrames = 3000;

    /// <summary>Stands in for game logic: a component with an update, like the game's many small behaviours.</summary>
    sealed class Wobble : Component
    {
        public float Phase;
        /// <summary>
        /// Does next to nothing, so 500 of these mostly show what it costs the engine to call the
        /// updates.
        /// </summary>
        public override void Update() => Phase += Time.DeltaTime;
    }

    static int callbackCount;
    /// <summary>
    /// One delegate held for all the sequences; the count it keeps includes the warm-up frames.
    /// </summary>
    static readonly Action CountCallback = () => callbackCount++;

    internal static int Run()
    {
        var host = new HeadlessHost(540, 960, 1f / 60f, seed: 7);
        Build();
        // Expects one running tween per pass of Build's loop, so a sequence has to count once,
        // without the tweens inside it.
        if (Tweens.RunningCount != RunningTweens)
        {
            Console.Error.WriteLine("set-up error: " + Tweens.RunningCount + " tweens running, expected " + RunningTweens);
            return 1;
        }

        host.Step(WarmupFrames);

        // Created before the allocation counter is read, so its 24,000 bytes of elements are not
        // charged to the frames.
        var ticks = new long[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        // Read before the sorting and printing below, which may allocate on this thread too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(ticks);
        double medianUs = ticks[MeasuredFrames / 2] * 1_000_000.0 / Stopwatch.Frequency;
        // Rounded up, so any allocation at all shows as at least one byte per frame.
        long perFrame = (allocated + MeasuredFrames - 1) / MeasuredFrames;

        Console.Error.WriteLine($"(tweens running: {Tweens.RunningCount}, draw commands: {RenderList.Count}, " +
                                $"sequence callbacks: {callbackCount}, bytes over {MeasuredFrames} frames: {allocated})");
        Console.WriteLine("frame_update_us_median: " + medianUs.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine("allocated_bytes_per_frame: " + perFrame);
        // Only the tween count decides the exit code; allocated bytes are reported but do not fail
        // the run.
        return Tweens.RunningCount == RunningTweens ? 0 : 1;
    }

    static void Build()
    {
        var cam = Entity.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>().OrthographicSize = 5f;

        var texture = new Texture(64, 64);
        texture.Fill(Color32.White);
        texture.Apply();
        var sprite = new Sprite(texture, 200f);

        var entities = new Entity[Sprites];
        var renderers = new SpriteRenderer[Sprites];
        // Fills 20 columns by 25 rows: sprite 499 lands in column 19, row 24, at about (2.53,
        // 4.28).
        for (int i = 0; i < Sprites; i++)
        {
            var e = Entity.Create("bubble " + i);
            // A grid that fills the camera's view (about 5.6 × 10 world units).
            e.Position = new Vector2(-2.6f + (i % 20) * 0.27f, -4.6f + (i / 20) * 0.37f);
            var r = e.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Neighbours get different orders, 0 to 6 and then 0 again, so sorting order does not
            // follow creation order.
            r.SortingOrder = i % 7;
            e.AddComponent<Wobble>();
            entities[i] = e;
            renderers[i] = r;
        }

        var path = new Vector2[3];
        for (int i = 0; i < RunningTweens; i++)
        {
            var e = entities[i];
            // Spreads 200 tweens evenly, 25 of each of the eight kinds. Each one loops with -1,
            // which keeps the running count constant.
            switch (i % 8)
            {
                case 0: Tweens.MoveBy(e, new Vector2(0.1f, 0.05f), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: Tweens.MoveBlendable(e, new Vector2(0f, 0.08f), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo); break;
                case 2: Tweens.Scale(e, 1.2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 3: Tweens.Fade(renderers[i], 0.3f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                // Restarts instead of going back and forth; a full turn ends where it began, so
                // there is no jump.
                case 4: Tweens.Rotate(e, 360f, 1.1f).SetEase(Ease.Linear).SetLoops(-1); break;
                case 5:
                    {
                        var p = e.Position;
                        path[0] = p + new Vector2(0.1f, 0.2f);
                        path[1] = p + new Vector2(0.2f, 0f);
                        // The path closes on its starting point, so a restart does not jump
                        // either.
                        path[2] = p;
                        Tweens.MovePath(e, path, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1);
                        break;
                    }
                case 6:
                    // The two moves cancel out, so the entity does not drift; one loop takes 0.15
                    // + 0.2 + 0.1 = 0.45 s.
                    Tweens.Sequence()
                        .Append(Tweens.MoveBlendable(e, new Vector2(0.03f, 0f), 0.15f).SetEase(Ease.Linear))
                        .Append(Tweens.MoveBlendable(e, new Vector2(-0.03f, 0f), 0.2f).SetEase(Ease.Linear))
                        .AppendInterval(0.1f)
                        .AppendCallback(CountCallback)
                        .SetLoops(-1);
                    break;
                default:
                    // Join runs each scale beside the fade before it, so a loop takes 0.4 s rather
                    // than 0.8 s, and ends with fade and scale both back at 1.
                    Tweens.Sequence()
                        .Append(Tweens.Fade(renderers[i], 0.5f, 0.2f))
                        .Join(Tweens.Scale(e, 0.9f, 0.2f))
                        .Append(Tweens.Fade(renderers[i], 1f, 0.2f))
                        .Join(Tweens.Scale(e, 1f, 0.2f))
                        .AppendCallback(CountCallback)
                        .SetLoops(-1);
                    break;
            }
        }
    }
}
