using Orbfall.Engine;

namespace Mediara.Internal;

/// <summary>The house-ads canvas: kept across scenes, matching height on a landscape screen and width on a portrait one.</summary>
public sealed class InteractiveAdsCanvas : Component
{
    public CanvasScaler canvasScaler;

    public override void OnCreate() => Entity.DontDestroyOnLoad(Entity);

    public override void OnStart() => canvasScaler = GetComponent<CanvasScaler>();

    public override void Update()
    {
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = Screen.Width > Screen.Height ? 1f : 0f;
    }
}
