namespace Kivi.Platform;

/// <summary>The fields and the files of a form posted to the social graph.</summary>
public sealed class SocialForm
{
    private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SocialFormFile> _files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Fields => _fields;

    public IReadOnlyDictionary<string, SocialFormFile> Files => _files;

    public SocialForm AddField(string name, string value)
    {
        _fields[name] = value;
        return this;
    }

    public SocialForm AddBinaryData(string name, byte[] content, string fileName)
    {
        _files[name] = new SocialFormFile(fileName, content);
        return this;
    }
}

/// <summary>A file of a <see cref="SocialForm"/>: the name it is sent under and its bytes.</summary>
public sealed record SocialFormFile(string FileName, byte[] Content);
