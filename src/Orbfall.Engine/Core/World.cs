namespace Orbfall.Engine;

/// <summary>
/// The process-wide object world: the active scene, the scene of kept objects, every live component in
/// creation order, and the deferred work (destruction, scene loads) done at the end of a frame.
/// </summary>
public static class World
{
    internal static Scene ActiveScene;
    internal static readonly Scene Kept = new("DontDestroyOnLoad");

    /// <summary>Every component not yet destroyed, in creation order; the frame loop walks it by index.</summary>
    internal static readonly List<Component> components = new();

    // The same components, in the same order, kept only where a pass of the frame loop has work: a board holds
    // thousands of components (transforms, renderers, colliders) with no per-frame hook, and reading each of
    // them three times a frame only to skip it was most of an idle frame's update; nor does a pass keep what is
    // inactive (a pool's hidden objects) once it has passed it. Until it has started, every component is in the
    // update pass (its OnStart runs there, in creation order).
    internal static readonly ComponentPass updatePass = new(ComponentHooks.Update, dropStartedWithoutUpdate: true);
    internal static readonly ComponentPass fixedUpdatePass = new(ComponentHooks.FixedUpdate);
    internal static readonly ComponentPass lateUpdatePass = new(ComponentHooks.LateUpdate);
    static long nextOrder;

    static int buildDepth;
    static readonly List<Component> pendingCreate = new();
    // Batches being created; reused, so instantiating allocates no list once warm.
    static readonly Stack<List<Component>> freeBatches = new();
    static readonly List<Entity> destroyQueue = new();
    static readonly List<Component> destroyComponentQueue = new();
    static readonly List<(Entity e, double at)> delayedDestroy = new();
    static string pendingScene;
    static bool anyDestroyed;

    public static int ComponentCount => components.Count;

    internal static void Attach(Entity e, Entity parent)
    {
        if (parent != null)
        {
            e.parent = parent;
            parent.children.Add(e);
            e.scene = parent.scene;
        }
        else
        {
            ActiveScene ??= new Scene("Untitled");
            e.scene = ActiveScene;
            ActiveScene.roots.Add(e);
        }
    }

    internal static void SetSceneRecursive(Entity e, Scene s)
    {
        e.scene = s;
        for (int i = 0; i < e.children.Count; i++) SetSceneRecursive(e.children[i], s);
    }

    internal static void MakePersistent(Entity e)
    {
        // The flag alone is not enough: a kept object moved into a scene since then belongs to that scene.
        if (e.persistent && e.scene == Kept && Kept.roots.Contains(e)) return;
        e.scene?.roots.Remove(e);
        e.persistent = true;
        SetSceneRecursive(e, Kept);
        Kept.roots.Add(e);
    }

    // ---- creation ----

    internal static void BeginBuild() => buildDepth++;

    internal static void EndBuild()
    {
        if (--buildDepth > 0) return;
        // The batch leaves the shared list first: a hook below may instantiate a template, whose own batch
        // then gathers and runs apart from this one.
        var batch = freeBatches.Count > 0 ? freeBatches.Pop() : new List<Component>();
        batch.AddRange(pendingCreate);
        pendingCreate.Clear();
        // All OnCreate first (references between the new components are set), then OnEnable.
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.destroyed || c.created) continue;
            c.created = true;
            Safe(c, 0);
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.destroyed || c.enabledCalled) continue;
            if (c.Enabled && c.Entity.ActiveInHierarchy) { c.enabledCalled = true; Safe(c, 1); }
        }
        batch.Clear();
        freeBatches.Push(batch);
    }

    internal static void AddComponent(Entity e, Component c)
    {
        if (c.Entity != null) throw new InvalidOperationException("A component belongs to one entity only.");
        c.Entity = e;
        c.hooks = ComponentHooks.Of(c);
        e.uiKinds |= UIKinds.Of(c);
        e.components.Add(c);
        c.worldIndex = components.Count;
        c.order = nextOrder++;
        components.Add(c);
        updatePass.Add(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdatePass.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) lateUpdatePass.Add(c);
        if (buildDepth > 0) { pendingCreate.Add(c); return; }
        c.created = true;
        Safe(c, 0);
        if (!c.destroyed && c.Enabled && e.ActiveInHierarchy && !c.enabledCalled) { c.enabledCalled = true; Safe(c, 1); }
    }

    // 0 create, 1 enable, 2 disable, 3 destroy: one place that keeps a faulty component from stopping the loop.
    static void Safe(Component c, int hook)
    {
        try
        {
            switch (hook)
            {
                case 0: c.OnCreate(); break;
                case 1: c.OnEnable(); break;
                case 2: c.OnDisable(); break;
                case 3: c.OnDestroy(); break;
            }
        }
        catch (Exception ex) { Log.Error(c + " failed: " + ex); }
    }

    // ---- activation ----

    /// <summary>
    /// Brings the hooks of an entity and its active children in line with where the entity now stands:
    /// OnEnable for what became active, OnDisable (and the end of its routines and delayed calls) for what
    /// became inactive. Each component is judged when it is reached, so a hook that shows, hides or moves
    /// objects on the way leaves no component enabled on an inactive object, or the other way round.
    /// </summary>
    internal static void PropagateActive(Entity e)
    {
        if (e.destroyed) return;
        for (int i = 0; i < e.components.Count; i++)
        {
            var c = e.components[i];
            if (c.destroyed || !c.created) continue;
            if (e.ActiveInHierarchy)
            {
                if (c.Enabled) Wake(c);
                if (c.Enabled && !c.enabledCalled) { c.enabledCalled = true; Safe(c, 1); }
            }
            else
            {
                Coroutines.StopAll(c);
                DelayedCalls.Cancel(c, null);
                if (c.enabledCalled) { c.enabledCalled = false; Safe(c, 2); }
            }
        }
        for (int i = 0; i < e.children.Count; i++)
        {
            var child = e.children[i];
            if (child.activeSelf && !child.destroyed) PropagateActive(child);
        }
    }

    internal static void ComponentEnabledChanged(Component c)
    {
        if (!c.created || c.destroyed || c.Entity == null || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        if (c.Enabled && !c.enabledCalled) { c.enabledCalled = true; Safe(c, 1); }
        else if (!c.Enabled && c.enabledCalled) { c.enabledCalled = false; Safe(c, 2); }
    }

    // ---- destruction ----

    internal static void MarkForDestroy(Entity e) { if (!destroyQueue.Contains(e)) destroyQueue.Add(e); }
    internal static void MarkForDestroy(Component c) { if (!destroyComponentQueue.Contains(c)) destroyComponentQueue.Add(c); }
    internal static void DestroyLater(Entity e, float delay) => delayedDestroy.Add((e, Time.TimeAsDouble + delay));

    static void DestroyNow(Entity e)
    {
        if (e.destroyed) return;
        bool wasActive = e.ActiveInHierarchy;
        DestroySubtree(e, wasActive);
        if (e.Parent != null) e.Parent.children.Remove(e);
        else e.scene?.roots.Remove(e);
    }

    static void DestroySubtree(Entity e, bool active)
    {
        active = active && e.activeSelf;
        for (int i = 0; i < e.children.Count; i++) DestroySubtree(e.children[i], active);
        for (int i = 0; i < e.components.Count; i++) DestroyComponentNow(e.components[i]);
        e.destroyed = true;
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Coroutines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        if (c.enabledCalled) { c.enabledCalled = false; Safe(c, 2); }
        c.destroyed = true;
        if (c.created) Safe(c, 3);
        anyDestroyed = true;
    }

    /// <summary>Destruction, delayed destruction and scene loads take effect here, after everything else of the frame.</summary>
    internal static void EndOfFrame()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (Time.TimeAsDouble + 1e-6 >= delayedDestroy[i].at)
            {
                MarkForDestroy(delayedDestroy[i].e);
                delayedDestroy.RemoveAt(i);
            }
        }
        // OnDestroy may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            for (int i = 0; i < destroyComponentQueue.Count; i++)
            {
                var c = destroyComponentQueue[i];
                DestroyComponentNow(c);
                c.Entity?.components.Remove(c);
            }
            destroyComponentQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            DoLoadScene(name);
        }
        if (anyDestroyed) CompactComponents();
    }

    static void CompactComponents()
    {
        int w = 0;
        for (int r = 0; r < components.Count; r++)
        {
            var c = components[r];
            if (c.destroyed) continue;
            c.worldIndex = w;
            components[w++] = c;
        }
        if (w < components.Count) components.RemoveRange(w, components.Count - w);
        anyDestroyed = false;
        updatePass.Compact();
        fixedUpdatePass.Compact();
        lateUpdatePass.Compact();
    }

    /// <summary>The component may have become active: back into the passes it was parked from.</summary>
    static void Wake(Component c)
    {
        if (c.passOut == 0 && c.passLeaving == 0) return;
        updatePass.Wake(c);
        fixedUpdatePass.Wake(c);
        lateUpdatePass.Wake(c);
    }

    // ---- scenes ----

    internal static void RequestSceneLoad(string name) => pendingScene = name;

    internal static void DoLoadScene(string name)
    {
        var old = ActiveScene;
        if (old != null)
        {
            // OnDisable/OnDestroy may make objects or unparent some while the scene unloads; they land in
            // this scene's roots and go with it, rather than living on in no scene at all.
            for (int pass = 0; old.roots.Count > 0; pass++)
            {
                if (pass == 64)
                {
                    Log.Error("Scene '" + old.Name + "' kept making objects while it unloaded; the ones it still makes belong to no scene.");
                    old.roots.Clear();
                    break;
                }
                var roots = old.roots.ToArray();
                foreach (var r in roots) DestroyNow(r);
                old.roots.RemoveAll(static r => r.destroyed);
            }
        }
        delayedDestroy.RemoveAll(d => d.e.destroyed);
        ActiveScene = new Scene(name);
        var build = SceneManager.BuilderOf(name);
        BeginBuild();
        try { build?.Invoke(ActiveScene); }
        catch (Exception ex) { Log.Error("Scene '" + name + "' failed to build: " + ex); }
        finally { EndBuild(); }
        try { SceneManager.RaiseLoaded(ActiveScene); }
        catch (Exception ex) { Log.Error("A scene-loaded handler for '" + name + "' failed: " + ex); }
        CompactComponents();
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene.</summary>
    public static void LoadSceneNow(string name) => DoLoadScene(name);

    // ---- queries ----

    internal static Entity FindByName(string name)
    {
        var e = FindIn(ActiveScene, name);
        return e ?? FindIn(Kept, name);
    }

    static Entity FindIn(Scene s, string name)
    {
        if (s == null) return null;
        foreach (var r in s.roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static Entity FindActive(Entity e, string name)
    {
        if (!e.activeSelf || e.destroyed) return null;
        if (e.Name == name) return e;
        for (int i = 0; i < e.children.Count; i++)
        {
            var f = FindActive(e.children[i], name);
            if (f != null) return f;
        }
        return null;
    }

    internal static T FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.destroyed && (includeInactive || c.Entity.ActiveInHierarchy)) return t;
        }
        return null;
    }

    internal static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.destroyed && (includeInactive || c.Entity.ActiveInHierarchy)) results.Add(t);
        }
    }

    /// <summary>Sends a notification to every live component (quit, pause).</summary>
    internal static void Broadcast(Action<Component> call)
    {
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || !c.created) continue;
            try { call(c); }
            catch (Exception ex) { Log.Error(c + " failed: " + ex); }
        }
    }

    /// <summary>Forgets everything: a fresh, empty world (hosts and tests start with this).</summary>
    public static void Reset()
    {
        components.Clear();
        updatePass.Clear();
        fixedUpdatePass.Clear();
        lateUpdatePass.Clear();
        pendingCreate.Clear();
        destroyQueue.Clear();
        destroyComponentQueue.Clear();
        delayedDestroy.Clear();
        pendingScene = null;
        buildDepth = 0;
        anyDestroyed = false;
        Kept.roots.Clear();
        ActiveScene = new Scene("Untitled");
        Coroutines.Reset();
        DelayedCalls.Reset();
    }
}
