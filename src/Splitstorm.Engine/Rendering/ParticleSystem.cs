using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// A particle effect simulated in the engine each frame by the game clock, with the runtime's seeded
/// random numbers, so a play repeats exactly. Emission runs in cycles of <see cref="Duration"/>
/// seconds: a steady rate plus bursts at set times of the cycle. On an unwatched runtime the particles
/// are born, counted and die as they would be, drawing the same numbers, but are not moved or coloured.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private Particle[] particles = [];
    [NotCopied] private int count;
    [NotCopied] private bool emitting;
    [NotCopied] private float cycleTime;
    [NotCopied] private float pendingEmission;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>World units per second.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter in world units.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Seconds.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour by age over lifetime (0..1); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size by age over lifetime (0..1); none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Random drift, world units per second at most.</summary>
    public float NoiseStrength { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>No more live particles than this; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public Sprite? Sprite { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>Emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsPlaying => emitting;

    /// <summary>Particles remain after <see cref="Stop"/> until their lifetimes end.</summary>
    public bool HasLiveParticles => count > 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => cycleTime;

    public int ParticleCount => count;

    /// <summary>The live particles, positioned in world space as of this frame's update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new emission cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        emitting = true;
        cycleTime = 0f;
        pendingEmission = 0f;
        SetUpdatesIdle(false);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        SetUpdatesIdle(!emitting);
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount && count < MaxParticles; i++)
        {
            EmitOne();
        }

        SetUpdatesIdle(!emitting && count == 0);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var deltaTime = Runtime.Time.DeltaTime;
        var watched = !Runtime.Unwatched;
        AgeAndMove(deltaTime, watched);
        if (emitting)
        {
            AdvanceCycle(deltaTime);
        }

        if (watched)
        {
            PlaceInWorld();
        }

        // Neither emitting nor showing anything: no frame changes it until it plays or emits again.
        SetUpdatesIdle(!emitting && count == 0);
    }

    /// <summary>Ends the lives that are over; moves and colours the rest only where someone may see them.</summary>
    private void AgeAndMove(float deltaTime, bool watched)
    {
        var random = Runtime.Random;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                continue;
            }

            if (watched)
            {
                var drift = NoiseStrength > 0f ? random.InsideUnitCircle() * NoiseStrength : Vector2.Zero;
                var step = (particle.Velocity + drift) * deltaTime;
                particle.SimulatedPosition += new Vector3(step, 0f);
                ApplyLifetimeCurves(ref particle);
            }

            // Only after a death does a particle move down; most frames none dies.
            if (kept != i)
            {
                particles[kept] = particle;
            }

            kept++;
        }

        count = kept;

        // Unseen particles stand still, but their drift's numbers are drawn all the same: the game's own
        // chances (a splitter's arrows) come after them in the one sequence.
        if (!watched && NoiseStrength > 0f)
        {
            random.Skip(SeededRandom.InsideUnitCircleDraws * (long)kept);
        }
    }

    /// <summary>Moves the cycle on by a frame, emitting the steady rate and every burst whose time it passes.</summary>
    private void AdvanceCycle(float deltaTime)
    {
        pendingEmission += EmissionRate * deltaTime;
        var steady = (int)pendingEmission;
        pendingEmission -= steady;
        Emit(steady);

        var from = cycleTime;
        var to = cycleTime + deltaTime;
        if (Duration > 0f && to >= Duration)
        {
            EmitBursts(from, Duration, includeEnd: !Loop);
            if (!Loop)
            {
                emitting = false;
                cycleTime = Duration;
                return;
            }

            // Whole cycles passed in one frame (a very short cycle): their bursts at most fill the particles,
            // so no more of them than that are played, and the cycle time is found by division, not by
            // subtracting one cycle at a time (which a tiny cycle never finishes).
            var remaining = to - Duration;
            var wholeCycles = MathF.Floor(remaining / Duration);
            var played = Math.Min(wholeCycles, MaxParticles);
            for (var i = 0; i < played; i++)
            {
                EmitBursts(0f, Duration, includeEnd: false);
            }

            from = 0f;
            to = Math.Max(0f, remaining - (wholeCycles * Duration));
        }

        EmitBursts(from, to, includeEnd: false);
        cycleTime = to;
    }

    private void EmitBursts(float from, float to, bool includeEnd)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && (burst.Time < to || (includeEnd && burst.Time <= to)))
            {
                Emit(burst.Count);
            }
        }
    }

    private void EmitOne()
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        }

        var random = Runtime.Random;
        var (offset, direction) = StartPlacement(random);
        var size = StartSize.Sample(random);
        var particle = new Particle
        {
            Lifetime = StartLifetime.Sample(random),
            StartSize = size,
            StartColor = StartColor,
            Size = size,
            Color = StartColor,
        };

        var speed = StartSpeed.Sample(random);
        if (Runtime.Unwatched)
        {
            // Every number a particle takes is drawn; only its lifetime is kept, for the count.
            particles[count++] = particle;
            return;
        }

        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var rotation = Matrix3x2.CreateRotation(Transform.Rotation * DegreesToRadians);
            var origin = Transform.Position;
            particle.SimulatedPosition = origin + new Vector3(Vector2.Transform(offset, rotation), 0f);
            particle.Velocity = Vector2.TransformNormal(direction, rotation) * speed;
        }
        else
        {
            particle.SimulatedPosition = new Vector3(offset, 0f);
            particle.Velocity = direction * speed;
        }

        ApplyLifetimeCurves(ref particle);
        particles[count++] = particle;
    }

    /// <summary>The start offset and flight direction in the emitter's own frame.</summary>
    private (Vector2 Offset, Vector2 Direction) StartPlacement(SeededRandom random)
    {
        switch (Shape.Kind)
        {
            case ParticleShapeKind.Circle:
                var offset = random.InsideUnitCircle() * Shape.Radius;
                return (offset, offset.LengthSquared() > 0f ? Vector2.Normalize(offset) : RandomDirection(random));
            case ParticleShapeKind.Cone:
                var angle = random.Range(-Shape.Angle, Shape.Angle) * DegreesToRadians;
                var across = random.Range(-Shape.Radius, Shape.Radius);
                return (new Vector2(0f, across), new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            default:
                return (Vector2.Zero, RandomDirection(random));
        }
    }

    private static Vector2 RandomDirection(SeededRandom random)
    {
        var angle = random.Range(0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private void ApplyLifetimeCurves(ref Particle particle)
    {
        var lived = particle.Lifetime > 0f ? particle.Age / particle.Lifetime : 1f;
        particle.Size = particle.StartSize * (SizeOverLifetime?.Evaluate(lived) ?? 1f);
        particle.Color = ColorOverLifetime is null ? particle.StartColor : Multiply(particle.StartColor, ColorOverLifetime.Evaluate(lived));
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void PlaceInWorld()
    {
        if (count == 0)
        {
            return;
        }

        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            for (var i = 0; i < count; i++)
            {
                particles[i].Position = particles[i].SimulatedPosition;
            }

            return;
        }

        // The emitter's frame once per frame, rather than walking the parent chain per particle.
        var origin = Transform.TransformPoint(Vector3.Zero);
        var axisX = Transform.TransformPoint(Vector3.UnitX) - origin;
        var axisY = Transform.TransformPoint(Vector3.UnitY) - origin;
        var axisZ = Transform.TransformPoint(Vector3.UnitZ) - origin;
        for (var i = 0; i < count; i++)
        {
            var local = particles[i].SimulatedPosition;
            particles[i].Position = origin + (axisX * local.X) + (axisY * local.Y) + (axisZ * local.Z);
        }
    }
}
