using System.Collections.Concurrent;
using Engine.Assets.Templates;

namespace Engine.Assets;

/// <summary>
/// Turns asset entries into objects by their type tag. The engine decodes "template",
/// "text" and "bytes"; the owners of the other kinds (sprites, atlases, sounds, fonts,
/// skeletons, animators) register theirs at start-up. An entry of a tag nobody decodes
/// fails to load with a clear error.
/// </summary>
public sealed class AssetDecoders
{
    private readonly ConcurrentDictionary<string, Func<AssetEntry, object>> _decoders = new(StringComparer.Ordinal);

    public AssetDecoders(ComponentRegistry? registry = null)
    {
        var templates = new TemplateReader(registry);
        Register(AssetTypes.Template, e => templates.Read(e.Data, e.Name, e.Siblings));
        Register(AssetTypes.Text, e => new TextAsset(e.Name, e.Data.ToArray()));
        Register(AssetTypes.Bytes, e => new TextAsset(e.Name, e.Data.ToArray()));
    }

    /// <summary>The decoders of the running application.</summary>
    public static AssetDecoders Default { get => Held.Default; set => Held.Default = value; }

    public void Register(string typeTag, Func<AssetEntry, object> decoder)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeTag);
        _decoders[typeTag] = decoder ?? throw new ArgumentNullException(nameof(decoder));
    }

    public bool CanDecode(string typeTag) => _decoders.ContainsKey(typeTag);

    public object Decode(AssetEntry entry)
    {
        if (!_decoders.TryGetValue(entry.TypeTag, out var decoder))
            throw new InvalidDataException($"no decoder for assets of type '{entry.TypeTag}' ({entry.Name})");
        return decoder(entry);
    }

    /// <summary>Decodes and checks the object's type.</summary>
    public T Decode<T>(AssetEntry entry) where T : class =>
        Decode(entry) as T ?? throw new InvalidDataException($"'{entry.Name}' ({entry.TypeTag}) is not a {typeof(T).Name}");

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AssetDecoders, one for each root.</summary>
    private sealed class RootHeld
    {
        public AssetDecoders Default = new();
    }
}
