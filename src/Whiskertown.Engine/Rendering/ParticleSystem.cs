using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// A small particle effect: a burst (and, while looping, a steady stream) of round sprites thrown out of
/// the object's position in a cone round its up axis, falling with gravity, growing or shrinking and
/// fading from one colour to another over their life. Particles live in world space, so moving the object
/// leaves the old ones behind. A renderer draws every system of a scene in one batch.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool playOnAwake = true;

    /// <summary>Keeps emitting <see cref="rate"/> particles a second until stopped.</summary>
    public bool loop;

    /// <summary>Particles thrown out at once when it starts playing.</summary>
    public int burst = 16;

    /// <summary>Particles a second while looping.</summary>
    public float rate = 10f;

    public int maxParticles = 64;
    public float lifetime = 0.9f;
    public float lifetimeSpread = 0.3f;
    public float speed = 2.2f;
    public float speedSpread = 0.8f;

    /// <summary>Half the opening angle, in degrees, of the cone particles fly out in (180: every way).</summary>
    public float coneAngle = 35f;

    public Vector3 gravity = new(0f, -4f, 0f);
    public float startSize = 0.14f;
    public float endSize = 0.04f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);

    private Particle[] live = [];
    private int count;
    private float owed;
    private bool emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool isPlaying => emitting || count > 0;

    public int particleCount => count;

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => live.AsSpan(0, count);

    /// <summary>Starts the burst (and the stream, when looping); nothing while it is still playing.</summary>
    public void Play()
    {
        if (isPlaying) return;
        EnsureBuffer();
        emitting = loop;
        owed = 0f;
        for (int i = 0; i < burst; i++) Emit();
    }

    /// <summary>Stops emitting; the particles in the air live out their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear() => count = 0;

    /// <summary>Size and colour of a particle at its point of life (0..1).</summary>
    public float SizeAt(float life) => startSize + (endSize - startSize) * life;

    public Color ColorAt(float life) => Color.Lerp(startColor, endColor, life);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable() => ParticleRegistry.Of(scene).Add(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<ParticleRegistry>()?.Remove(this);

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds, retires the old and emits the new.</summary>
    public void Simulate(float dt)
    {
        for (int i = 0; i < count;)
        {
            ref var p = ref live[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                live[i] = live[--count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
        if (!emitting) return;
        owed += rate * dt;
        while (owed >= 1f)
        {
            owed -= 1f;
            Emit();
        }
    }

    private void EnsureBuffer()
    {
        if (live.Length != maxParticles) Array.Resize(ref live, Math.Max(1, maxParticles));
        count = Math.Min(count, live.Length);
    }

    private void Emit()
    {
        if (count >= live.Length) return;
        // A direction in the cone: an angle off the up axis, then a turn round it.
        float off = GameRandom.Range(0f, coneAngle) * MathF.PI / 180f;
        float turn = GameRandom.Range(0f, MathF.Tau);
        var local = new Vector3(MathF.Sin(off) * MathF.Cos(turn), MathF.Cos(off), MathF.Sin(off) * MathF.Sin(turn));
        var dir = Vector3.Transform(local, transform.rotation);
        live[count++] = new Particle
        {
            position = transform.position,
            velocity = dir * MathF.Max(0f, speed + GameRandom.Range(-speedSpread, speedSpread)),
            age = 0f,
            lifetime = MathF.Max(0.05f, lifetime + GameRandom.Range(-lifetimeSpread, lifetimeSpread)),
        };
    }
}
