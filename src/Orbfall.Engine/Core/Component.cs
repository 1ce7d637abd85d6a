using System.Collections;
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A behaviour attached to an entity. The world calls the hooks in this order: <see cref="OnCreate"/> at
/// once when added (or when its template is instantiated), <see cref="OnEnable"/> when the entity is active,
/// <see cref="OnStart"/> before the first <see cref="Update"/>, <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every fixed step, <see cref="OnDisable"/> on deactivation and
/// <see cref="OnDestroy"/> when a destruction takes effect at the end of the frame.
/// </summary>
public abstract class Component
{
    public Entity Entity { get; internal set; }

    internal bool created;
    internal bool started;
    /// <summary>The per-frame hooks this component's type overrides (<see cref="ComponentHooks"/>).</summary>
    internal byte hooks;
    internal bool destroyed;
    internal bool enabledCalled;
    /// <summary>Creation order, for the frame loop's passes (<see cref="ComponentPass"/>).</summary>
    internal long order;
    /// <summary>The passes this component is parked from, and those it leaves after the current walk.</summary>
    internal byte passOut, passLeaving;
    internal int worldIndex = -1;
    bool enabled = true;

    public bool IsDestroyed => destroyed;

    /// <summary>A disabled component gets no Update and no FixedUpdate; its entity stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an entity that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Entity != null && Entity.ActiveInHierarchy;

    public virtual void OnCreate() { }
    public virtual void OnEnable() { }
    public virtual void OnStart() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>A trigger contact began between one of this entity's colliders and <paramref name="other"/>.</summary>
    public virtual void OnTriggerEnter(Component other) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnBecameVisible() { }
    public virtual void OnBecameInvisible() { }

    // ---- conveniences ----

    public string Name => Entity?.Name;
    public Vector2 Position { get => Entity.Position; set => Entity.Position = value; }
    public T GetComponent<T>() where T : class => Entity?.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity?.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => Entity?.GetComponentInParent<T>();

    // ---- waiting routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait. It ends when this entity is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CanStart(routine) ? Coroutines.Start(this, routine) : null;

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, without a handle: nothing can wait for it or stop it
    /// alone (<see cref="StopAllCoroutines"/> and deactivation still end it), so its bookkeeping is used again once
    /// it is done. For routines started over and over, such as one per shot.
    /// </summary>
    public void RunCoroutine(IEnumerator routine)
    {
        if (CanStart(routine)) Coroutines.StartUnheld(this, routine);
    }

    bool CanStart(IEnumerator routine)
    {
        if (routine == null) return false;
        // A routine belongs to its entity's active life: on an inactive entity it would never run.
        if (Entity != null && Entity.ActiveInHierarchy) return true;
        Log.Warning("A routine was not started: the entity '" + Name + "' is inactive.");
        return false;
    }

    public void StopCoroutine(Coroutine routine) => Coroutines.Stop(routine);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (at the earliest on
    /// the next frame). Like a routine, the call is dropped when this entity is deactivated or destroyed.
    /// Pass a cached delegate on hot paths: a method group makes a new one each time.
    /// </summary>
    public void Invoke(Action action, float delay)
    {
        if (Entity == null || !Entity.ActiveInHierarchy) return;
        DelayedCalls.Add(this, action, delay);
    }

    /// <summary>Drops this component's pending delayed calls of <paramref name="action"/>, or all of them when null.</summary>
    public void CancelInvoke(Action action = null) => DelayedCalls.Cancel(this, action);

    public bool IsInvoking(Action action = null) => DelayedCalls.IsPending(this, action);

    public override string ToString() => GetType().Name + " on " + Name;
}
