using System.Numerics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Effects;

/// <summary>
/// A CPU particle emitter. Particles live in a fixed array of <see cref="MaxParticles"/> (nothing is
/// allocated per frame) and are simulated on game time after the tweens
/// (<see cref="FramePhase.AfterUpdate"/>), so they stand still while the game is paused. A cycle lasts
/// <see cref="Duration"/>: it starts with <see cref="BurstCount"/> particles and emits
/// <see cref="RateOverTime"/> a second, then repeats when <see cref="Looping"/>. Randomness comes from
/// <see cref="GameRandom"/>, so a seeded run is repeatable. The renderer reads <see cref="Particles"/>.
/// A curve in <see cref="SizeOverLifetime"/> is not carried over to clones (delegates never are).
/// </summary>
public sealed class ParticleSystem : Component, ITrackedComponent
{
    int maxParticles = 200;
    [NotCloned] Particle[]? particles;
    [NotCloned] int count;
    [NotCloned] bool playing;
    [NotCloned] bool emitting;
    [NotCloned] float cycleTime;
    [NotCloned] double emissionDebt;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the next cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Play each time the system becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Slowest starting speed, world units a second along the shape's direction.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    /// <summary>Fastest starting speed; each particle picks one in between.</summary>
    public float StartSpeedMax { get; set; } = 1f;

    /// <summary>Starting diameter in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Colour at birth (times the colour over lifetime).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies 9.81 m/s² of pull along the world's −Y (0: none).</summary>
    public float Gravity { get; set; }

    /// <summary>The frame particles live in; the local frame carries the emitter's scale too.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>The frame particles live in when <see cref="SimulationSpace"/> is <see cref="ParticleSimulationSpace.Custom"/>.</summary>
    public Transform? CustomSimulationSpace { get; set; }

    /// <summary>Particles emitted a second while a cycle runs.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, or of the cone's base disc (0: a point).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape, in the emitter's frame.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplies the start colour at birth; blended towards <see cref="ColorOverLifetimeEnd"/> at death.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at death (transparent white fades particles out).</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Multiplies the start size at birth; blended towards <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    /// <summary>Multiplies the start size at death.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Size multiplier by normalised age (0..1); replaces the start/end pair when set.</summary>
    public Func<float, float>? SizeOverLifetime { get; set; }

    /// <summary>The most particles alive at once; further emission is dropped. Changing it keeps the live ones that fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            if (particles is not null && particles.Length != maxParticles)
            {
                var resized = new Particle[maxParticles];
                count = Math.Min(count, maxParticles);
                Array.Copy(particles, resized, count);
                particles = resized;
            }
        }
    }

    /// <summary>Playing from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles have died.</summary>
    public bool IsPlaying => playing;

    /// <summary>A cycle is running and emitting.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Live particles now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in the simulation space; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? default : particles.AsSpan(0, count);

    /// <summary>From the simulation space to the world: identity for world space, the emitter's (or the custom frame's) local-to-world matrix otherwise.</summary>
    public Matrix4x4 SimulationToWorld
    {
        get
        {
            var space = SpaceTransform;
            return space == null ? Matrix4x4.Identity : space.LocalToWorldMatrix;
        }
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 ToWorld(Vector3 simulationPosition) => Vector3.Transform(simulationPosition, SimulationToWorld);

    /// <summary>
    /// Starts a new cycle (with its burst) unless one is emitting already; live particles stay.
    /// Does nothing on a disabled or inactive system.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static ps => ps.PlaySelf());
    }

    /// <summary>Stops emitting; the live particles finish their lives, or vanish at once when <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) ForChildren(Transform, clear ? static ps => ps.StopSelf(true) : static ps => ps.StopSelf(false));
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps.count = 0);
    }

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not (up to <see cref="MaxParticles"/>). Does nothing while disabled or inactive.</summary>
    public void Emit(int amount)
    {
        if (IsActiveAndEnabled) EmitNow(amount);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisable() => StopSelf(clear: true);

    /// <summary>One step of game time: age, move and retire particles, then emit.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (count > 0) Advance(dt);
        if (emitting)
        {
            cycleTime += dt;
            emissionDebt += RateOverTime * dt;
            int due = (int)(emissionDebt + 1e-6);
            if (due > 0)
            {
                emissionDebt -= due;
                EmitNow(due);
            }
            float duration = MathF.Max(0.01f, Duration);
            while (cycleTime >= duration)
            {
                if (!Looping)
                {
                    emitting = false;
                    break;
                }
                cycleTime -= duration;
                EmitNow(BurstCount);
            }
        }
        if (playing && !emitting && count == 0) playing = false;
    }

    void Advance(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        var space = SpaceTransform;
        if (space != null && Gravity != 0f) gravity = space.InverseTransformDirection(gravity);
        var colorFrom = ColorOverLifetimeStart;
        var colorTo = ColorOverLifetimeEnd;
        var ps = particles!;
        int i = 0;
        while (i < count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last one fills the gap and is stepped next.
                p = ps[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * SizeAt(t);
            p.Color = p.StartColor * Color.LerpUnclamped(colorFrom, colorTo, t);
            i++;
        }
    }

    void EmitNow(int amount)
    {
        if (amount <= 0) return;
        particles ??= new Particle[maxParticles];
        int room = maxParticles - count;
        if (room <= 0) return;
        amount = Math.Min(amount, room);
        var toSpace = EmitterToSpace();
        float lifetime = MathF.Max(1e-4f, StartLifetime);
        float size = StartSize * SizeAt(0f);
        var color = StartColor * ColorOverLifetimeStart;
        for (int k = 0; k < amount; k++)
        {
            SampleShape(out var localPosition, out var localDirection);
            float speed = GameRandom.Range(StartSpeedMin, StartSpeedMax);
            var direction = Vector3.TransformNormal(localDirection, toSpace);
            float length = direction.Length();
            if (length > 1e-6f) direction /= length;
            particles[count++] = new Particle
            {
                Position = Vector3.Transform(localPosition, toSpace),
                Velocity = direction * speed,
                Lifetime = lifetime,
                StartSize = StartSize,
                Size = size,
                StartColor = StartColor,
                Color = color,
            };
        }
    }

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                direction = RandomDirection();
                position = direction * (ShapeRadius * MathF.Cbrt(GameRandom.Value));
                break;
            }
            case ParticleShape.Box:
            {
                var b = ShapeBoxSize;
                position = new Vector3((GameRandom.Value - 0.5f) * b.X, (GameRandom.Value - 0.5f) * b.Y, (GameRandom.Value - 0.5f) * b.Z);
                direction = Vector3.UnitY;
                break;
            }
            default:
            {
                float angle = Math.Clamp(ShapeAngle, 0f, 90f) * Rotations.Deg2Rad;
                float around = GameRandom.Value * MathF.PI * 2f;
                float r = ShapeRadius > 0f ? MathF.Sqrt(GameRandom.Value) : 0f;
                // From a disc, particles lean out in proportion to how far from the centre they start;
                // from a point, they spread evenly over the cone's solid angle.
                float tilt = ShapeRadius > 0f ? angle * r : MathF.Acos(1f - GameRandom.Value * (1f - MathF.Cos(angle)));
                var radial = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                position = radial * (r * ShapeRadius);
                direction = Vector3.UnitY * MathF.Cos(tilt) + radial * MathF.Sin(tilt);
                break;
            }
        }
    }

    static Vector3 RandomDirection()
    {
        float z = GameRandom.Value * 2f - 1f;
        float around = GameRandom.Value * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    float SizeAt(float t)
    {
        var curve = SizeOverLifetime;
        return curve is not null ? curve(t) : SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * t;
    }

    // The emitter's local frame expressed in the simulation space.
    Matrix4x4 EmitterToSpace()
    {
        var space = SpaceTransform;
        if (ReferenceEquals(space, Transform)) return Matrix4x4.Identity;
        var emitter = Transform.LocalToWorldMatrix;
        if (space == null) return emitter;
        Matrix4x4.Invert(space.LocalToWorldMatrix, out var worldToSpace);
        return emitter * worldToSpace;
    }

    Transform? SpaceTransform => SimulationSpace switch
    {
        ParticleSimulationSpace.Local => Transform,
        ParticleSimulationSpace.Custom when CustomSimulationSpace != null => CustomSimulationSpace,
        _ => null,
    };

    void PlaySelf()
    {
        if (!IsActiveAndEnabled || emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0;
        EmitNow(BurstCount);
    }

    void StopSelf(bool clear)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var ps = children[i].SceneObject.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
            ForChildren(children[i], action);
        }
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var effects = runtime.GetSystem<EffectsSystem>();
        if (effects is not null) effects.Track(this, tracked);
    }
}
