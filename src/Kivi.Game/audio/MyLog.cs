using System.Collections.Concurrent;
using System.Text;
using Kivi.Platform;

namespace Kivi.Game.Audio;

/// <summary>
/// The on-screen log: while enabled it mirrors the game's log entries, drawn in the immediate-mode pass with the
/// newest at the bottom of the window. It keeps only the last <see cref="KeptEntries"/> entries and says how many
/// older ones it let go, so a long run costs bounded memory and each new entry a bounded rebuild. Entries logged on
/// worker threads wait in an inbox until the main thread's next update.
/// </summary>
public class MyLog : Component, IGuiDrawer
{
    public const int KeptEntries = 200;

    /// <summary>The entries kept, oldest first, each in its shown form.</summary>
    public readonly Queue<string> myLogQueue = new();

    /// <summary>Whether the pass draws the log; it goes on listening while hidden.</summary>
    public bool shown = true;

    private readonly ConcurrentQueue<LogEntry> _inbox = new();
    private readonly Action<LogEntry> _receive;
    private LogListener? _listener;
    private readonly StringBuilder _builder = new();
    private const float ShadowOffset = 2f;

    private readonly GuiStyle _textStyle = new() { FontSize = 23, Alignment = TextAlignment.BottomLeft, Markup = false };
    private readonly GuiStyle _shadowStyle = new() { FontSize = 23, Alignment = TextAlignment.BottomLeft, Markup = false, TextColor = Color.Black };
    private string _text = string.Empty;
    private long _dropped;
    private bool _stale;

    public MyLog() => _receive = _inbox.Enqueue;

    /// <summary>The text shown: the kept entries in order, after a line with the count of dropped ones.</summary>
    public string myLog
    {
        get
        {
            if (_stale) Rebuild();
            return _text;
        }
    }

    /// <summary>Entries no longer kept, the oldest first to go.</summary>
    public long droppedEntries => _dropped;

    // It hears the entries of its own game's flow of execution (its threads and the tasks they start), not those of
    // other games that share the process, as tests do.
    protected override void OnEnable() => _listener = Log.Listen(_receive);

    protected override void OnDisable()
    {
        _listener?.Dispose();
        _listener = null;
    }

    protected override void Update()
    {
        while (_inbox.TryDequeue(out var entry)) HandleLog(entry.Message, entry.StackTrace, entry.Type);
    }

    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        var entry = type == LogType.Exception
            ? $"\n [{TypeName(type)}] : {logString}\n{stackTrace}"
            : $"\n [{TypeName(type)}] : {logString}";
        myLogQueue.Enqueue(entry);
        if (myLogQueue.Count > KeptEntries)
        {
            myLogQueue.Dequeue();
            _dropped++;
        }
        _stale = true;
    }

    public void OnGui(ImmediateGui gui)
    {
        if (!shown) return;
        gui.LabelStyle.FontSize = 23;
        gui.Label(400, 200, 200, 60, "color");
        // A dark copy just below and to the right keeps the white text legible over light art.
        gui.Label(ShadowOffset, ShadowOffset, gui.ScreenWidth, gui.ScreenHeight - ShadowOffset, myLog, _shadowStyle);
        gui.Label(0, 0, gui.ScreenWidth, gui.ScreenHeight - ShadowOffset, myLog, _textStyle);
    }

    private void Rebuild()
    {
        _builder.Clear();
        if (_dropped > 0) _builder.Append("\n (").Append(_dropped).Append(" earlier entries not kept)");
        foreach (var entry in myLogQueue) _builder.Append(entry);
        _text = _builder.ToString();
        _stale = false;
    }

    private static string TypeName(LogType type) => type switch
    {
        LogType.Error => "Error",
        LogType.Assert => "Assert",
        LogType.Warning => "Warning",
        LogType.Exception => "Exception",
        _ => "Log",
    };
}
