using System.Numerics;

namespace Kivi.Platform;

/// <summary>
/// Emits particles from its object's pivot and simulates them in <c>Update</c>, on game time (or unscaled time),
/// in the object's local space, so moving the object carries its particles along. Particles live in a
/// fixed-capacity pool (a dead one is replaced by the last), so a running system allocates nothing.
/// Emission runs in cycles of <see cref="Duration"/> seconds: a steady <see cref="EmissionRate"/> plus
/// <see cref="Bursts"/> at set times; a looping system starts a new cycle at the end of each.
/// Particle systems on descendant objects are its child systems: they play and stop with it.
/// It adds one particles command to the draw list; renderers draw <see cref="Particles"/> with
/// <see cref="Sprite"/>, each particle's colour tinted by the command's colour.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    private static long _seedCounter;

    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<ParticleSystem> _childSystems = new();
    private readonly GameRandom _random = new((ulong)Interlocked.Increment(ref _seedCounter));
    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _duration = 5f;
    private float _cycleTime;
    private int _rateEmittedInCycle;
    private bool _playing;
    private bool _emitting;
    private bool _hasPlayed;
    private bool _started;

    public ParticleSystem() => RaycastTarget = false;

    /// <summary>Seconds of one emission cycle (at least a millisecond).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(value, 0.001f);
    }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds a particle lives; a constant or a random value between two constants.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Canvas units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;

    /// <summary>Edge length at emission, in canvas units.</summary>
    public FloatRange StartSize { get; set; } = 16f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle blends into by the end of its life; null keeps its start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of a particle's life as a factor of its start size, blended linearly.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Acceleration in canvas units per second squared (y up: a negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second, spread evenly over each cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up).</summary>
    public float EmissionAngle { get; set; } = 90f;

    /// <summary>Width in degrees of the cone particles leave in, centred on <see cref="EmissionAngle"/>.</summary>
    public float EmissionSpread { get; set; } = 360f;

    /// <summary>Particles start at a random distance up to this from the pivot, along their direction.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Size of the pool; when it is full, emission skips particles. Changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == _particles.Length) return;
            _particles = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>Plays when the component starts and whenever it is enabled again after that. Starting waits
    /// for the next frame, so a system made and configured in one go plays with its configuration.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Destroys the object once the system and its child systems have played and finished.</summary>
    public bool RemoveWhenFinished { get; set; }

    /// <summary>The picture every particle is drawn with; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public void AddBurst(float time, int count) => _bursts.Add(new ParticleBurst(time, count));

    public void ClearBursts() => _bursts.Clear();

    /// <summary>The live particles, for renderers; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Whether it emits now (false after <see cref="Stop"/> or the end of a cycle that does not loop).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/>, or until a system that does not loop has emitted
    /// its cycle and its last particle has died; true while any child system is playing.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (_playing) return true;
            foreach (var child in _childSystems)
                if (child._playing) return true;
            return false;
        }
    }

    /// <summary>Starts a fresh cycle, with its child systems; a system that is already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (!withChildren) return;
        FindChildSystems();
        foreach (var child in _childSystems) child.PlaySelf();
    }

    /// <summary>Stops emitting (and its child systems); live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (!withChildren) return;
        FindChildSystems();
        foreach (var child in _childSystems) child.StopSelf();
    }

    /// <summary>Removes every live particle at once (and those of its child systems).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (!withChildren) return;
        FindChildSystems();
        foreach (var child in _childSystems) child._count = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && _started) Play(withChildren: false);
    }

    protected internal override void Start()
    {
        _started = true;
        FindChildSystems();
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        StopSelf();
        _count = 0;
    }

    protected internal override void Update()
    {
        if (_playing || _count > 0)
        {
            var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Simulate(delta);
            if (_emitting) Emit(delta);
            if (!_emitting && _count == 0) _playing = false;
        }
        if (RemoveWhenFinished && _hasPlayed && IsFinished() && !GameObject.IsDestroyed) Host.Destroy(GameObject);
    }

    protected internal override void AddDrawCommands(DrawList list, in DrawContext context)
    {
        if (_count > 0) list.AddParticles(this, context, DrawColor(context));
    }

    private void PlaySelf()
    {
        if (_playing) return;
        _playing = _emitting = _hasPlayed = true;
        _cycleTime = 0;
        _rateEmittedInCycle = 0;
    }

    private void StopSelf()
    {
        _playing = false;
        _emitting = false;
    }

    private bool IsFinished()
    {
        if (IsPlaying || _count > 0) return false;
        foreach (var child in _childSystems)
            if (child._count > 0) return false;
        return true;
    }

    private void FindChildSystems()
    {
        _childSystems.Clear();
        GameObject.GetComponentsInChildren(_childSystems, includeInactive: true);
        _childSystems.Remove(this);
    }

    private void Simulate(float delta)
    {
        var velocityChange = Gravity * delta;
        var endColor = EndColor;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += velocityChange;
            p.Position += p.Velocity * delta;
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
            p.Color = endColor is { } end ? Color.Lerp(p.StartColor, end, life) : p.StartColor;
            i++;
        }
    }

    /// <summary>Emits what falls due in the next <paramref name="delta"/> seconds, cycle by cycle.</summary>
    private void Emit(float delta)
    {
        var remaining = delta;
        while (remaining > 0 && _emitting)
        {
            var toEnd = _duration - _cycleTime;
            var reachesEnd = remaining >= toEnd;
            var end = reachesEnd ? _duration : _cycleTime + remaining;
            EmitBetween(_cycleTime, end);
            remaining -= reachesEnd ? toEnd : remaining;
            _cycleTime = end;
            if (!reachesEnd) continue;
            if (Looping)
            {
                _cycleTime = 0;
                _rateEmittedInCycle = 0;
            }
            else _emitting = false;
        }
    }

    /// <summary>Bursts whose time lies in [from, to) and the steady rate's share, counted from the cycle's start
    /// so that rounding never adds up.</summary>
    private void EmitBetween(float from, float to)
    {
        foreach (var burst in _bursts)
            if (burst.Time >= from && burst.Time < to) EmitMany(burst.Count);
        var dueByNow = (int)MathF.Floor(EmissionRate * to);
        EmitMany(dueByNow - _rateEmittedInCycle);
        _rateEmittedInCycle = dueByNow;
    }

    private void EmitMany(int count)
    {
        for (var i = 0; i < count && _count < _particles.Length; i++) EmitOne();
    }

    private void EmitOne()
    {
        var degrees = EmissionAngle + _random.Range(-0.5f, 0.5f) * EmissionSpread;
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var size = StartSize.Evaluate(_random);
        var color = StartColor;
        _particles[_count++] = new Particle
        {
            Position = SpawnRadius > 0 ? direction * _random.Range(0f, SpawnRadius) : Vector2.Zero,
            Velocity = direction * StartSpeed.Evaluate(_random),
            Lifetime = Math.Max(StartLifetime.Evaluate(_random), 0.001f),
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
        };
    }
}
