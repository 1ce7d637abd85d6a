/*
 * Registers four debug scenes that share one builder, told apart by the key of the popup to open,
 * or null for the bar alone. Build creates the camera, sound, a backdrop of bubbles, the top bar
 * and the number pool, then hands the bar, pool and key to a PreviewDriver. The driver prepares
 * them in OnStart and runs a coroutine that feeds scores and collection events straight to the
 * display, with no GameLogic involved. It has to sit on the same entity as the PreviewScreen,
 * through which it opens popups.
 */
using System.Collections;
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// Debug scenes for looking at the top bar and the level popups on their own ("DebugHud", "DebugGoalsPopup",
/// "DebugWinPopup", "DebugLosePopup"): reached only with the desktop program's --scene flag, never from the
/// game's own screens. The bar plays a short scripted attempt: scores rising past the stars, goals counting
/// down, numbers floating over a few bubbles.
/// </summary>
internal static class HudPreview
{
    public static void Register()
    {
        SceneManager.Register("DebugHud", _ => Build(null));
        SceneManager.Register("DebugGoalsPopup", _ => Build("Popups/LevelGoalsPopup"));
        SceneManager.Register("DebugWinPopup", _ => Build("Popups/WinPopup"));
        SceneManager.Register("DebugLosePopup", _ => Build("Popups/LosePopup"));
    }

    sealed class PreviewScreen : BaseScreen { }

    static void Build(string popup)
    {
        var camera = Entity.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color32(60, 44, 130);
        // Half the view height, chosen so that a 540 × 960 view is 10 world units wide: enough for
        // ten bubbles one unit apart.
        cam.OrthographicSize = 5f * 960f / 540f;
        MetaScenes.AddSoundSystem();

        // A few rows of bubbles under the bar, to judge it against a board.
        var board = Entity.Create("Board");
        var colours = new[] { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Yellow, ColorBubbleType.Green, ColorBubbleType.Purple };
        // Odd rows have nine bubbles shifted by half a unit, and rows are 0.87 apart (about √3/2),
        // so the bubbles nest as in a hexagonal grid.
        for (int r = 0; r < 6; r++)
            for (int c = 0; c < (r % 2 == 0 ? 10 : 9); c++)
            {
                var b = Entity.Create("Bubble", board);
                b.Position = new Vector2(-4.5f + c + (r % 2) * 0.5f, 5.2f - r * 0.87f);
                b.AddComponent<SpriteRenderer>().Sprite = BoardArt.ColorBubble(colours[(r * 3 + c * 2) % colours.Length]);
            }

        var canvas = MetaScenes.CreateCanvas("Canvas");
        var hud = HudContent.BuildHud(canvas.Entity);
        var pool = HudContent.BuildScoreTextPool(board, 12);
        var screen = Entity.Create("PreviewScreen").AddComponent<PreviewScreen>();
        screen.Canvas = canvas;
        var driver = screen.Entity.AddComponent<PreviewDriver>();
        // The driver's OnStart uses these fields, so they must be set before it runs.
        driver.Hud = hud;
        driver.Pool = pool;
        driver.Popup = popup;
    }

    sealed class PreviewDriver : Component
    {
        public HudView Hud;
        public ObjectPool Pool;
        public string Popup;
        /// <summary>
        /// The driver does not write to this state, so the lose popup gets it without any progress.
        /// </summary>
        readonly GameState state = new();
        /// <summary>
        /// The amounts match the script in Play: 36 steps with a red bubble every third give 12,
        /// and a fish every twelfth gives 3.
        /// </summary>
        readonly List<LevelGoal> goals = new()
        {
            new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 12 },
            new CollectCollectablesGoal { Type = CollectableBubbleType.Fish, Amount = 3 },
            new CollectLeavesGoal { Amount = 4 },
        };

        public override void OnStart()
        {
            Pool.Initialize();
            // The run ends at 36 × 70 = 2520, past the first two values (1050 at step 14, 2030 at
            // step 28) but short of the third.
            Hud.ScoreWidget.Fill(1000, 2000, 3000);
            Hud.GoalsWidget.Initialize(goals, new List<ObjectPool>());
            StartCoroutine(Play());
        }

        IEnumerator Play()
        {
            yield return null; // the goal widgets listen from their first frame
            var screen = GetComponent<PreviewScreen>();
            if (Popup == "Popups/LevelGoalsPopup")
                screen.OpenPopup<LevelGoalsPopup>(Popup, p => p.SetGoals(new LevelInfo { Goals = goals }));
            int score = 0;
            for (int step = 0; step < 36; step++)
            {
                score += 70;
                Hud.GameUi.UpdateScore(score);
                if (step % 3 == 0) EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
                if (step % 12 == 11) EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 1));
                if (step % 40 == 39) EventManager.RaiseEvent(new LeavesCollectedEvent(1));
                var number = Pool.GetObject();
                number.Position = new Vector2(-4f + step % 9, 4.4f - (step % 4) * 0.87f);
                number.GetComponent<ScoreText>().Initialize(70);
                // The "or" belongs to the pattern, so step == 3 applies to both popups and each
                // opens once, at a score of 280.
                if (step == 3 && Popup is "Popups/WinPopup" or "Popups/LosePopup") OpenEndGame(screen, score);
                yield return new WaitForSeconds(0.03f);
            }
        }

        void OpenEndGame(PreviewScreen screen, int score)
        {
            // The win popup shows fixed figures that agree with each other, as 2480 lies between
            // the second and third star values; the lose popup shows the running score.
            if (Popup == "Popups/WinPopup")
                screen.OpenPopup<WinPopup>(Popup, p => { p.SetStars(2); p.SetScore(2480); p.SetGoals(goals, Complete(), Hud.GoalsWidget); });
            else
                screen.OpenPopup<LosePopup>(Popup, p => { p.SetScore(score); p.SetGoals(goals, state, Hud.GoalsWidget); });
        }

        /// <summary>An account in which the first two goals are met.</summary>
        GameState Complete()
        {
            // These counts repeat the amounts in goals and must change with them; leaves are left
            // out so that one goal shows as missed.
            var s = new GameState();
            s.ExplodedBubbles[ColorBubbleType.Red] = 12;
            s.CollectedCollectables[CollectableBubbleType.Fish] = 3;
            return s;
        }
    }
}
