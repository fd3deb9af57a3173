namespace Engine.Media.Particles;

/// <summary>
/// A simple particle system: emission over time and in bursts during a cycle of
/// <see cref="duration"/> seconds (repeated while <see cref="loop"/>), particles with a
/// lifetime, a speed along <see cref="direction"/> spread by <see cref="spreadAngle"/>,
/// gravity, and colour and size over their life. Child nodes' systems follow it when told
/// "with children". Its renderer is a <see cref="ParticleSystemRenderer"/> on the same node.
/// </summary>
public sealed class ParticleSystem : Component
{
    private List<Particle> _particles = [];

    // The particle lists of destroyed systems, for the next systems that start emitting: a fight
    // clones its effects for every hit, and each new system's list grew from empty again. Kept per
    // thread (systems live on their loop's thread), a few and not large ones.
    [ThreadStatic] private static Stack<List<Particle>>? _spareLists;
    private const int SpareListsKept = 32, SpareListLargest = 256;
    private Random _random;
    private float _emitCarry;
    private bool _emitting;

    public ParticleSystem()
    {
        _random = new Random(randomSeed);
    }

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startDelay;
    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.White;
    public float gravityModifier;
    public int maxParticles = 1000;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Particles a second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = [];

    /// <summary>Unit direction particles start along (in the system's space).</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Degrees either side of <see cref="direction"/> in the x-y plane.</summary>
    public float spreadAngle = 25f;

    public bool colorOverLifetimeEnabled;
    public Color colorOverLifetimeStart = Color.White;
    public Color colorOverLifetimeEnd = Color.White;
    public bool sizeOverLifetimeEnabled;
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;

    public int randomSeed = 1;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public bool isStopped => !isPlaying && !isPaused;
    public bool isEmitting => isPlaying && _emitting;
    public int particleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>The systems on this node's descendants (nearest first).</summary>
    public IEnumerable<ParticleSystem> Children
    {
        get
        {
            // one list, by recursion (every effect a fight clones plays and stops with its children)
            var found = new List<ParticleSystem>();
            var children = Node.Children;
            for (int i = 0; i < children.Count; i++) _AddSystems(children[i], found);
            return found;
        }
    }

    private static void _AddSystems(Node node, List<ParticleSystem> into)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem { IsDestroyed: false } system) into.Add(system);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _AddSystems(children[i], into);
    }

    protected override void OnDestroy()
    {
        var list = _particles;
        if (list.Capacity == 0 || list.Capacity > SpareListLargest) return;
        _particles = [];
        var spare = _spareLists ??= new Stack<List<Particle>>();
        if (spare.Count >= SpareListsKept) return;
        list.Clear();
        spare.Push(list);
    }

    protected override void Start()
    {
        if (playOnAwake && isStopped) Play(false);
    }

    public void Play(bool withChildren = true)
    {
        if (!isPaused)
        {
            if (isStopped) { time = 0f; _emitCarry = 0f; _elapsed = 0f; }
            _emitting = true;
        }
        isPlaying = true;
        isPaused = false;
        if (withChildren) foreach (var c in Children) c.Play(false);
    }

    public void Pause(bool withChildren = true)
    {
        if (isPlaying) { isPlaying = false; isPaused = true; }
        if (withChildren) foreach (var c in Children) c.Pause(false);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        isPaused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear || _particles.Count == 0)
        {
            _particles.Clear();
            isPlaying = false;
            time = 0f;
        }
        if (withChildren) foreach (var c in Children) c.Stop(false, stopBehavior);
    }

    public void Clear(bool withChildren = true)
    {
        _particles.Clear();
        if (withChildren) foreach (var c in Children) c.Clear(false);
    }

    /// <summary>
    /// Runs the simulation for <paramref name="t"/> seconds at once; with <paramref name="restart"/>
    /// it first clears and rewinds to time 0 (Simulate(0) rewinds). Leaves the system paused.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (restart)
        {
            _particles.Clear();
            time = 0f;
            _elapsed = 0f;
            _emitCarry = 0f;
            _random = new Random(randomSeed);
            _emitting = true;
        }
        const float step = 1f / 60f;
        for (float left = t; left > 1e-6f; left -= step) Advance(Math.Min(step, left));
        isPlaying = false;
        isPaused = true;
        if (withChildren) foreach (var c in Children) c.Simulate(t, false, restart);
    }

    /// <summary>Whether it still shows or will show something (emitting, or particles alive), children included.</summary>
    public bool IsAlive(bool withChildren = true) =>
        (isPlaying && _emitting) || _particles.Count > 0 || (withChildren && Children.Any(c => c.IsAlive(false)));

    private float _elapsed;

    protected override void Update()
    {
        var t = Loop?.Time;
        if (t is null || !isPlaying) return;
        Advance((useUnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime) * simulationSpeed);
    }

    /// <summary>Moves the simulation on by hand (as the frame step does).</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        _elapsed += dt;
        if (_elapsed >= startDelay)
        {
            float before = time;
            time += dt;
            if (_emitting) EmitBetween(before, Math.Min(time, duration));
            if (time >= duration)
            {
                if (loop && duration > 0)
                {
                    time %= duration;
                    if (_emitting) EmitBetween(0f, time);
                }
                else _emitting = false;
            }
        }
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
        if (!_emitting && _particles.Count == 0 && isPlaying) isPlaying = false;
    }

    private void EmitBetween(float from, float to)
    {
        if (to <= from) return;
        _emitCarry += rateOverTime * (to - from);
        int n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        foreach (var b in bursts)
            if (b.time >= from && b.time < to) Emit(b.count);
    }

    /// <summary>Adds particles now (up to the maximum).</summary>
    public void Emit(int count)
    {
        if (count > 0 && _particles.Capacity == 0 && _spareLists is { Count: > 0 } spare) _particles = spare.Pop();
        var origin = simulationSpace == ParticleSystemSimulationSpace.World && Node is not null ? Node.Position : Vector3.Zero;
        for (int i = 0; i < count && _particles.Count < maxParticles; i++)
        {
            float a = (float)(_random.NextDouble() * 2 - 1) * spreadAngle * MathF.PI / 180f;
            var d = direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(direction);
            var dir = new Vector3(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a), d.Z);
            _particles.Add(new Particle
            {
                position = origin,
                velocity = dir * startSpeed,
                startLifetime = startLifetime,
                remainingLifetime = startLifetime,
                startSize = startSize,
                startColor = startColor,
            });
        }
    }

    /// <summary>A particle's colour now (start colour times the colour over its life).</summary>
    public Color ColorOf(in Particle p)
    {
        if (!colorOverLifetimeEnabled) return p.startColor;
        float k = p.NormalizedAge;
        var a = colorOverLifetimeStart;
        var b = colorOverLifetimeEnd;
        return p.startColor * new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
    }

    public float SizeOf(in Particle p) =>
        sizeOverLifetimeEnabled ? p.startSize * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * p.NormalizedAge) : p.startSize;
}
