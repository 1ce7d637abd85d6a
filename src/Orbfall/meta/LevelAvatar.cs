using Orbfall.Engine;

namespace Orbfall;

/// <summary>
/// The player's figure on the level map. It bobs while <see cref="floating"/> is set and stands still once
/// the map has placed it, so a map left alone draws nothing new.
/// </summary>
public sealed class LevelAvatar : Component
{
    public const float FloatStep = 0.002f;

    public bool floating = true;
    public float runningTime;

    /// <summary>
    /// One world unit in screen pixels: the main camera's unit, as the map's canvas is seen through it
    /// (a tenth of the screen's height with the default camera).
    /// </summary>
    public static float WorldUnit => Camera.Main != null ? Camera.Main.PixelsPerUnit : 1f;

    public override void Update()
    {
        if (!floating) return;
        float dt = Time.DeltaTime;
        var p = Entity.Position;
        p.Y += MathF.Sin(runningTime + dt) * FloatStep * WorldUnit;
        Entity.Position = p;
        runningTime += dt * 2f;
    }

    public void StartFloatingAnimation() => floating = false;
}
