using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Bursts and streams of small particles (dust, sparks, confetti), simulated in world space from a
/// fixed pool: nothing is allocated once the system has woken. Particles leave along the object's
/// +Y within <see cref="spreadAngle"/> degrees and fall with <see cref="gravity"/> × 9.81 m/s².
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderListItem
{
    int listIndex = -1;
    // Made when the size is set (by the builder, at load), so a system built hidden and first shown
    // mid-ride allocates nothing when it wakes; one left at the default size gets its pool on waking.
    Particle[] pool = [];
    int maxCount = DefaultMaxParticles;
    int alive;
    bool playing;
    float emitDebt;
    float playTime;
    uint randomState = 1;
    const int DefaultMaxParticles = 200;

    public bool playOnAwake = true;
    /// <summary>Keeps emitting at <see cref="emissionRate"/> until stopped; otherwise for <see cref="duration"/> seconds.</summary>
    public bool loop = true;
    public float duration = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;
    /// <summary>Particles thrown at once when playing starts.</summary>
    public int burstCount;
    public int maxParticles
    {
        get => maxCount;
        set
        {
            maxCount = value;
            int size = Math.Max(1, value);
            if (pool.Length != size) pool = new Particle[size];
            alive = Math.Min(alive, size);
        }
    }
    public float startLifetime = 1f;
    public float startSpeed = 4f;
    /// <summary>Half-angle of the emission cone, degrees: 0 straight up, 180 every way.</summary>
    public float spreadAngle = 25f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float shapeRadius = 0.1f;
    public float gravity = 1f;
    /// <summary>Velocity kept per second, 0..1 (1 keeps all).</summary>
    public float drag = 1f;
    public float startSize = 0.2f;
    public float endSize = 0.05f;
    /// <summary>Draws each particle as a streak along its velocity, speed × this long (0: small cubes).</summary>
    public float lengthScale;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);

    int IRenderListItem.renderListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool isPlaying => playing || alive > 0;
    public bool isEmitting => playing;
    public int particleCount => alive;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, alive);

    public float SizeAt(in Particle p) => Mathf.LerpUnclamped(startSize, endSize, p.life01);
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.life01);

    protected override void Awake()
    {
        // a seed from the scene's source keeps a seeded run exact; the generator itself is plain state
        randomState = (uint)gameObject.scene.random.Next() | 1u;
        if (pool.Length == 0) pool = new Particle[Math.Max(1, maxCount)];
    }

    /// <summary>Uniform in [0, 1), xorshift: random enough for sparks, and no object to make.</summary>
    float NextSingle()
    {
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected override void OnEnable()
    {
        RenderSystem.Current.particleSystems.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderSystem.Current.particleSystems.Remove(this);
        playing = false;
        alive = 0;
    }

    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their flight unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    /// <summary>Throws <paramref name="count"/> particles now (beyond the pool's room they are dropped).</summary>
    public void Emit(int count)
    {
        if (pool.Length == 0) return;
        var t = transform;
        var origin = t.position;
        var rot = t.rotation;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            ref var p = ref pool[alive++];
            p.position = origin + RandomInSphere() * shapeRadius;
            p.velocity = Vector3.Transform(RandomInCone(), rot) * startSpeed;
            p.age = 0f;
            p.lifetime = MathF.Max(0.01f, startLifetime * (0.8f + 0.4f * NextSingle()));
            p.spin = NextSingle() * 360f;
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing) EmitOverTime(dt);
        var fall = new Vector3(0, -9.81f * gravity * dt, 0);
        float keep = drag >= 1f ? 1f : MathF.Pow(Mathf.Clamp01(drag), dt);
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * dt;
            p.spin += 180f * dt;
        }
    }

    void EmitOverTime(float dt)
    {
        playTime += dt;
        if (!loop && playTime >= duration)
        {
            playing = false;
            return;
        }
        emitDebt += emissionRate * dt;
        int n = (int)emitDebt;
        if (n <= 0) return;
        emitDebt -= n;
        Emit(n);
    }

    Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(NextSingle() * 2 - 1, NextSingle() * 2 - 1, NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit direction within the spread cone around +Y, even over the cone's cap.</summary>
    Vector3 RandomInCone()
    {
        float cosMax = MathF.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        float y = 1f - NextSingle() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = NextSingle() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}
