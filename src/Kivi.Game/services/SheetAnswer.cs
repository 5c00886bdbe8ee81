using Kivi.Platform;

namespace Kivi.Game.Services;

/// <summary>
/// The one answer an open sheet owes: the first answer given closes the sheet's overlay, removes the sheet and
/// runs; later ones do nothing. A sheet torn down unanswered (its scene unloaded) answers with its cancel, so the
/// network never waits for an answer that cannot come.
/// </summary>
internal sealed class SheetAnswer
{
    private Action? _cancel;
    private bool _answered;

    public bool IsPending => _cancel is not null && !_answered;

    public void Expect(Action cancel)
    {
        _cancel = cancel;
        _answered = false;
    }

    public void Give(Component sheet, Overlay overlay, Action answer)
    {
        if (!IsPending) return;
        _answered = true;
        // Its removal waits for the end of the frame; until then its buttons take no more clicks.
        overlay.Close();
        sheet.Host.Destroy(sheet.GameObject.Parent ?? sheet.GameObject);
        answer();
    }

    public void Cancel(Component sheet, Overlay overlay)
    {
        if (IsPending) Give(sheet, overlay, _cancel!);
    }
}
