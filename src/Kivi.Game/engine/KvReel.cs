using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// One reel (column): four symbols stacked upwards from row 0, the fourth hidden just above the visible rows.
/// A spin rolls them down with one value tween; symbols leaving the bottom wrap to the top with a new kind.
/// The kinds that come to rest are drawn before the roll (<see cref="DrawRestingKinds"/>) from the game's seeded
/// random; the ones that fly past come from the host's cosmetic random, so frame timing never moves a draw.
/// The reel's symbol objects are made once and only moved and re-skinned afterwards.
/// How the roll looks and sounds follows its speed, measured from how far the symbols went each frame, whatever
/// drives them: the symbols blur as the reel runs fast, and the reel lands with its own stop sound and a short
/// bounce past its rows and back, after which it reports that it stopped.
/// </summary>
public class KvReel : Component
{
    public const int VisibleRows = 3;

    /// <summary>The symbol template's name.</summary>
    public string symbol = "";

    public Kv2DBoolArray symbolEnabled = new();

    protected Vector2 _tileSize;
    protected int _count = 4;
    protected KvSymbol[] _symbols = [];
    protected Vector2 _size;
    protected int _column;
    protected KvReelRandom _reelRandom = null!;
    private KvReelRandom _fillerRandom = null!;
    private readonly KvSymbolType[] _resting = new KvSymbolType[VisibleRows];

    // The roll in progress: its geometry, how far it has gone, and whom to tell when it ends.
    private float _travel;
    private float _previous;
    private int _lastRoll;
    private float _minY;
    private float _maxY;
    private Action? _rolled;

    // The roll's look: the distance rolled since the last frame's measure, the top speed of this roll (in cells
    // per second) and the depth of its landing bounce.
    private bool _rolling;
    private float _rolledThisFrame;
    private float _topSpeed;
    private float _bounceDepth;

    /// <summary>Speeds (cells per second) where the blur starts to show and where it is full.</summary>
    public const float BlurStartSpeed = 4f;
    public const float BlurFullSpeed = 16f;

    /// <summary>How long the landing bounce lasts, and how deep it goes (a share of a cell) after a roll that ran
    /// at <see cref="FullBounceSpeed"/> or faster; a slower roll bounces less.</summary>
    public const float BounceSeconds = 0.2f;
    public const float BounceDepth = 0.1f;
    public const float FullBounceSpeed = 10f;

    // sin(πt)(1 − t) peaks at about 0.58: dividing by it makes the deepest point the bounce's depth.
    private const float BouncePeak = 0.5796f;

    public KvSymbol this[int row]
    {
        get => _symbols[row];
        set => _symbols[row] = value;
    }

    public int column => _column;

    /// <summary>The kind that row <paramref name="row"/> comes to rest on at the end of the next (or current) roll.</summary>
    public KvSymbolType RestingKind(int row) => _resting[row];

    protected override void Awake() => _symbols = new KvSymbol[_count];

    public void StartWithSize(Vector2 tile, int idx)
    {
        _tileSize = tile;
        _column = idx;
        _size = new Vector2(tile.X, tile.Y * _count);
        Transform.Size = _size;
        CreateSymbols(idx);
    }

    public void CreateSymbols(int column)
    {
        // The first symbol carries the machine's weight list, so it is made before the randomiser.
        var first = CreateSymbol(new KvCell(column, 0));
        _reelRandom = new KvReelRandom(first.percents, symbolEnabled, column, Host.Random);
        _fillerRandom = new KvReelRandom(first.percents, symbolEnabled, column, Host.CosmeticRandom);
        _symbols[0] = first;
        for (var row = 1; row < _count; row++) _symbols[row] = CreateSymbol(new KvCell(column, row));
        for (var row = 0; row < _count; row++)
        {
            // The opening faces are looks only: the seeded draws begin with the first spin.
            var kind = _fillerRandom.SmartRandomSymbol();
            if (row < VisibleRows) _resting[row] = kind;
            _symbols[row].StartWith(kind, new KvCell(column, row), PositionForRow(row));
        }
    }

    /// <summary>Draws the kinds of the visible rows, bottom row first, for the next roll to come to rest on.</summary>
    public void DrawRestingKinds()
    {
        for (var row = 0; row < VisibleRows; row++) _resting[row] = _reelRandom.SmartRandomSymbol();
    }

    public KvSymbol CreateSymbol(KvCell cell) => Host.Templates.Instantiate<KvSymbol>(symbol, GameObject);

    public Vector3 PositionForRow(int row) => new(0, _tileSize.Y * 0.5f + _tileSize.Y * row, 0);

    /// <summary>Whether the reel has landed and is bouncing onto its rows; it reports that it stopped after.</summary>
    public bool isLanding => _bounceDepth > 0f;

    /// <summary>Rolls the reel: six reel heights in 1.5 s, starting 0.1 s after the reel to its left.</summary>
    public Tween Animate(Action? callback)
    {
        var h = _tileSize.Y;
        _rolled = callback;
        return Parallax(6, new Vector3(0, 0.5f * h - h, 0), new Vector3(0, 0.5f * h + 3 * h, 0), 1.5f, 0.1f)
            .OnComplete(static reel => reel.Stopped(), this);
    }

    public Tween Parallax(int roll, Vector3 min, Vector3 max, float duration, float delay)
    {
        var n = _symbols.Length;
        _travel = _tileSize.Y * n * roll;
        _previous = 0;
        _lastRoll = n * roll - n;
        _minY = min.Y;
        _maxY = max.Y;
        _rolling = true;
        _rolledThisFrame = 0;
        _topSpeed = 0;
        return Host.Tweens.Value(this, 0f, 1f, duration, static (reel, t) => reel.Roll(t), this)
            .SetEase(Ease.InOutSine)
            .SetDelay(_column * delay);
    }

    private void Roll(float t)
    {
        var pos = _travel * t;
        var rollIdx = (int)(pos / _tileSize.Y);
        var step = pos - _previous;
        var n = _symbols.Length;
        for (var i = 0; i < n; i++)
        {
            var rect = _symbols[i].Transform;
            var local = rect.LocalPosition;
            var y = local.Y - step;
            if (y - _minY <= 0.01f)
            {
                // Off the bottom: back to the top with a new kind. In the last roll the visible rows take their resting kinds.
                _symbols[i].SetType(rollIdx >= _lastRoll && i < VisibleRows ? _resting[i] : _fillerRandom.RandomSymbol());
                y = _maxY + (y - _minY);
            }
            rect.LocalPosition = new Vector2(local.X, y);
        }
        _previous = pos;
        _rolledThisFrame += step;
    }

    protected override void LateUpdate()
    {
        if (!_rolling) return;
        // A game standing still keeps the look it had.
        var seconds = Host.Time.DeltaTime;
        if (seconds <= 0f) return;
        var speed = MathF.Abs(_rolledThisFrame) / _tileSize.Y / seconds;
        _rolledThisFrame = 0;
        _topSpeed = MathF.Max(_topSpeed, speed);
        SetBlur(Math.Clamp((speed - BlurStartSpeed) / (BlurFullSpeed - BlurStartSpeed), 0f, 1f));
    }

    private void SetBlur(float amount)
    {
        for (var i = 0; i < _symbols.Length; i++) _symbols[i].blur = amount;
    }

    /// <summary>Ends a roll at once, on its resting kinds, without telling anyone (the round is settled elsewhere).</summary>
    public void StopRolling()
    {
        Host.Tweens.CancelAll(this);
        _rolled = null;
        Settle();
    }

    private void Stopped()
    {
        Settle();
        KvSoundManager.instance?.Play(SoundTable.ReelStop(_column));
        _bounceDepth = BounceDepth * _tileSize.Y * Math.Clamp(_topSpeed / FullBounceSpeed, 0f, 1f);
        if (_bounceDepth <= 0f)
        {
            Landed();
            return;
        }
        Host.Tweens.Value(this, 0f, 1f, BounceSeconds, static (reel, t) => reel.Bounce(t), this)
            .OnComplete(static reel => reel.Landed(), this);
    }

    /// <summary>On past the rows in the roll's direction (down) at the speed it came in, then easing back up onto them.</summary>
    private void Bounce(float t)
    {
        var offset = -_bounceDepth / BouncePeak * MathF.Sin(MathF.PI * t) * (1f - t);
        for (var row = 0; row < _symbols.Length; row++)
        {
            var rect = _symbols[row].Transform;
            rect.LocalPosition = new Vector2(rect.LocalPosition.X, PositionForRow(row).Y + offset);
        }
    }

    private void Landed()
    {
        Settle();
        _rolled?.Invoke();
    }

    private void Settle()
    {
        _rolling = false;
        _bounceDepth = 0;
        SetBlur(0);
        // The travel is whole reel heights, so each symbol is back on its row; settle away the rounding (and a wrap
        // that fell just short of the last roll, so the grid always shows the drawn kinds).
        for (var row = 0; row < _symbols.Length; row++)
        {
            var symbol = _symbols[row];
            var rect = symbol.Transform;
            rect.LocalPosition = new Vector2(rect.LocalPosition.X, PositionForRow(row).Y);
            if (row < VisibleRows && symbol.type != _resting[row]) symbol.SetType(_resting[row]);
        }
    }
}
