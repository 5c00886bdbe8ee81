/*
 * Renders the game's sounds first and writes them to disk afterwards, with separate exit codes for
 * a bad target path and for a failed write.
 */
using System.CommandLine;
using System.Diagnostics;
using Kivi.Game.Audio;

namespace Kivi.Tools;

/// <summary><c>sounds export DIR</c>: renders every sound of the game and writes each as DIR/&lt;name&gt;.wav.</summary>
internal static class SoundsCommand
{
    public static Command Create()
    {
        var folder = new Argument<string>("DIR") { Description = "The folder to write into; made when missing." };
        var export = new Command("export", "Write every sound of the game as a 16-bit WAV file named after it.") { folder };
        export.SetAction(result => Export(result.GetValue(folder)!, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return new Command("sounds", "The game's sounds.") { export };
    }

    private static int Export(string folder, TextWriter output, TextWriter error)
    {
        var path = Path.GetFullPath(folder);
        // File.Exists is false for a folder, so an existing folder passes and only a real file in
        // its place is refused.
        if (File.Exists(path))
        {
            error.WriteLine($"{path} is a file; sounds export writes into a folder.");
            return ToolCommandLine.UsageError;
        }
        var watch = Stopwatch.StartNew();
        var clips = SoundLibrary.Clips();
        // Read before any disk work, so the time reported leaves out the writing.
        var rendered = watch.Elapsed;
        try
        {
            Directory.CreateDirectory(path);
            foreach (var clip in clips)
            {
                // File.Create replaces a file of the same name, so a repeated export overwrites
                // the earlier one.
                using var file = File.Create(Path.Combine(path, clip.Name + ".wav"));
                WavFile.Write(file, clip);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sounds written before the failure stay in the folder.
            error.WriteLine($"Could not write the sounds into {path}: {e.Message}");
            return ToolCommandLine.EnvironmentError;
        }
        output.WriteLine($"Wrote {clips.Count} sounds to {path} (rendered in {rendered.TotalMilliseconds:F0} ms).");
        return 0;
    }
}
