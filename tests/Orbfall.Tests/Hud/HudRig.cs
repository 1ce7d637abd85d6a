using Orbfall;
using Orbfall.Engine;

namespace Orbfall.Tests.Hud;

/// <summary>
/// The play screen's display on its own: a headless world with the game's content registered, a sound system
/// that writes down every effect asked for, a screen canvas with the top bar, and a plain screen to open popups on.
/// </summary>
sealed class HudRig
{
    public sealed class TestScreen : BaseScreen { }

    public readonly HeadlessHost Host;
    public readonly SoundSystem Sound;
    public readonly Canvas Canvas;
    public readonly HudView Hud;
    public readonly TestScreen Screen;

    public HudRig()
    {
        Host = new HeadlessHost(540, 960);
        // A world reset drops objects without their destroy step: goal widgets of earlier tests are still listening.
        foreach (var listeners in EventManager.RegisteredListeners.Values) listeners.RemoveAll(l => l is LevelGoalWidget);
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        var camera = Entity.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        Sound = MetaScenes.AddSoundSystem();
        Canvas = MetaScenes.CreateCanvas("Canvas");
        Hud = HudContent.BuildHud(Canvas.Entity);
        Screen = Entity.Create("Screen").AddComponent<TestScreen>();
        Screen.Canvas = Canvas;
        Host.Step(); // the screen's start finds the sound system
    }

    public ScoreWidget Score => Hud.ScoreWidget;

    public int SoundCount(string name) => Sound.Requested.Count(s => s == name);

    /// <summary>Opens a popup on the test screen and steps until it exists.</summary>
    public T Open<T>(string path, Action<T> onOpened = null) where T : Popup
    {
        T popup = null;
        Screen.OpenPopup<T>(path, p => { popup = p; onOpened?.Invoke(p); });
        Host.StepUntil(() => popup != null, 10);
        return popup ?? throw new InvalidOperationException("popup " + path + " did not open");
    }
}
