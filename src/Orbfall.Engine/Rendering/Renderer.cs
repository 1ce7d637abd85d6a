namespace Orbfall.Engine;

/// <summary>
/// Something drawn in the world: registered with the render list while enabled and active, drawn by
/// (<see cref="SortingLayer"/>, <see cref="SortingOrder"/>, creation order).
/// </summary>
public abstract class Renderer : Component
{
    static int nextCreation;

    /// <summary>Creation order, the last sort key, so equal layer and order draw in the order objects were made.</summary>
    internal readonly int creationIndex;
    internal int registryIndex = -1;

    /// <summary>Drawn before higher layers; default 0.</summary>
    public int SortingLayer;

    /// <summary>Within a layer, drawn before higher orders.</summary>
    public int SortingOrder;

    protected Renderer() { creationIndex = ++nextCreation; }

    /// <summary>True while the main camera sees the renderer (as of the last built frame).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public override void OnEnable() => Renderers.Register(this);

    public override void OnDisable() => Renderers.Unregister(this);

    /// <summary>Checks the camera's view once per built frame; sends the became-visible/invisible notifications on a change.</summary>
    internal virtual void UpdateVisibility(Camera camera, in Bounds view) { }

    /// <summary>Appends this renderer's commands.</summary>
    internal abstract void Emit(in WorldToScreenMap map, in Bounds view);

    /// <summary>Tells every component of the entity (this one included) that the renderer became (in)visible.</summary>
    internal void Notify(bool visible)
    {
        var list = Entity.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.created) continue;
            try
            {
                if (visible) c.OnBecameVisible(); else c.OnBecameInvisible();
            }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
    }
}
