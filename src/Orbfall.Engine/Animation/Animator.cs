using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Plays named states, each with an <see cref="AnimationClip"/>, on its entity: local scale, offset, rotation,
/// the alpha of the entity's <see cref="IAlphaTarget"/> and the sprite of its <see cref="ISpriteTarget"/>.
/// <see cref="SetTrigger"/> takes the transition bound to that trigger at once (from the current state if one is
/// bound there, else from any state); an unbound trigger does nothing. A clip that ends goes to its state's next
/// state, if any, or holds its last pose. Enabling the animator starts its default state again; disabling it
/// (its entity deactivated, as a pool does on taking an object back) puts back every value it changed, so a
/// reused object starts as it was made and not in the last pose of its previous life.
/// Time follows game time (or real time with <see cref="UseUnscaledTime"/>) and advances after updates, so
/// a clip started in a frame's update shows its first pose that frame and a 0.5 s clip ends 30 frames later at 60 fps.
/// </summary>
public sealed class Animator : Component
{
    sealed class State
    {
        public string Name;
        public AnimationClip Clip;
        public string Next;
        public float Speed;
    }

    readonly struct Transition
    {
        public readonly string Trigger, From, To;
        public Transition(string trigger, string from, string to) { Trigger = trigger; From = from; To = to; }
    }

    readonly List<State> states = new();
    readonly List<Transition> transitions = new();

    /// <summary>Playback rate multiplier; 0 freezes.</summary>
    public float Speed = 1f;

    /// <summary>Advance in real time, e.g. for menus animating while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>
    /// Its looping states are ambient motion (<see cref="AmbientMotion"/>): they stand still while that is
    /// paused and show a new pose only at its steps, together with every other ambient loop.
    /// </summary>
    public bool Ambient;

    /// <summary>The state entered when the animator is enabled; the first added state unless set.</summary>
    public string DefaultState;

    State current;
    float clipTime;
    int loops;
    int nextEvent;
    int serial; // bumped on every state entry, so callbacks that change state stop the running advance
    int enteredFrame = -1;
    Vector2 appliedOffset;
    // The values before this animator first changed them, put back when it is disabled.
    Vector2 restScale;
    float restRotation, restAlpha;
    Sprite restSprite;
    IAlphaTarget restAlphaOf;
    ISpriteTarget restSpriteOf;
    bool restScaleKept, restRotationKept, restAlphaKept, restSpriteKept;
    IAlphaTarget alphaTarget;
    ISpriteTarget spriteTarget;

    /// <summary>Adds a state. <paramref name="next"/>: where a non-looping clip goes when it ends (null: it holds).</summary>
    public Animator AddState(string name, AnimationClip clip, string next = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animator state needs a name.", nameof(name));
        if (FindState(name) != null) throw new ArgumentException("Animator on '" + Entity?.Name + "' already has a state '" + name + "'.", nameof(name));
        states.Add(new State { Name = name, Clip = clip, Next = next, Speed = speed });
        DefaultState ??= name;
        if (current == null && name == DefaultState && IsActiveAndEnabled) Enter(FindState(name), 0f, true);
        return this;
    }

    /// <summary>Binds a trigger to a target state, from <paramref name="from"/> only, or from any state when null.</summary>
    public Animator AddTransition(string trigger, string to, string from = null)
    {
        transitions.Add(new Transition(trigger, from, to));
        return this;
    }

    /// <summary>What alpha keys drive: the entity's first <see cref="IAlphaTarget"/> unless set (e.g. to a canvas group).</summary>
    public IAlphaTarget AlphaTarget { get => alphaTarget; set => alphaTarget = value; }

    /// <summary>What sprite keys drive: the entity's first <see cref="ISpriteTarget"/> unless set.</summary>
    public ISpriteTarget SpriteTarget { get => spriteTarget; set => spriteTarget = value; }

    public bool HasState(string name) => FindState(name) != null;

    public string CurrentStateName => current?.Name;
    public AnimationClip CurrentClip => current?.Clip;

    public bool IsInState(string name) => current != null && current.Name == name;

    /// <summary>Time in the state over the clip's duration: 0 at entry, 1 at the end; a looping clip keeps counting (2.5 = mid third loop).</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = current?.Clip;
            if (clip == null) return 0f;
            if (clip.Duration <= 0f) return 1f;
            return loops + clipTime / clip.Duration;
        }
    }

    public void SetTrigger(string trigger)
    {
        if (trigger == null) return;
        string to = null;
        for (int i = 0; i < transitions.Count && to == null; i++)
            if (transitions[i].Trigger == trigger && transitions[i].From != null && current != null && transitions[i].From == current.Name) to = transitions[i].To;
        for (int i = 0; i < transitions.Count && to == null; i++)
            if (transitions[i].Trigger == trigger && transitions[i].From == null) to = transitions[i].To;
        if (to != null) Play(to);
    }

    /// <summary>Enters a state at once (again from its start if it is the current one).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = FindState(stateName);
        if (s == null)
        {
            Log.Warning("Animator on '" + Entity?.Name + "' has no state '" + stateName + "'.");
            return;
        }
        float start = s.Clip != null ? Math.Clamp(normalizedTime, 0f, 1f) * s.Clip.Duration : 0f;
        Enter(s, start, true);
    }

    public override void OnCreate() => FindTargets();

    public override void OnEnable()
    {
        FindTargets();
        var s = DefaultState != null ? FindState(DefaultState) : null;
        if (s != null) Enter(s, 0f, true);
    }

    public override void OnDisable() => PutBackRestPose();

    void PutBackRestPose()
    {
        var e = Entity;
        RemoveOffset();
        if (e != null && !e.IsDestroyed)
        {
            if (restScaleKept && e.LocalScale != restScale) e.LocalScale = restScale;
            if (restRotationKept && e.LocalRotation != restRotation) e.LocalRotation = restRotation;
        }
        if (restAlphaKept && restAlphaOf != null && restAlphaOf.Alpha != restAlpha) restAlphaOf.Alpha = restAlpha;
        if (restSpriteKept && restSpriteOf != null && !ReferenceEquals(restSpriteOf.Sprite, restSprite)) restSpriteOf.Sprite = restSprite;
        restScaleKept = restRotationKept = restAlphaKept = restSpriteKept = false;
        restAlphaOf = null;
        restSpriteOf = null;
        restSprite = null;
    }

    void FindTargets()
    {
        if (Entity == null) return;
        alphaTarget ??= Entity.GetComponent<IAlphaTarget>();
        spriteTarget ??= Entity.GetComponent<ISpriteTarget>();
    }

    public override void LateUpdate()
    {
        if (current == null || enteredFrame == Time.FrameCount) return;
        if (Ambient && current.Clip != null && current.Clip.Loop && AmbientMotion.Paused) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt * Speed * current.Speed);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of clip time.</summary>
    internal void Advance(float seconds)
    {
        if (current == null || !(seconds > 0f)) return;
        int guard = states.Count + 1;
        while (current?.Clip != null && guard-- > 0)
        {
            var clip = current.Clip;
            int mine = serial;
            float t = clipTime + seconds;
            if (clip.Loop && clip.Duration > 0f)
            {
                while (t >= clip.Duration)
                {
                    if (!FireEventsUpTo(clip, clip.Duration, mine)) return;
                    t -= clip.Duration;
                    loops++;
                    nextEvent = 0;
                }
                clipTime = t;
                if (!FireEventsUpTo(clip, t, mine)) return;
                if (!Ambient || AmbientMotion.SteppedThisFrame) Sample(clip, t);
                return;
            }
            if (t < clip.Duration)
            {
                clipTime = t;
                if (!FireEventsUpTo(clip, t, mine)) return;
                Sample(clip, t);
                return;
            }
            clipTime = clip.Duration;
            if (!FireEventsUpTo(clip, clip.Duration, mine)) return;
            Sample(clip, clip.Duration);
            var next = current.Next != null ? FindState(current.Next) : null;
            if (next == null) return; // holds its last pose
            seconds = t - clip.Duration;
            Enter(next, 0f, false);
            if (serial != mine + 1 || !(seconds > 0f)) return;
        }
    }

    void Enter(State s, float startTime, bool external)
    {
        current = s;
        serial++;
        clipTime = startTime;
        loops = 0;
        nextEvent = 0;
        if (external) enteredFrame = Time.FrameCount;
        var clip = s.Clip;
        if (clip == null) return;
        if (!clip.HasOffset) RemoveOffset();
        int mine = serial;
        if (!FireEventsUpTo(clip, startTime, mine)) return;
        Sample(clip, startTime);
    }

    /// <summary>Calls the events due up to t; false when one of them changed the state.</summary>
    bool FireEventsUpTo(AnimationClip clip, float t, int mine)
    {
        while (nextEvent < clip.eventTimes.Length && clip.eventTimes[nextEvent] <= t)
        {
            var e = clip.events[nextEvent++];
            try { e?.Invoke(this); }
            catch (Exception ex) { Log.Error("Animation event of clip '" + clip.Name + "' on '" + Entity?.Name + "' failed: " + ex); }
            if (serial != mine || IsDestroyed) return false;
        }
        return true;
    }

    void Sample(AnimationClip clip, float t)
    {
        var e = Entity;
        if (e == null || e.IsDestroyed) return;
        // Writes only real changes, so an idle pose leaves transforms (and the draw list) untouched.
        if (clip.HasScale)
        {
            if (!restScaleKept) { restScale = e.LocalScale; restScaleKept = true; }
            var v = clip.scale.Sample(t);
            if (e.LocalScale != v) e.LocalScale = v;
        }
        if (clip.HasRotation)
        {
            if (!restRotationKept) { restRotation = e.LocalRotation; restRotationKept = true; }
            float r = clip.rotation.Sample(t);
            if (e.LocalRotation != r) e.LocalRotation = r;
        }
        if (clip.HasOffset)
        {
            var o = clip.offset.Sample(t);
            if (o != appliedOffset)
            {
                e.LocalPosition += o - appliedOffset;
                appliedOffset = o;
            }
        }
        if (clip.HasAlpha)
        {
            FindTargets();
            if (alphaTarget != null)
            {
                if (!restAlphaKept) { restAlpha = alphaTarget.Alpha; restAlphaOf = alphaTarget; restAlphaKept = true; }
                float a = clip.alpha.Sample(t);
                if (alphaTarget.Alpha != a) alphaTarget.Alpha = a;
            }
        }
        if (clip.HasSprite)
        {
            FindTargets();
            if (spriteTarget != null)
            {
                if (!restSpriteKept) { restSprite = spriteTarget.Sprite; restSpriteOf = spriteTarget; restSpriteKept = true; }
                var s = clip.sprite.Sample(t);
                if (!ReferenceEquals(spriteTarget.Sprite, s)) spriteTarget.Sprite = s;
            }
        }
    }

    void RemoveOffset()
    {
        if (appliedOffset == Vector2.Zero || Entity == null) return;
        Entity.LocalPosition -= appliedOffset;
        appliedOffset = Vector2.Zero;
    }

    State FindState(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }
}
