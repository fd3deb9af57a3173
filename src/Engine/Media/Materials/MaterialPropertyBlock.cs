namespace Engine.Media.Materials;

/// <summary>
/// Shader values that a renderer applies over its materials without changing them; one
/// block can be shared by every renderer of a model.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);

    public bool isEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetColor(string name, Vector4 value) => _colors[name] = value;

    public Vector4 GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool TryGetColor(string name, out Vector4 value) => _colors.TryGetValue(name, out value);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    /// <summary>A copy of the current values (a renderer keeps the values it was given, as set).</summary>
    public MaterialPropertyBlock Clone()
    {
        var c = new MaterialPropertyBlock();
        foreach (var (k, v) in _floats) c._floats[k] = v;
        foreach (var (k, v) in _colors) c._colors[k] = v;
        return c;
    }

    /// <summary>A float from the block when it has one, else from the material.</summary>
    public float Resolve(Material material, string name, float fallback = 0f) =>
        _floats.TryGetValue(name, out var v) ? v : material.HasFloat(name) ? material.GetFloat(name) : fallback;

    public IEnumerable<KeyValuePair<string, float>> Floats => _floats;

    public IEnumerable<KeyValuePair<string, Vector4>> Colors => _colors;
}
