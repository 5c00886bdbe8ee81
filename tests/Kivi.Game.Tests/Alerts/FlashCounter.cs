using System.Numerics;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Alerts;

/// <summary>
/// Counts flashes in the drawn record, frame by frame on the virtual clock, after the general flash threshold of
/// the web's accessibility guidelines, adapted to what the record holds:
/// <list type="bullet">
/// <item>The canvas is cut into a 3 × 3 grid of cells; a cell is a ninth of the screen, the guidelines' 341 × 256
/// pixels of a 1024 × 768 screen (a quarter of a 10° field of view).</item>
/// <item>Each frame a cell's brightness is painted in drawing order: every image, label and particle lays its
/// relative luminance (its colour's, the sprite taken as white) over the share of the cell it covers, by its
/// alpha, as if spread evenly over the cell. A turned graphic's area is spread over its upright box, so turning
/// it adds no brightness. A dark dimmer drawn over the scene darkens the cells it covers.</item>
/// <item>A change is a rise or a fall of a cell's brightness by <see cref="Step"/> (a tenth of full white) or more
/// since its last turn; a flash is a pair of opposite changes. Flashes in a second are counted as the changes that
/// fall within any one second, halved.</item>
/// </list>
/// </summary>
internal sealed class FlashCounter
{
    public const float Step = 0.1f;
    private const int Columns = 3, Rows = 3;

    private readonly HeadlessHost _host;
    private readonly Cell[] _cells = new Cell[Columns * Rows];
    private readonly float[] _brightness = new float[Columns * Rows];
    private int _frame;

    public FlashCounter(HeadlessHost host)
    {
        _host = host;
        for (var i = 0; i < _cells.Length; i++) _cells[i] = new Cell();
    }

    /// <summary>The most flashes any cell showed within one second of what was sampled.</summary>
    public int MostFlashesInASecond
    {
        get
        {
            var framesPerSecond = (int)Math.Round(1 / HeadlessHost.FrameSeconds);
            var most = 0;
            foreach (var cell in _cells)
                most = Math.Max(most, cell.MostChangesWithin(framesPerSecond) / 2);
            return most;
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of frames, sampling the record after each.</summary>
    public void Watch(double seconds)
    {
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            _host.StepFrame();
            Sample();
        }
    }

    private void Sample()
    {
        Array.Clear(_brightness);
        if (_host.Drawn.Commands is { } list)
            foreach (ref readonly var command in list.Commands)
                Paint(command);
        for (var i = 0; i < _cells.Length; i++) _cells[i].Add(_frame, _brightness[i]);
        _frame++;
    }

    private void Paint(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Sprite or DrawCommandKind.Text:
                Lay(command.Rect, command.World, command.Color);
                break;
            case DrawCommandKind.Particles when command.Source is ParticleSystem system:
                foreach (var particle in system.Particles)
                {
                    var half = new Vector2(particle.Size / 2);
                    var square = new Rect(particle.Position - half, particle.Position + half);
                    Lay(square, command.World, Times(particle.Color, command.Color));
                }
                break;
        }
    }

    private void Lay(Rect rect, Matrix3x2 world, Color color)
    {
        var box = Box(rect, world);
        if (color.A <= 0 || box.IsEmpty) return;
        // The share of its upright box the graphic itself fills: 1 upright, less when turned.
        var fill = MathF.Abs(world.GetDeterminant()) * rect.Size.X * rect.Size.Y / (box.Size.X * box.Size.Y);
        var canvas = _host.Canvas.Bounds;
        var cellSize = new Vector2(canvas.Size.X / Columns, canvas.Size.Y / Rows);
        var luminance = Luminance(color);
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
            {
                var min = canvas.Min + new Vector2(column * cellSize.X, row * cellSize.Y);
                var share = fill * Overlap(box, new Rect(min, min + cellSize)) / (cellSize.X * cellSize.Y);
                if (share <= 0) continue;
                var cover = Math.Clamp(color.A * share, 0f, 1f);
                ref var brightness = ref _brightness[row * Columns + column];
                brightness = brightness * (1 - cover) + luminance * cover;
            }
    }

    private static float Overlap(Rect a, Rect b)
    {
        var width = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        var height = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    /// <summary>The canvas-space box around a rectangle of an object's space.</summary>
    private static Rect Box(Rect rect, Matrix3x2 world)
    {
        Span<Vector2> corners = [rect.Min, new(rect.Max.X, rect.Min.Y), rect.Max, new(rect.Min.X, rect.Max.Y)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = Vector2.Transform(corner, world);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new Rect(min, max);
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    private static float Luminance(Color color) =>
        0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    private static float Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>One cell's turns: the frames at which its brightness changed by a step, each the other way from the last.</summary>
    private sealed class Cell
    {
        private readonly List<int> _changes = new();
        private float _low = float.MaxValue, _high = float.MinValue;
        private int _direction;

        public void Add(int frame, float brightness)
        {
            _low = MathF.Min(_low, brightness);
            _high = MathF.Max(_high, brightness);
            if (_direction <= 0 && brightness - _low >= Step) Turn(frame, +1, brightness);
            else if (_direction >= 0 && _high - brightness >= Step) Turn(frame, -1, brightness);
        }

        private void Turn(int frame, int direction, float brightness)
        {
            _changes.Add(frame);
            _direction = direction;
            _low = _high = brightness;
        }

        public int MostChangesWithin(int frames)
        {
            var most = 0;
            for (int first = 0, last = 0; last < _changes.Count; last++)
            {
                while (_changes[last] - _changes[first] >= frames) first++;
                most = Math.Max(most, last - first + 1);
            }
            return most;
        }
    }
}
