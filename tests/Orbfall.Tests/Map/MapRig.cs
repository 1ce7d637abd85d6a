using System.Numerics;
using Orbfall;
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Tests.Map;

/// <summary>
/// The real level map scene as the game opens it, on a fresh in-memory store that <c>beforeLoad</c> may
/// fill first, with a player's hand: taps on a button's centre, drags and wheel turns in screen pixels.
/// The play scene's connectivity check is skipped, so a level started from here shows its board.
/// </summary>
sealed class MapRig : IDisposable
{
    public readonly HeadlessHost Host;

    public LevelMapScene.Parts Parts { get; private set; }
    public LevelScreen Screen => Parts.Screen;
    public LevelAvatar Avatar => Screen.Avatar;

    public MapRig(Action beforeLoad = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Localization.Restart();
        OrbfallGame.ResetForTests();
        OrbfallGame.Boot();
        InternetConnection.Skipped = true;
        beforeLoad?.Invoke();
        Host.LoadScene(SceneNames.LevelMap);
        Host.Step(2);
        Parts = LevelMapScene.Last;
    }

    public void Dispose() => InternetConnection.Skipped = false;

    /// <summary>Loads the map again (as coming back to it does), with the store as it is.</summary>
    public void Reopen()
    {
        Host.LoadScene(SceneNames.LevelMap);
        Host.Step(2);
        Parts = LevelMapScene.Last;
    }

    /// <summary>The map scene that a transition loaded is the one the rig looks at.</summary>
    public void Refresh() => Parts = LevelMapScene.Last;

    public LevelButton Button(int level) => Parts.Buttons[level - 1];

    /// <summary>Where the avatar stands above a button: one world unit over its centre.</summary>
    public static Vector2 Above(LevelButton b) => b.Entity.Position + new Vector2(0, LevelAvatar.WorldUnit);

    public static bool Near(Vector2 a, Vector2 b, float within = 0.5f) => Vector2.Distance(a, b) <= within;

    public enum Look { Current, Played, Locked }

    public static Look LookOf(LevelButton b) =>
        b.buttonImage.Sprite == b.currentButtonSprite ? Look.Current
        : b.buttonImage.Sprite == b.playedButtonSprite ? Look.Played
        : b.buttonImage.Sprite == b.lockedButtonSprite ? Look.Locked
        : throw new InvalidOperationException("level " + b.NumLevel + " shows none of its three looks");

    /// <summary>Yellow stars the button shows.</summary>
    public static int YellowStars(LevelButton b)
    {
        int n = 0;
        foreach (var s in new[] { b.star1, b.star2, b.star3 })
            if (s.ActiveInHierarchy && s.GetComponent<Image>().Sprite == b.yellowStarSprite) n++;
        return n;
    }

    /// <summary>Scrolls the map (with the wheel) until the button is well inside the view, then taps its centre.</summary>
    public void Tap(LevelButton b)
    {
        BringIntoView(b);
        Host.Click(CentreOf(b.Entity));
        Host.StepSeconds(0.4f); // the button's delay and the popup's load
    }

    public void BringIntoView(LevelButton b)
    {
        for (int i = 0; i < 200; i++)
        {
            float y = CentreOf(b.Entity).Y;
            // Clear of the bar at the top and of the screen's lower edge.
            if (y > 120 && y < Engine.Screen.Height - 200) return;
            Host.Wheel(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f), y >= Engine.Screen.Height - 200 ? 1f : -1f);
            Host.Step();
        }
        Assert.Fail("level " + b.NumLevel + " could not be scrolled into view");
    }

    /// <summary>Taps a button by name inside an entity (a popup) and waits for its 0.1 s delay.</summary>
    public void TapNamed(Entity scope, string name)
    {
        var button = scope.FindDeep(name);
        Assert.True(button != null, "no " + name + " in " + scope.Name);
        Host.Click(CentreOf(button));
        Host.StepSeconds(0.4f);
    }

    public static Vector2 CentreOf(Entity e) => AutoPlayer.CentreOf(e);

    /// <summary>The open popup of type <typeparamref name="T"/> on the map, or null.</summary>
    public T Popup<T>() where T : Orbfall.Popup
    {
        foreach (var p in Screen.CurrentPopups)
            if (p != null && !p.IsDestroyed && p.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Steps until the avatar's walk (if any) is over.</summary>
    public void WaitForAvatar() => Assert.True(Host.StepUntil(() => !Screen.IsWalking, 300), "the avatar never stopped walking");
}
