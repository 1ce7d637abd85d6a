namespace Orbfall.Engine;

/// <summary>The engine's subsystems in their place in the frame; the one list of who runs when.</summary>
internal static class EngineSystems
{
    // The UI draws after the world sprites, inside the render list's build; particle systems inside a
    // canvas are drawn by that pass, in the canvas's order and plane, and the world pass leaves them out.
    static EngineSystems()
    {
        RenderList.UiPass = UIRenderer.DrawAll;
        ParticleSystem.InCanvas = static e => Canvas.RootOf(e) != null;
    }

    /// <summary>Before updates: the actions, the ambient clock, pointer events to the UI, finished web requests and resource loads.</summary>
    internal static void EarlyFrame()
    {
        Controls.Update(Time.UnscaledDeltaTime);
        AmbientMotion.Tick(Time.UnscaledDeltaTime);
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
        Input.EndFrame();
    }

    internal static void Reset()
    {
        Physics2D.Reset();
        Controls.Reset();
        Tweens.Reset();
        EventSystem.Reset();
        RenderList.Reset();
        Resources.ResetAsync();
        WebRequest.Reset();
        AudioDevice.Reset();
        AmbientMotion.Reset();
        // The sandbox ad networks hold ads, listeners and pending loads of the old world.
        MobileAds.Reset();
    }
}
