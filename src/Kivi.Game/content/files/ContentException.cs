using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>A content file that cannot be used: the message names the file, the field and what is wrong, on one
/// line, so that the console, the log and the window can each show it whole.</summary>
public sealed class ContentException : GameStopException
{
    public ContentException(string file, IReadOnlyList<string> problems, Exception? inner = null)
        : base($"{file}: {string.Join("; ", problems)}", inner)
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>One line per problem, each starting with the field it concerns.</summary>
    public IReadOnlyList<string> Problems { get; }
}
