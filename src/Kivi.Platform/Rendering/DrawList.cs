namespace Kivi.Platform;

/// <summary>
/// The commands that draw one frame, in painting order. The array is reused from frame to frame and only
/// grows, so building the list allocates nothing in steady state. Read it with <see cref="Commands"/>; it is
/// valid until the next build.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, _count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>Empties the list, dropping its references so that destroyed objects are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Adds a command that draws a particle system's live particles (for particle components, from
    /// their <see cref="Graphic.AddDrawCommands"/>); <paramref name="color"/> tints every particle.</summary>
    public void AddParticles(Graphic source, in DrawContext context, Color color) =>
        Add(new DrawCommand
        {
            Kind = DrawCommandKind.Particles,
            Source = source,
            World = context.World,
            Rect = new Rect(source.Transform.LocalRect.Min, source.Transform.LocalRect.Max),
            Color = color,
            Alpha = context.Alpha,
            Clip = context.Clip,
        });

    internal void Add(in DrawCommand command)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = command;
    }
}
