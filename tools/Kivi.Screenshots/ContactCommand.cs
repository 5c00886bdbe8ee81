/*
 * Implements the contact command, from arguments to a finished PNG. Run declares and checks the
 * options, then hands their values to Contact, which loads the lobby's machines, decodes one
 * screenshot for each and lets ContactSheet draw them. Errors go to the error writer, and the exit
 * code tells the outcome: 0 for a written sheet, otherwise one of the two error constants.
 */
using System.CommandLine;
using System.Globalization;
using Kivi.Game.Content;
using Kivi.Platform;
using SkiaSharp;

namespace Kivi.Screenshots;

/// <summary>
/// <c>Kivi.Screenshots contact DIR [--out FILE] [--columns N] [--cell WxH]</c>: one picture of every machine of the
/// lobby, in the lobby's order and captioned with the lobby's names, from DIR/&lt;scene&gt;.png each. A missing
/// or unreadable screenshot is named and nothing is written. A bad request exits <see cref="UsageError"/>.
/// </summary>
internal static class ContactCommand
{
    public const int UsageError = 2;
    public const int EnvironmentError = 1;
    public const string CaptionFont = "fonts/LuckiestGuy_400Regular.ttf";

    /// <summary>
    /// Takes its writers as parameters and passes them on through the invocation configuration, so
    /// a caller can capture what the command prints. The return value is the process's exit code,
    /// either UsageError for arguments that do not parse or whatever the invoked action returns.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var folder = new Argument<string>("DIR") { Description = "The folder holding one <scene>.png per machine." };
        var sheet = new Option<string>("--out") { Description = "The PNG to write.", DefaultValueFactory = _ => "machines.png" };
        var columns = new Option<int>("--columns") { Description = "Cells per row.", DefaultValueFactory = _ => 4 };
        // ContactSheet divides by the column count, so zero has to be refused here.
        columns.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--columns takes a count of 1 or more."); });
        var cell = new Option<string>("--cell") { Description = "Each cell's size in pixels, e.g. 480x270.", DefaultValueFactory = _ => "480x270" };
        cell.Validators.Add(r => { if (ParseSize(r.GetValueOrDefault<string>()) is null) r.AddError("--cell takes a size such as 480x270."); });
        var contact = new Command("contact", "Assemble the screenshots of every machine into one captioned grid.") { folder, sheet, columns, cell };
        // ParseSize runs again to get the value; its result cannot be null here, since the
        // validator has already turned away a size that does not parse.
        contact.SetAction(result => Contact(result.GetValue(folder)!, result.GetValue(sheet)!, result.GetValue(columns),
            ParseSize(result.GetValue(cell))!.Value, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        var root = new RootCommand("Kivi Slots screenshots: the machines' contact sheet.") { contact };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Line endings within messages become spaces, so several errors still make a single
            // line.
            error.WriteLine($"Kivi.Screenshots: {string.Join(' ', parsed.Errors.Select(e => e.Message.ReplaceLineEndings(" ")))} (--help lists what it takes.)");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int Contact(string folder, string output, int columns, SKSizeI cell, TextWriter console, TextWriter error)
    {
        var source = ContentSource.BesideProgram();
        var machines = LobbyFile.Load(source).machines;
        var shots = new List<(string, SKBitmap)>();
        try
        {
            // Failures are gathered over the whole lobby before reporting, so one run names every
            // screenshot that has to be redone.
            var missing = new List<string>();
            foreach (var machine in machines)
            {
                var path = Path.Combine(folder, machine.scene + ".png");
                // Decode returns null for a file it cannot read as a picture, which then counts as
                // missing just like an absent one.
                if (File.Exists(path) && SKBitmap.Decode(path) is { } picture)
                    shots.Add((machine.name, picture));
                else
                    missing.Add(path);
            }
            if (missing.Count > 0)
            {
                error.WriteLine($"No readable screenshot at {string.Join(", ", missing)}; nothing was written.");
                return UsageError;
            }
            using var face = SKTypeface.FromFile(source.FindArt(CaptionFont)!);
            var sheet = new ContactSheet(columns, cell, face);
            var target = Path.GetFullPath(output);
            // The sheet is first written beside its target and moved over it only when complete,
            // so a failed write leaves an earlier sheet as it was.
            var partial = target + ".partial";
            try
            {
                // The block closes the file before the move; an open handle could make the move
                // fail.
                using (var file = File.Create(partial))
                    sheet.Write(shots, file);
                File.Move(partial, target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                File.Delete(partial);
                error.WriteLine($"Could not write {target}: {e.Message}");
                return EnvironmentError;
            }
            console.WriteLine($"Wrote {machines.Count} machines to {target}.");
            return 0;
        }
        finally
        {
            // The bitmaps hold native memory, and this runs on each way out, including the early
            // return for missing screenshots.
            foreach (var (_, picture) in shots)
                picture.Dispose();
        }
    }

    /// <summary>
    /// Accepts exactly two positive whole numbers around a lowercase x, and gives null for anything
    /// else. "480x270" becomes 480 by 270, while "480", "1x2x3", "0x270" and "480X270" fail.
    /// NumberStyles.None also rules out signs and spaces, so "-480x270" and "480 x 270" fail too.
    /// </summary>
    private static SKSizeI? ParseSize(string? text) =>
        text?.Split('x') is [var w, var h]
            && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width > 0
            && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height > 0
            ? new SKSizeI(width, height) : null;
}
