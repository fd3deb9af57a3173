namespace Engine.Media.Materials;

/// <summary>
/// A shader by name with its texture and its float and colour values. Copies are cheap;
/// renderers can swap one material for another through an override map.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);

    public Material(string name, string shader, string? texture = null)
    {
        Name = name;
        Shader = shader;
        Texture = texture;
    }

    /// <summary>A copy with the same values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Texture = source.Texture;
        MainTexture = source.MainTexture;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public string Name { get; set; }

    /// <summary>The shader's name ("Skeleton/Default", "Sprites/Default", "Effects/FillPhase", ...).</summary>
    public string Shader { get; set; }

    /// <summary>The texture the material samples (a path or asset name), when any.</summary>
    public string? Texture { get; set; }

    /// <summary>The loaded texture, once whoever loads the asset has made it.</summary>
    public Engine.Backends.ITexture? MainTexture { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Vector4 value) => _colors[name] = value;

    public Vector4 GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Vector4.One;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public override string ToString() => $"{Name} ({Shader})";
}
