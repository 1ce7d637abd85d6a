using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// An object of a scene: a name, an active flag, a place in the parent/child order, a transform
/// (local position, rotation in degrees, scale) and its components.
/// </summary>
public sealed class Entity
{
    public string Name;
    public string Tag = "";

    /// <summary>Free-form layer name used by physics queries (colliders carry their own layer too).</summary>
    public string Layer = "Default";

    internal bool activeSelf = true;
    internal bool destroyed;
    internal bool persistent;
    internal Scene scene;
    internal Entity parent;
    internal readonly List<Entity> children = new();
    internal readonly List<Component> components = new();
    /// <summary>The UI parts its components have ever played (<see cref="UIKinds"/>).</summary>
    internal byte uiKinds;

    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;

    /// <summary>Bumped whenever this transform or an ancestor changes, so caches (colliders, renderers) can notice.</summary>
    internal int transformVersion;

    public Entity(string name = "Entity") { Name = name; }

    /// <summary>Creates an entity in the current scene (or under <paramref name="parent"/>).</summary>
    public static Entity Create(string name, Entity parent = null)
    {
        var e = new Entity(name);
        World.Attach(e, parent);
        return e;
    }

    public Entity Parent => parent;
    public Scene Scene => scene;
    public bool IsDestroyed => destroyed;
    public int ChildCount => children.Count;
    public Entity GetChild(int index) => children[index];
    public IReadOnlyList<Entity> Children => children;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.parent)
                if (!e.activeSelf || e.destroyed) return false;
            return scene != null;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        // Always in line, not only on a change of the hierarchy's state: called from a hook of an ancestor
        // that is being switched off, this entity's own components still need their OnDisable.
        World.PropagateActive(this);
    }

    // ---- transform ----

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set { LocalPosition = parent == null ? value : parent.InverseTransformPoint(value); }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (ignoring rotation skew, which the game never uses).</summary>
    public Vector2 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = local * localScale;
        if (localRotation != 0f) p = Rotate(p, localRotation);
        p += localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        if (localRotation != 0f) p = Rotate(p, -localRotation);
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    public void Translate(Vector2 by) => Position += by;

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    void Touch()
    {
        transformVersion++;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }

    internal int TransformVersion => transformVersion;

    // ---- hierarchy ----

    public void SetParent(Entity newParent, bool worldPositionStays = false)
    {
        if (newParent == parent || newParent == this) return;
        for (var p = newParent; p != null; p = p.parent) if (p == this) throw new InvalidOperationException("An entity cannot be parented under its own child.");
        var world = Position;
        if (parent != null) parent.children.Remove(this);
        else scene?.roots.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            World.SetSceneRecursive(this, newParent.scene);
        }
        else
        {
            var s = scene ?? World.ActiveScene;
            World.SetSceneRecursive(this, s);
            s?.roots.Add(this);
        }
        if (worldPositionStays) Position = world; else Touch();
        World.PropagateActive(this);
    }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : scene?.roots.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : scene?.roots;
        if (list == null) return;
        list.Remove(this);
        if (index < 0) index = 0;
        if (index > list.Count) index = list.Count;
        list.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Entity FindChild(string path)
    {
        var e = this;
        foreach (var part in path.Split('/'))
        {
            Entity next = null;
            foreach (var c in e.children) if (!c.destroyed && c.Name == part) { next = c; break; }
            if (next == null) return null;
            e = next;
        }
        return e;
    }

    /// <summary>Finds a descendant (any depth) with this name, active or not.</summary>
    public Entity FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.AddComponent(this, c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        World.AddComponent(this, c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.destroyed || (!includeInactive && !c.activeSelf)) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !activeSelf)) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lifetime ----

    /// <summary>Marks the entity for destruction at the end of the frame (after a delay in game seconds if given).</summary>
    public static void Destroy(Entity e, float delay = 0f)
    {
        if (e == null || e.destroyed) return;
        if (delay > 0f) World.DestroyLater(e, delay);
        else World.MarkForDestroy(e);
    }

    public static void Destroy(Component c)
    {
        if (c == null || c.destroyed) return;
        World.MarkForDestroy(c);
    }

    /// <summary>Keeps the entity (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Entity e)
    {
        if (e.parent != null) e.SetParent(null, true);
        World.MakePersistent(e);
    }

    public static Entity Instantiate(Template template, Entity parent = null) => template.Instantiate(parent);

    public static Entity Instantiate(Template template, Vector2 position, Entity parent = null)
    {
        var e = template.Instantiate(parent);
        e.Position = position;
        return e;
    }

    /// <summary>The first active entity with this name in the loaded scenes.</summary>
    public static Entity Find(string name) => World.FindByName(name);

    /// <summary>The first active component of this type in the loaded scenes.</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => World.FindObjectsOfType(results, includeInactive);

    public override string ToString() => Name;
}
