using System.Numerics;
using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// One reel (column): four symbols stacked upwards from row 0, the fourth hidden just above the visible rows.
/// A spin rolls them down a whole number of symbols with one value tween (a quick stop or anticipation hands the rest
/// of the roll to a new one); symbols leaving the bottom wrap to the top with a new kind.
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

    // The roll in progress: the whole symbols it travels to, how far it has gone, and its tween.
    private int _targetSymbols;
    private float _position;
    private float _minY;
    private float _maxY;
    private Tween _roll;

    /// <summary>Raised as the reel's roll ends on its rows, before its landing bounce (not when a roll is cut short).</summary>
    public event Action<KvReel>? Landed;

    /// <summary>Raised once the landing bounce is over and the symbols stand still on their rows.</summary>
    public event Action<KvReel>? Settled;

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

    /// <summary>Whether a roll is under way (or waiting for its start).</summary>
    public bool rolling => _roll.IsRunning;

    /// <summary>Whether the reel has landed and is bouncing onto its rows; it reports that it landed after.</summary>
    public bool isLanding => _bounceDepth > 0f;

    /// <summary>Rolls the reel the pace's reel heights in its time, starting the pace's delay after the reel to its left.</summary>
    public Tween Animate(RollPace pace)
    {
        var h = _tileSize.Y;
        _position = 0;
        _minY = -0.5f * h;
        _maxY = _minY + h * _symbols.Length;
        _rolling = true;
        _rolledThisFrame = 0;
        _topSpeed = 0;
        return RollTo(_symbols.Length * pace.rollHeights, pace.rollSeconds, Ease.InOutSine).SetDelay(_column * pace.reelDelay);
    }

    /// <summary>Brings the roll in quickly at its next whole symbol (the <paramref name="order"/>th reel still rolling
    /// lands that many gaps later), as close as lets the resting kinds still roll in from the top.</summary>
    public void QuickStop(int order)
    {
        if (!rolling) return;
        RollTo(Math.Min(_targetSymbols, NextLanding(0)), RollPace.QuickStopSeconds + order * RollPace.QuickStopGap, Ease.OutQuad);
    }

    /// <summary>Holds the roll on, slower, braking to land <paramref name="order"/> anticipation times from now.</summary>
    public void Anticipate(int order)
    {
        if (!rolling) return;
        var seconds = order * RollPace.AnticipationSeconds;
        // An ease-out sine starts at π/2 times its mean speed.
        var symbols = (int)MathF.Ceiling(RollPace.AnticipationSpeed * seconds * 2 / MathF.PI);
        RollTo(Math.Max(_targetSymbols, NextLanding(symbols)), seconds, Ease.OutSine);
    }

    /// <summary>The first whole symbol at least <paramref name="symbols"/> on at which every visible row takes a
    /// symbol that wraps in from the top after now, so none of them changes its kind in view.</summary>
    private int NextLanding(int symbols) => (int)(_position / _tileSize.Y) + Math.Max(VisibleRows + 1, symbols);

    private Tween RollTo(int symbols, float seconds, Ease ease)
    {
        _roll.Cancel();
        _targetSymbols = symbols;
        _roll = Host.Tweens.Value(this, _position, symbols * _tileSize.Y, seconds, static (reel, position) => reel.Roll(position), this)
            .SetEase(ease)
            .OnComplete(static reel => reel.Stopped(), this);
        return _roll;
    }

    private void Roll(float position)
    {
        var h = _tileSize.Y;
        var step = position - _position;
        var n = _symbols.Length;
        var lastRoll = (int)(position / h) >= _targetSymbols - n;
        for (var i = 0; i < n; i++)
        {
            var rect = _symbols[i].Transform;
            var local = rect.LocalPosition;
            var y = local.Y - step;
            if (y - _minY <= 0.01f)
            {
                // Off the bottom: back to the top with a new kind. In the last roll each takes the kind of the row it lands on.
                _symbols[i].SetType(lastRoll ? LandingKind(i) : _fillerRandom.RandomSymbol());
                y = _maxY + (y - _minY);
            }
            rect.LocalPosition = new Vector2(local.X, y);
        }
        _position = position;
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


    /// <summary>The kind symbol <paramref name="index"/> shows at the end of the roll: a resting kind on a visible row.</summary>
    private KvSymbolType LandingKind(int index)
    {
        var row = LandingRow(index);
        return row < VisibleRows ? _resting[row] : _fillerRandom.RandomSymbol();
    }

    /// <summary>Each symbol travels the target's whole symbols, wrapping round the reel's four places.</summary>
    private int LandingRow(int index)
    {
        var n = _symbols.Length;
        return ((index - _targetSymbols) % n + n) % n;
    }

    /// <summary>Ends a roll at once, on its resting kinds, without telling anyone (the round is settled elsewhere).</summary>
    public void StopRolling()
    {
        Host.Tweens.CancelAll(this);
        _roll = default;
        Settle();
    }

    private void Stopped()
    {
        _roll = default;
        Settle();
        KvSoundManager.instance?.Play(SoundTable.ReelStop(_column));
        Landed?.Invoke(this);
        _bounceDepth = BounceDepth * _tileSize.Y * Math.Clamp(_topSpeed / FullBounceSpeed, 0f, 1f);
        if (_bounceDepth <= 0f)
        {
            FinishLanding();
            return;
        }
        Host.Tweens.Value(this, 0f, 1f, BounceSeconds, static (reel, t) => reel.Bounce(t), this)
            .OnComplete(static reel => reel.FinishLanding(), this);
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

    private void FinishLanding()
    {
        Settle();
        Settled?.Invoke(this);
    }

    private void Settle()
    {
        _rolling = false;
        _bounceDepth = 0;
        SetBlur(0);
        // The travel is whole symbols, so each symbol stands on a row, and the rounding is settled away (and a wrap
        // that fell just short of the last roll, so the grid always shows the drawn kinds). A roll that is not whole
        // reel heights (a quick stop, anticipation) leaves the symbols a few rows round: they are renumbered by the
        // row they landed on. A roll settled once is not moved again.
        var shift = _targetSymbols % _symbols.Length;
        if (shift != 0) Renumber(shift);
        _targetSymbols = 0;
        _position = 0;
        for (var row = 0; row < _symbols.Length; row++)
        {
            var symbol = _symbols[row];
            var rect = symbol.Transform;
            rect.LocalPosition = new Vector2(rect.LocalPosition.X, PositionForRow(row).Y);
            if (row < VisibleRows && symbol.type != _resting[row]) symbol.SetType(_resting[row]);
        }
    }

    /// <summary>Row r holds the symbol that was <paramref name="shift"/> places above it: a rotation of the array.</summary>
    private void Renumber(int shift)
    {
        var landedOn = _symbols.AsSpan();
        landedOn[..shift].Reverse();
        landedOn[shift..].Reverse();
        landedOn.Reverse();
        for (var row = 0; row < landedOn.Length; row++) landedOn[row].cell = new KvCell(_column, row);
    }
}
