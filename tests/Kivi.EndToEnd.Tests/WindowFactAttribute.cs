namespace Kivi.EndToEnd.Tests;

/// <summary>A test that opens the program's window: skipped, with the reason, where no display can be had
/// (or, for tests that click, where xdotool is missing).</summary>
public class WindowFactAttribute : FactAttribute
{
    /// <summary>The test sends real input from outside through xdotool.</summary>
    public bool SendsInput { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? DisplayServer.Unavailable()
            ?? (SendsInput && !XDoTool.IsInstalled ? "xdotool is not installed (apt-get install xdotool)." : null);
        set => base.Skip = value;
    }
}
