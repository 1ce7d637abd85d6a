using System.Collections;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Economy;

/// <summary>A play screen stand-in that records what the shop asks of it.</summary>
public sealed class FakePlayScreen : BaseScreen, IEconomyScreen
{
    public readonly List<PurchasableBoosterBubbleType> Applied = new();
    public bool SuperAimOn, SpecialBubbleLoaded, EndGameSequenceRunning;
    public int TopCanvasOpened, TopCanvasClosed, Continued, LosePopupsOpened;

    public bool IsSuperAimActive => SuperAimOn;
    public bool IsSpecialBubbleActive => SpecialBubbleLoaded;
    public bool IsPlayingEndGameSequence => EndGameSequenceRunning;
    public void ApplyBooster(PurchasableBoosterBubbleType type) => Applied.Add(type);
    public void OpenTopCanvas() => TopCanvasOpened++;
    public void CloseTopCanvas() => TopCanvasClosed++;
    public void ContinueGame() => Continued++;

    public IEnumerator OpenLosePopupAsync()
    {
        yield return new WaitForSeconds(0.5f);
        LosePopupsOpened++;
    }
}

/// <summary>A screen of another scene (the level map, say).</summary>
public sealed class OtherScreen : BaseScreen { }

/// <summary>The economy's real templates over a canvas with a screen and a sound system.</summary>
public abstract class ShopRig : EconomyRig
{
    protected readonly Canvas Canvas;
    protected readonly FakePlayScreen PlayScreen;
    protected readonly SoundSystem Sounds;

    protected ShopRig()
    {
        MetaContent.Register();
        EconomyContent.Register();
        Sounds = Entity.Create("SoundSystem").AddComponent<SoundSystem>();
        Canvas = Entity.Create("Canvas").AddComponent<Canvas>();
        PlayScreen = MakeScreen<FakePlayScreen>();
        Host.Step();
    }

    protected T MakeScreen<T>() where T : BaseScreen, new()
    {
        var screen = Entity.Create(typeof(T).Name).AddComponent<T>();
        screen.Canvas = Canvas;
        return screen;
    }

    /// <summary>Opens a popup on a screen and steps until it has started (its open event has run).</summary>
    protected T Open<T>(BaseScreen screen, string path, Action<T> onOpened = null) where T : Popup
    {
        T popup = null;
        screen.OpenPopup<T>(path, p => { popup = p; onOpened?.Invoke(p); });
        Assert.True(Host.StepUntil(() => popup != null, 10), "the popup " + path + " did not open");
        Host.Step();
        // Opened: it takes presses from now on.
        Assert.True(Host.StepUntil(() => !popup.IsOpening, 60), "the popup " + path + " never finished opening");
        return popup;
    }

    /// <summary>Popups of a kind still present (closing ones included until they are destroyed).</summary>
    protected static int Count<T>() where T : Component
    {
        var list = new List<T>();
        Entity.FindObjectsOfType(list);
        return list.Count;
    }

    protected static bool Shown(Component part) => part.Entity.ActiveInHierarchy;
}
