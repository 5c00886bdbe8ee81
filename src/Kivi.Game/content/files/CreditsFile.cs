using System.Text;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>What a line of the credits page is: the page's title, a section heading, a listed item or a paragraph.</summary>
public enum CreditsLineKind { Title, Heading, Item, Paragraph }

/// <summary>One block of the credits page, its text in label markup (bold kept, code marks dropped).</summary>
public readonly record struct CreditsLine(CreditsLineKind Kind, string Text);

/// <summary>
/// assets/CREDITS.md, the credits shipped with the game, read into the blocks the credits page shows. It
/// understands the little Markdown the file uses: "#" and "##" headings, "-" items (indented lines go on with
/// the item), paragraphs of consecutive lines, <c>**bold**</c> and <c>`code`</c>.
/// </summary>
public static class CreditsFile
{
    public const string FileName = "CREDITS.md";

    /// <summary>The shipped credits; an installation without them shows one line that says so, and the log tells why.</summary>
    public static IReadOnlyList<CreditsLine> Load(ContentSource source)
    {
        var path = source.FindArt(FileName);
        try
        {
            if (path is not null) return Parse(File.ReadAllText(path));
            Log.Warning($"The credits ({ContentSource.ArtFolder}/{FileName}) are in none of the content folders.");
        }
        catch (IOException e)
        {
            Log.Warning($"The credits ({path}) cannot be read: {e.Message}");
        }
        return [new CreditsLine(CreditsLineKind.Paragraph, "The credits could not be read.")];
    }

    public static IReadOnlyList<CreditsLine> Parse(string markdown)
    {
        var lines = new List<CreditsLine>();
        var block = new StringBuilder();
        var kind = CreditsLineKind.Paragraph;

        void EndBlock()
        {
            if (block.Length > 0) lines.Add(new CreditsLine(kind, Inline(block.ToString())));
            block.Clear();
        }

        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.TrimEnd();
            var text = line.TrimStart();
            if (text.Length == 0)
            {
                EndBlock();
                continue;
            }
            if (HeadingKind(text) is { } heading)
            {
                EndBlock();
                lines.Add(new CreditsLine(heading.Kind, Inline(text[heading.MarkLength..].Trim())));
                continue;
            }
            if (text.StartsWith("- ", StringComparison.Ordinal) || text.StartsWith("* ", StringComparison.Ordinal))
            {
                EndBlock();
                kind = CreditsLineKind.Item;
                block.Append(text.AsSpan(2).Trim());
                continue;
            }
            // An indented line goes on with the item above it; any other line goes on with its paragraph.
            var continues = block.Length > 0 && (kind == CreditsLineKind.Paragraph || line.Length > text.Length);
            if (!continues)
            {
                EndBlock();
                kind = CreditsLineKind.Paragraph;
            }
            if (block.Length > 0) block.Append(' ');
            block.Append(text);
        }
        EndBlock();
        return lines;
    }

    private static (CreditsLineKind Kind, int MarkLength)? HeadingKind(string text)
    {
        if (text.StartsWith("# ", StringComparison.Ordinal)) return (CreditsLineKind.Title, 2);
        var hashes = 0;
        while (hashes < text.Length && text[hashes] == '#') hashes++;
        return hashes >= 2 && hashes < text.Length && text[hashes] == ' ' ? (CreditsLineKind.Heading, hashes + 1) : null;
    }

    /// <summary>Bold pairs become label markup; code marks go, their text stays.</summary>
    private static string Inline(string text)
    {
        var result = new StringBuilder(text.Length + 8);
        var bold = false;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '*' && i + 1 < text.Length && text[i + 1] == '*')
            {
                result.Append(bold ? "</b>" : "<b>");
                bold = !bold;
                i++;
            }
            else if (text[i] != '`') result.Append(text[i]);
        }
        if (bold) result.Append("</b>");
        return result.ToString();
    }
}
