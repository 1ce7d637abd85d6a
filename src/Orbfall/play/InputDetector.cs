using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Looks at every new press on the play screen: a press on the swap icon, the energy orb or any 2D collider
/// goes to the launcher and keeps that press from aiming; a press on empty space lets the shooter aim.
/// It must update before the <see cref="Shooter"/> so that its decision applies to the same press.
/// </summary>
public sealed class InputDetector : Component
{
    public GameScreen gameScreen;
    public PlayerBubbles playerBubbles;
    public Shooter shooter;
    public Entity swapBubblesIcon;
    public Entity energyOrb;
    Camera mainCamera;

    readonly List<Graphic> hits = new();

    public override void OnStart() => mainCamera = Camera.Main;

    internal static bool IsButton(Entity e)
    {
        for (; e != null; e = e.Parent)
            if (e.GetComponent<IPointerClickHandler>() != null) return true;
        return false;
    }

    public override void Update()
    {
        Vector2 screen;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase != TouchPhase.Began) return;
            screen = touch.Position;
        }
        else if (Input.GetMouseButtonDown(0)) screen = Input.MousePosition;
        else return;
        if (gameScreen == null || gameScreen.CurrentPopups.Count > 0) return;

        hits.Clear();
        EventSystem.RaycastAll(screen, hits);
        if (hits.Count > 0)
        {
            var top = hits[0].Entity;
            if (top == swapBubblesIcon || top == energyOrb)
            {
                shooter.isInputEnabled = false;
                playerBubbles.ProcessInput(top);
                return;
            }
            // A press on a button of the screen (pause, a counter's plus) is that button's: aiming from it
            // would fire a shot towards the button whenever the finger rests a frame before letting go.
            if (IsButton(top))
            {
                shooter.isInputEnabled = false;
                return;
            }
        }

        if (mainCamera == null || !mainCamera.IsActiveAndEnabled) mainCamera = Camera.Main;
        if (mainCamera == null) return;
        var hit = Physics2D.Raycast(mainCamera.ScreenToWorld(screen), Vector2.Zero);
        if (hit.Collider != null)
        {
            shooter.isInputEnabled = false;
            playerBubbles.ProcessInput(hit.Collider.Entity);
        }
        else shooter.isInputEnabled = true;
    }
}
