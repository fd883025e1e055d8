namespace ParkAndFly.Platform.Rendering;

/// <summary>A named set of float and colour properties (the sky uses "_Exposure").</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgba> _colors = new(StringComparer.Ordinal);

    public Material(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float property, or <paramref name="fallback"/> when never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Rgba value) => _colors[name] = value;

    public Rgba GetColor(string name, Rgba fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;
}
