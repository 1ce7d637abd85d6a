using System.Collections;
using Orbfall.Engine;

namespace Orbfall;

// The play screen's hand-over to the HUD and the level popups.
public partial class GameScreen
{
    partial void OpenLevelGoalsPopup() => StartCoroutine(StartWithoutGoalsPopup());

    IEnumerator StartWithoutGoalsPopup()
    {
        yield return new WaitForSeconds(1.5f);
        GameLogic.StartGame();
    }
}
