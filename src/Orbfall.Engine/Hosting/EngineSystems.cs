namespace Orbfall.Engine;

/// <summary>The engine's subsystems in their place in the frame; the one list of who runs when.</summary>
internal static class EngineSystems
{
    // The UI draws after the world sprites, inside the render list's build.
    static EngineSystems() => RenderList.UiPass = UIRenderer.DrawAll;

    /// <summary>Before updates: pointer events to the UI, finished web requests and resource loads.</summary>
    internal static void EarlyFrame()
    {
        EventSystem.ProcessFrame();
        Resources.PumpAsync();
        WebRequest.Pump();
    }

    internal static void FixedStep(float dt) => Physics2D.Step(dt);

    internal static void AfterRoutines(float dt) => Tweens.Advance(dt);

    internal static void EndFrame()
    {
        RenderList.Build();
        AudioDevice.Update();
    }

    internal static void Reset()
    {
        Physics2D.Reset();
        Tweens.Reset();
        EventSystem.Reset();
        RenderList.Reset();
        Resources.ResetAsync();
        WebRequest.Reset();
        AudioDevice.Reset();
    }
}
