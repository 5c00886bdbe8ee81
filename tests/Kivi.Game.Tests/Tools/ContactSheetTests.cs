/*
 * Runs the contact command in-process on a temporary folder and judges it by exit code, error text
 * and the pixels of the sheet it writes. WriteShots must come before Contact, since it creates the
 * folder of screenshots the command reads, one flat colour per lobby machine. The folder is
 * deleted on disposal.
 */
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Screenshots;
using SkiaSharp;

namespace Kivi.Game.Tests.Tools;

/// <summary><c>Kivi.Screenshots contact</c>: every machine of the shipped lobby, one cell each, from a folder of screenshots.</summary>
public sealed class ContactSheetTests : IDisposable
{
    /// <summary>
    /// Must agree with the default cell of Contact, "96x54", because the pixel checks compute cell
    /// corners from these.
    /// </summary>
    private const int CellWidth = 96, CellHeight = 54;
    private readonly string _folder = Directory.CreateTempSubdirectory("kivi-contact-").FullName;
    private readonly List<LobbyMachine> _machines = LobbyFile.Load(ContentSource.BesideProgram()).machines;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A distinct flat colour per machine, so each cell tells which screenshot landed in it.</summary>
    private static SKColor ColourOf(int index) => new((byte)(40 + index * 12), (byte)(250 - index * 10), (byte)(index % 2 * 200));

    private string Shots => Path.Combine(_folder, "shots");
    private string Sheet => Path.Combine(_folder, "machines.png");

    private void WriteShots(int width = 320, int height = 180)
    {
        Directory.CreateDirectory(Shots);
        for (var i = 0; i < _machines.Count; i++)
        {
            using var bitmap = new SKBitmap(width, height);
            // Machine 0 is (40, 250, 0) and machine 1 is (52, 240, 200), so neighbours differ
            // clearly; PNG is lossless, which lets the sheet be compared by exact colour.
            bitmap.Erase(ColourOf(i));
            using var file = File.Create(Path.Combine(Shots, _machines[i].scene + ".png"));
            bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        }
    }

    /// <summary>
    /// Standard output is dropped; only the exit code and the error text are returned.
    /// </summary>
    private (int Code, string Error) Contact(string cell = "96x54", string columns = "4")
    {
        var error = new StringWriter();
        var code = ContactCommand.Run(["contact", Shots, "--out", Sheet, "--cell", cell, "--columns", columns], new StringWriter(), error);
        return (code, error.ToString());
    }

    [Theory]
    [InlineData(320, 180)]
    [InlineData(300, 300)] // a square shot fills its wide cell, its excess cut, with no bars
    public void Each_machine_fills_its_own_cell_in_the_lobby_s_order_with_a_caption_band_at_its_foot(int width, int height)
    {
        WriteShots(width, height);

        Assert.Equal(0, Contact().Code);

        using var sheet = SKBitmap.Decode(Sheet);
        // Rounds up, so a part-filled last row still counts: 9 machines give 12 / 4 = 3 rows.
        var rows = (_machines.Count + 3) / 4;
        Assert.Equal((4 * CellWidth, rows * CellHeight), (sheet.Width, sheet.Height));
        for (var i = 0; i < _machines.Count; i++)
        {
            // Cells fill left to right, then down: machine 5 stands in column 1 of row 1, at (96,
            // 54).
            var (left, top) = (i % 4 * CellWidth, i / 4 * CellHeight);
            Assert.Equal(ColourOf(i), sheet.GetPixel(left + 2, top + 2));
            // Two pixels in from the right edge, where a square shot fitted whole into the wide
            // cell would leave a bar.
            Assert.Equal(ColourOf(i), sheet.GetPixel(left + CellWidth - 3, top + CellHeight / 2));
            Assert.NotEqual(ColourOf(i), sheet.GetPixel(left + 2, top + CellHeight - 2));
        }
    }

    public static TheoryData<string, Action<string>> BadShots => new()
    {
        { "missing", File.Delete },
        { "not a picture", path => File.WriteAllText(path, "not a png") },
    };

    [Theory]
    [MemberData(nameof(BadShots))]
    public void A_machine_without_a_readable_screenshot_is_named_and_nothing_is_written(string _, Action<string> spoil)
    {
        WriteShots();
        // Spoiling the last machine leaves every earlier shot readable, so a sheet written before
        // all shots were checked would be caught by the last assertion.
        var spoilt = Path.Combine(Shots, _machines[^1].scene + ".png");
        spoil(spoilt);

        var (code, error) = Contact();

        Assert.Equal(ContactCommand.UsageError, code);
        Assert.Contains(spoilt, error);
        Assert.False(File.Exists(Sheet));
    }

    /// <summary>
    /// In turn: a cell without a height, a cell of zero width, and a grid of no columns.
    /// </summary>
    [Theory]
    [InlineData("480", "4")]
    [InlineData("0x270", "4")]
    [InlineData("480x270", "0")]
    public void A_cell_or_grid_that_cannot_be_drawn_is_a_usage_error(string cell, string columns)
    {
        // The shots are all valid, so only the arguments can cause the error.
        WriteShots();

        var (code, error) = Contact(cell, columns);

        Assert.Equal(ContactCommand.UsageError, code);
        Assert.NotEmpty(error);
        Assert.False(File.Exists(Sheet));
    }
}
