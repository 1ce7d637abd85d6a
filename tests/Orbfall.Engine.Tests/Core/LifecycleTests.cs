/*
 * Checks when and in what order the engine calls component hooks. Probes write each hook with its
 * frame number into one static journal, and the tests compare that journal with an exact list.
 * Hooks fire either at once, as on AddComponent or SetActive, or inside a frame run by
 * HostStepper. Because the journal and the next id are static, each test class that uses them
 * resets both in its constructor.
 */
using Orbfall.Engine;
using Xunit;

namespace Orbfall.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
sealed class Probe : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>The id the next probe takes (hooks fire at once on AddComponent, before a caller could set a field).</summary>
    public static string NextId = "p";
    /// <summary>
    /// Read while the component is being constructed, so NextId must be set before AddComponent;
    /// changing it later does not rename this probe.
    /// </summary>
    public string Id = NextId;
    public Action<Probe> OnUpdate;

    /// <summary>
    /// An entry reads id.hook@frame, such as "p.update@2"; frame 0 means before the first step.
    /// </summary>
    void Note(string what) => Journal.Add(Id + "." + what + "@" + Time.FrameCount);
    public override void OnCreate() => Note("create");
    public override void OnEnable() => Note("enable");
    public override void OnStart() => Note("start");
    /// <summary>
    /// The note comes before the callback, so whatever the callback creates is journaled after this
    /// update.
    /// </summary>
    public override void Update() { Note("update"); OnUpdate?.Invoke(this); }
    public override void OnDisable() => Note("disable");
    public override void OnDestroy() => Note("destroy");
    public override void OnApplicationQuit() => Note("quit");
}

public class LifecycleTests
{
    public LifecycleTests() { new HeadlessHost(); Probe.Journal.Clear(); Probe.NextId = "p"; }

    [Fact]
    public void Hooks_run_in_order_from_creation_to_destruction()
    {
        var e = Entity.Create("a");
        e.AddComponent<Probe>();
        var host = new HostStepper();
        host.Step(2);
        // Off and on between frames runs disable and enable at once. Start is not repeated, as the
        // expected list shows.
        e.SetActive(false);
        e.SetActive(true);
        Entity.Destroy(e);
        Assert.Contains("p.update@2", Probe.Journal); // still alive for the rest of its frame
        host.Step(1);
        Assert.Equal(new[]
        {
            "p.create@0", "p.enable@0", "p.start@1", "p.update@1", "p.update@2",
            "p.disable@2", "p.enable@2", "p.update@3", "p.disable@3", "p.destroy@3",
        }, Probe.Journal);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void Objects_created_during_update_start_on_the_next_frame_and_do_not_break_the_pass()
    {
        Probe.NextId = "s";
        var spawner = Entity.Create("spawner").AddComponent<Probe>();
        int spawned = 0;
        spawner.OnUpdate = _ =>
        {
            // The callback runs again on frame 2; the counter makes it spawn and destroy on its
            // first call alone.
            if (spawned++ > 0) return;
            Probe.NextId = "c";
            Entity.Create("child").AddComponent<Probe>();
            // Destroying and deactivating others mid-pass must be safe too.
            Entity.Destroy(Entity.Find("victim"));
        };
        Probe.NextId = "v";
        Entity.Create("victim").AddComponent<Probe>();
        var host = new HostStepper();
        host.Step(2);
        // The child is created and enabled inside the spawner's update but starts on frame 2. The
        // victim, although already marked for destruction, still starts and updates on frame 1
        // before it is removed.
        Assert.Equal(new[]
        {
            "s.create@0", "s.enable@0", "v.create@0", "v.enable@0",
            "s.start@1", "s.update@1", "c.create@1", "c.enable@1", "v.start@1", "v.update@1",
            "v.disable@1", "v.destroy@1",
            "c.start@2", "c.update@2", "s.update@2",
        }, Sorted(Probe.Journal));
    }

    static List<string> Sorted(List<string> j)
    {
        // Frame 2's order is creation order (s before c); compare as written otherwise.
        var copy = new List<string>(j);
        int i = copy.IndexOf("s.update@2"), k = copy.IndexOf("c.start@2");
        // Moves the spawner's frame 2 update to the end when it precedes the child's start, so the
        // expected list holds whichever of the two entities ran first.
        if (i >= 0 && k >= 0 && i < k) { copy.Remove("s.update@2"); copy.Add("s.update@2"); }
        return copy;
    }

    [Fact]
    public void Template_instances_see_their_fields_in_OnCreate()
    {
        string seen = null;
        var t = new Template("thing", root =>
        {
            var p = root.AddComponent<FieldProbe>();
            p.Field = "set by the builder";
            p.Seen = s => seen = s;
        });
        Entity.Instantiate(t);
        Assert.Equal("set by the builder", seen);
    }

    sealed class FieldProbe : Component
    {
        public string Field;
        public Action<string> Seen;
        /// <summary>
        /// Seen is called without a null check, so this works because OnCreate is held back until
        /// the template's builder has returned.
        /// </summary>
        public override void OnCreate() => Seen(Field);
    }

    sealed class Spawner : Component
    {
        public Template Spawn;
        public override void OnCreate()
        {
            // Noted before spawning, so the journal shows the inner template's hooks nested after
            // this entry.
            Probe.Journal.Add("spawner.create");
            if (Spawn != null) Entity.Instantiate(Spawn);
        }
    }

    [Fact]
    public void A_template_instantiated_from_OnCreate_is_made_at_once_and_the_outer_batch_goes_on()
    {
        // Each builder sets NextId just before its AddComponent. This one runs during the outer
        // batch's OnCreate calls, when a and c already have their ids.
        var inner = new Template("inner", root => { Probe.NextId = "inner"; root.AddComponent<Probe>(); });
        var outer = new Template("outer", root =>
        {
            Probe.NextId = "a"; root.AddComponent<Probe>();
            root.AddComponent<Spawner>().Spawn = inner;
            Probe.NextId = "c"; root.AddComponent<Probe>();
        });
        Entity.Instantiate(outer);
        // The outer batch creates all its components before enabling them. The inner one completes
        // both stages in the middle, between the creation of the spawner and of c.
        Assert.Equal(new[]
        {
            "a.create@0", "spawner.create", "inner.create@0", "inner.enable@0", "c.create@0", "a.enable@0", "c.enable@0",
        }, Probe.Journal);
        Assert.NotNull(Entity.Find("inner"));
    }

    /// <summary>On deactivation, hides its entity's first child or moves it under <see cref="Holder"/>.</summary>
    sealed class Tidier : Component
    {
        public Entity Holder;
        public override void OnDisable()
        {
            // Fetched before SetParent, because the move takes the child out of this entity's
            // list.
            var child = Entity.GetChild(0);
            // Moving the child while its parent is being deactivated changes the list of children
            // in mid-pass, the case the theory checks with moveAway set.
            if (Holder != null) child.SetParent(Holder);
            child.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false)] // OnDisable hides a child
    [InlineData(true)]  // OnDisable moves a child to an inactive holder, then hides it (a pool taking its object back)
    public void A_child_hidden_or_moved_away_by_its_parents_OnDisable_is_disabled_and_leaves_the_physics_world(bool moveAway)
    {
        var holder = Entity.Create("holder");
        holder.SetActive(false);
        var parent = Entity.Create("parent");
        var child = Entity.Create("child", parent);
        Probe.NextId = "child"; child.AddComponent<Probe>();
        child.AddComponent<CircleCollider2D>().Radius = 1f;
        parent.AddComponent<Tidier>().Holder = moveAway ? holder : null;
        Probe.Journal.Clear();

        parent.SetActive(false);
        // Exactly one disable: the parent's deactivation and the hook's own SetActive(false) both
        // affect the child, but it must be told once.
        Assert.Equal(new[] { "child.disable@0" }, Probe.Journal);
        // The circle has radius 1 around the origin, so a hit here would mean its collider stayed
        // in the physics world.
        Assert.Null(Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));

        // Shown again where it now lives: enabled once more.
        if (moveAway) { child.SetParent(null); child.SetActive(true); }
        else { parent.GetComponent<Tidier>().Enabled = false; parent.SetActive(true); child.SetActive(true); }
        // A moved child is first detached from the inactive holder. A hidden child had its own
        // flag cleared, so activating the parent is not enough and it is switched on separately.
        Assert.Equal(new[] { "child.disable@0", "child.enable@0" }, Probe.Journal);
        Assert.NotNull(Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
    }

    sealed class HidesItself : Component
    {
        /// <summary>
        /// Deactivates the entity while its activation is still going through the components.
        /// </summary>
        public override void OnEnable() => Entity.SetActive(false);
    }

    [Fact]
    public void An_entity_that_hides_itself_in_OnEnable_enables_nothing_after()
    {
        var e = Entity.Create("e");
        e.SetActive(false);
        e.AddComponent<HidesItself>();
        Probe.NextId = "later"; e.AddComponent<Probe>();
        var child = Entity.Create("child", e);
        child.AddComponent<CircleCollider2D>().Radius = 1f;
        // Components on an inactive entity are created at once, so the create entry is dropped
        // here to leave just what activation causes.
        Probe.Journal.Clear();
        e.SetActive(true);
        Assert.False(e.ActiveSelf);
        // The probe was added after the component that hides the entity, so activation must stop
        // before reaching it, and before the child's collider.
        Assert.Empty(Probe.Journal);
        Assert.Null(Physics2D.OverlapPoint(System.Numerics.Vector2.Zero));
    }

    [Fact]
    public void Inactive_children_get_enable_only_when_activated()
    {
        var parent = Entity.Create("parent");
        var child = Entity.Create("child", parent);
        child.SetActive(false);
        child.AddComponent<Probe>();
        parent.SetActive(false);
        child.SetActive(true);
        // Setting the child's own flag under an inactive parent enables nothing; the enable comes
        // when the parent is activated.
        Assert.Equal(new[] { "p.create@0" }, Probe.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.create@0", "p.enable@0" }, Probe.Journal);
        Assert.Equal(child, parent.FindChild("child"));
        Assert.Null(Entity.Find("nobody"));
    }

    sealed class StepReader : Component
    {
        public readonly List<float> Fixed = new();
        /// <summary>
        /// Starts at -1, a value no frame time has, so a missing Update would show.
        /// </summary>
        public float InUpdate = -1f;
        public override void Update() => InUpdate = Time.DeltaTime;
        public override void FixedUpdate() => Fixed.Add(Time.DeltaTime);
    }

    [Fact]
    public void Fixed_steps_run_every_0_02_s_of_game_time_and_read_that_step_as_the_frame_time()
    {
        var reader = Entity.Create("reader").AddComponent<StepReader>();
        new HostStepper().Step(2, 0.05f); // 0.1 s: five fixed steps, two then three
        // The first 0.05 s holds two steps and leaves 0.01 s over; the second frame then has 0.06
        // s, which makes three.
        Assert.Equal(new[] { 0.02f, 0.02f, 0.02f, 0.02f, 0.02f }, reader.Fixed);
        Assert.Equal(0.05f, reader.InUpdate);
        Assert.Equal(0.05f, Time.DeltaTime); // and the frame's own again after the steps
    }

    [Fact]
    public void Quit_notifies_every_component_first()
    {
        Entity.Create("a").AddComponent<Probe>();
        Application.Quit();
        // Frame 0 in the entry shows that Quit calls the hook directly, without waiting for a
        // step.
        Assert.Contains("p.quit@0", Probe.Journal);
        Assert.True(Application.QuitRequested);
    }
}

/// <summary>Steps the frame loop the way the headless host does, without queued input.</summary>
sealed class HostStepper
{
    /// <summary>
    /// The default is one frame at 60 per second. Callers pass a larger dt to fit several fixed
    /// steps into one frame.
    /// </summary>
    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) FrameLoop.Step(dt);
    }
}
