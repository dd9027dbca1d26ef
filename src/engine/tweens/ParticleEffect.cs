using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Tweens;

/// <summary>
/// Emits particles for <see cref="Duration"/> seconds (or for ever when looping) and moves them each frame; the
/// renderer draws <see cref="Particles"/>. Plays when enabled; the particle store is allocated once per play.
/// </summary>
public sealed class ParticleEffect : Component
{
    Particle[] particles = [];
    int count;
    float playTime;
    float emitDebt;
    Random random = new(0);

    /// <summary>Seconds of emission per play.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>True to emit without end.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles emitted per second.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Speed at emission, in units per second.</summary>
    public float Speed { get; set; } = 100f;

    /// <summary>Direction of emission in degrees, 90 being up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Spread around the direction, in degrees either side.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Acceleration in units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 16f;

    public float EndSize { get; set; } = 16f;

    public SKColor StartColor { get; set; } = SKColors.White;

    public SKColor EndColor { get; set; } = SKColors.White.WithAlpha(0);

    /// <summary>The picture of each particle; null draws a soft dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>What happens to the node when the effect is over.</summary>
    public ParticleEndAction EndAction { get; set; }

    /// <summary>Seed of the emission directions, so a play can be replayed.</summary>
    public int Seed { get; set; }

    /// <summary>True while the effect emits or has particles alive.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the effect emits.</summary>
    public bool IsEmitting => IsPlaying && (Loop || playTime < Duration);

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts the effect again from nothing.</summary>
    public void Play()
    {
        var capacity = (int)MathF.Ceiling(Rate * Lifetime) + Burst + 1;
        if (particles.Length < capacity)
        {
            particles = new Particle[capacity];
        }
        count = 0;
        playTime = 0f;
        emitDebt = 0f;
        random = new Random(Seed);
        IsPlaying = true;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
        World.RequestRedraw();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        Loop = false;
        playTime = Math.Max(playTime, Duration);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Play();

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        count = 0;
        IsPlaying = false;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }
        var delta = World.DeltaTime;
        Age(delta);
        if (IsEmitting)
        {
            var emitting = Loop ? delta : Math.Min(delta, Duration - playTime);
            emitDebt += emitting * Rate;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
        }
        playTime += delta;
        World.RequestRedraw();
        if (count == 0 && !IsEmitting)
        {
            Finish();
        }
    }

    void Age(float delta)
    {
        for (var i = 0; i < count;)
        {
            ref var particle = ref particles[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            particle.Velocity += Gravity * delta;
            particle.Position += particle.Velocity * delta;
            var t = particle.Age / particle.Lifetime;
            particle.Size = Lerp.Float(StartSize, EndSize, t);
            particle.Color = Lerp.Color(StartColor, EndColor, t);
            i++;
        }
    }

    void Emit()
    {
        if (count == particles.Length)
        {
            return;
        }
        var angle = float.DegreesToRadians(Direction + (((random.NextSingle() * 2f) - 1f) * Spread));
        particles[count++] = new Particle
        {
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed,
            Lifetime = Math.Max(Lifetime, float.Epsilon),
            Size = StartSize,
            Color = StartColor,
        };
    }

    void Finish()
    {
        IsPlaying = false;
        switch (EndAction)
        {
            case ParticleEndAction.Deactivate:
                Node.SetActive(false);
                break;
            case ParticleEndAction.Destroy:
                Node.Destroy();
                break;
        }
    }
}
