namespace Engine.Media.Materials;

/// <summary>
/// A shader the renderers know by name, with the values its properties start at. A material
/// that takes this shader keeps the values it has and gets the shader's for the rest.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);

    static Shader()
    {
        Register(new Shader(Skeleton.Atlas.DefaultShader));
        Register(new Shader("Sprites/Default"));
        Register(new Shader("Effects/FillPhase").WithFloat(Rendering.ShaderEffects.FillPhaseProperty, 0f)
            .WithColor(Rendering.ShaderEffects.FillColorProperty, Vector4.One));
    }

    public Shader(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<KeyValuePair<string, float>> Floats => _floats;

    public IEnumerable<KeyValuePair<string, Vector4>> Colors => _colors;

    public Shader WithFloat(string name, float value)
    {
        _floats[name] = value;
        return this;
    }

    public Shader WithColor(string name, Vector4 value)
    {
        _colors[name] = value;
        return this;
    }

    /// <summary>Makes a shader known by its name (a later one of the same name replaces it).</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (Gate) Known[shader.Name] = shader;
    }

    /// <summary>The shader of that name, or none.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate) return Known.GetValueOrDefault(name);
    }

    /// <summary>A copy of the material drawn with this shader.</summary>
    public Material Apply(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Material(source) { Shader = Name };
        foreach (var (k, v) in _floats) if (!copy.HasFloat(k)) copy.SetFloat(k, v);
        foreach (var (k, v) in _colors) if (!copy.HasColor(k)) copy.SetColor(k, v);
        return copy;
    }

    public override string ToString() => Name;
}
