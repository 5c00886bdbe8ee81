namespace Kivi.Platform;

/// <summary>
/// A named shader with named float parameters (e.g. "_ShineLocation", "_ShineWidth") that the backend hands
/// to the shader when it draws the image. Setting an existing parameter allocates nothing, so tweens can
/// drive one every frame.
/// </summary>
public sealed class MaterialBlock
{
    private readonly List<string> _names = new();
    private readonly List<float> _values = new();

    public MaterialBlock(string shader) => Shader = shader;

    /// <summary>The shader's name as the backend knows it (e.g. "shine").</summary>
    public string Shader { get; }

    public int Count => _names.Count;
    public string NameAt(int index) => _names[index];
    public float ValueAt(int index) => _values[index];

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i >= 0) _values[i] = value;
        else
        {
            _names.Add(name);
            _values.Add(value);
        }
    }

    /// <summary>The parameter's value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        var i = IndexOf(name);
        return i >= 0 ? _values[i] : fallback;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
