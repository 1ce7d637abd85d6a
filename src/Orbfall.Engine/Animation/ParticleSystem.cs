using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// A simple emitter simulated in world space: a burst at the start of each cycle of <see cref="Duration"/>
/// seconds plus <see cref="RateOverTime"/> particles a second while emitting; each particle gets a lifetime,
/// speed, size and rotation from its range, moves under <see cref="Gravity"/>, and fades from
/// <see cref="StartColor"/> to <see cref="EndColor"/> over its life. Particles live in a fixed array of
/// <see cref="MaxParticles"/> made when play starts, so a running effect allocates nothing.
/// Emission happens in the frame's late step, so an effect played and then placed in the same frame starts
/// where it was placed.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin;
    }

    /// <summary>Drawn for each particle; null draws solid squares.</summary>
    public Sprite Sprite;
    public int MaxParticles = 100;
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnEnable = true;
    public int BurstCount = 10;
    public float RateOverTime;
    public FloatRange StartLifetime = new(0.5f, 1f);
    public FloatRange StartSpeed = new(1f, 2f);
    /// <summary>Edge length in world units.</summary>
    public FloatRange StartSize = new(0.1f, 0.2f);
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = 0f;
    /// <summary>Direction of emission in degrees (0 = right, 90 = up), turned with the entity.</summary>
    public float DirectionAngle = 90f;
    /// <summary>Width in degrees of the cone particles leave in; 360 is every direction.</summary>
    public float Spread = 360f;
    /// <summary>Particles start at random points of a disc of this radius around the entity.</summary>
    public float EmitRadius;
    public Color32 StartColor = Color32.White;
    public Color32 EndColor = Color32.White;
    /// <summary>Size at the end of life relative to the start size.</summary>
    public float EndSizeFactor = 1f;
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity;
    public bool UseUnscaledTime;

    /// <summary>
    /// An idle sparkle (<see cref="AmbientMotion"/>): while that is paused no new particles come, and the
    /// ones in the air finish their lives, so the effect fades away and then costs nothing.
    /// </summary>
    public bool Ambient;

    /// <summary>
    /// Set by the UI: true for an entity inside a canvas, whose drawing then draws this system through
    /// <see cref="EmitWith"/> with the canvas's mapping, and the world pass leaves it out. Null: always the world.
    /// </summary>
    internal static Predicate<Entity> InCanvas;

    Particle[] particles;
    int alive;
    bool emitting;
    bool burstPending;
    float elapsed;
    float rateCarry;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;
    public bool IsEmitting => emitting;
    public int ParticleCount => alive;

    /// <summary>Starts a cycle of emission (nothing if already emitting); particles alive from before carry on.</summary>
    public void Play()
    {
        if (emitting) return;
        if (particles == null || particles.Length != Math.Max(1, MaxParticles))
        {
            // A new capacity only takes effect when nothing is alive, so no particle is lost.
            if (alive == 0) particles = new Particle[Math.Max(1, MaxParticles)];
        }
        emitting = true;
        burstPending = true;
        elapsed = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => alive = 0;

    // The buffer is made with the component (pooled effects are made at level start), not on the first play mid-level.
    public override void OnCreate()
    {
        base.OnCreate();
        particles ??= new Particle[Math.Max(1, MaxParticles)];
    }

    public override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        emitting = false;
        alive = 0;
    }

    public override void LateUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (particles == null) return;
        if (dt < 0f) dt = 0f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        // Calm motion hides an idle sparkle but lets it go on emitting as it would: its particles draw from the
        // game's random numbers, and a setting must not change what the game draws next.
        if (!emitting || (Ambient && AmbientMotion.PausedForIdle)) return;
        if (burstPending)
        {
            // The cycle's first step: the burst, at the place the emitter is now; time starts counting next step.
            burstPending = false;
            for (int i = 0; i < BurstCount; i++) Spawn();
            return;
        }
        elapsed += dt;
        if (RateOverTime > 0f)
        {
            rateCarry += RateOverTime * dt;
            while (rateCarry >= 1f) { rateCarry -= 1f; Spawn(); }
        }
        if (elapsed >= Duration)
        {
            if (Loop) { elapsed -= Duration; burstPending = true; }
            else emitting = false;
        }
    }

    void Spawn()
    {
        if (alive >= particles.Length) return;
        var e = Entity;
        float scale = MathF.Abs(e.LossyScale.X);
        var origin = e.Position;
        if (EmitRadius > 0f)
        {
            float a = Rng.Range(0f, MathF.PI * 2f);
            float r = EmitRadius * scale * MathF.Sqrt(Rng.Value);
            origin += new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        float deg = DirectionAngle + e.Rotation + (Spread > 0f ? Rng.Range(-Spread * 0.5f, Spread * 0.5f) : 0f);
        float rad = deg * (MathF.PI / 180f);
        float speed = StartSpeed.Draw() * scale;
        ref var p = ref particles[alive++];
        p.Position = origin;
        p.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        p.Age = 0f;
        p.Life = MathF.Max(1e-4f, StartLifetime.Draw());
        p.Size = StartSize.Draw() * scale;
        p.Rotation = StartRotation.Draw();
        p.Spin = AngularVelocity.Draw();
    }

    public override Bounds Bounds
    {
        get
        {
            if (alive == 0) return new Bounds(Entity?.Position ?? Vector2.Zero, Vector2.Zero);
            var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
            for (int i = 0; i < alive; i++)
            {
                var h = new Vector2(particles[i].Size * 0.5f);
                lo = Vector2.Min(lo, particles[i].Position - h);
                hi = Vector2.Max(hi, particles[i].Position + h);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    internal override void Emit(in WorldToScreenMap map, in Bounds view)
    {
        if (InCanvas != null && InCanvas(Entity)) return;
        Draw(map, view, true);
    }

    /// <summary>Appends the live particles with a given plane-to-screen mapping (for canvases), faded by the canvas groups' alpha.</summary>
    internal void EmitWith(in WorldToScreenMap map, float alpha = 1f) => Draw(map, default, false, alpha);

    void Draw(in WorldToScreenMap map, in Bounds view, bool cull, float alpha = 1f)
    {
        if (Ambient && AmbientMotion.Still) return;
        var min = view.Min; var max = view.Max;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (EndSizeFactor - 1f) * t);
            float half = size * 0.5f;
            if (cull && (p.Position.X + half < min.X || p.Position.X - half > max.X || p.Position.Y + half < min.Y || p.Position.Y - half > max.Y)) continue;
            var color = Color32.Lerp(StartColor, EndColor, t);
            if (alpha < 1f) color = color.MultiplyAlpha(alpha);
            if (color.A == 0) continue;
            float px = size * map.Scale, o = px * 0.5f;
            var at = map.Apply(p.Position);
            var cmd = new DrawCommand
            {
                Kind = DrawKind.Quad,
                X = at.X - o, Y = at.Y - o, W = px, H = px, OriginX = o, OriginY = o,
                Rotation = p.Rotation == 0f ? 0f : -p.Rotation,
                Color = color,
            };
            if (Sprite != null)
            {
                var r = Sprite.Rect;
                cmd.Texture = Sprite.Texture;
                cmd.TextureVersion = Sprite.Texture.Version;
                cmd.SrcX = r.X; cmd.SrcY = r.Y; cmd.SrcW = r.W; cmd.SrcH = r.H;
            }
            RenderList.Add(cmd);
        }
    }
}
