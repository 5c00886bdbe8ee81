namespace Kivi.Game.Content;

/// <summary>A content file that cannot be used: the message names the file, the field and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, IReadOnlyList<string> problems, Exception? inner = null)
        : base($"{file}:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}", inner)
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }

    /// <summary>One line per problem, each starting with the field it concerns.</summary>
    public IReadOnlyList<string> Problems { get; }
}
