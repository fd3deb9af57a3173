using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Assets.Packs;

/// <summary>
/// The dependency manifest of a set of packs: for each pack (by its file name) every pack
/// it depends on, directly or indirectly. A manifest pack holds it as one entry named
/// <see cref="AssetName"/> of type "manifest", as JSON: {"packs":{"name":["dep", ...], ...}}.
/// </summary>
public sealed class PackManifest
{
    /// <summary>The fixed entry name of the manifest inside a manifest pack.</summary>
    public const string AssetName = "PackManifest";

    private readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> GetAllPacks() => _dependencies.Keys;

    /// <summary>Every dependency of the pack, direct and indirect; empty for an unknown pack.</summary>
    public string[] GetAllDependencies(string packName) =>
        _dependencies.TryGetValue(packName, out var deps) ? [.. deps] : [];

    /// <summary>Records a pack with its direct dependencies; <see cref="Close"/> makes the lists whole.</summary>
    public void Set(string packName, IEnumerable<string> dependencies) => _dependencies[packName] = [.. dependencies.Distinct()];

    /// <summary>Turns the direct lists into whole lists (depth first, each pack once, the pack itself left out).</summary>
    public void Close()
    {
        var whole = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var name in _dependencies.Keys)
        {
            var seen = new List<string>();
            var visiting = new HashSet<string>(StringComparer.Ordinal) { name };
            Visit(name, seen, visiting);
            whole[name] = [.. seen];
        }
        foreach (var (name, deps) in whole) _dependencies[name] = deps;
    }

    private void Visit(string name, List<string> seen, HashSet<string> visiting)
    {
        if (!_dependencies.TryGetValue(name, out var deps)) return;
        foreach (var dep in deps)
        {
            if (!visiting.Add(dep)) continue;
            seen.Add(dep);
            Visit(dep, seen, visiting);
        }
    }

    public byte[] ToBytes()
    {
        var packs = new JObject();
        foreach (var (name, deps) in _dependencies.OrderBy(p => p.Key, StringComparer.Ordinal)) packs[name] = new JArray(deps);
        return System.Text.Encoding.UTF8.GetBytes(new JObject { ["packs"] = packs }.ToString(Formatting.None));
    }

    public static PackManifest FromBytes(byte[] bytes)
    {
        var manifest = new PackManifest();
        var root = JObject.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        if (root["packs"] is JObject packs)
            foreach (var (name, value) in packs)
                manifest._dependencies[name] = value is JArray list ? list.Select(t => (string?)t ?? "").Where(s => s.Length > 0).ToArray() : [];
        return manifest;
    }

    /// <summary>The manifest stored in a loaded manifest pack, or null when it has none.</summary>
    public static PackManifest? FromPack(Pack pack)
    {
        var entry = pack.Find(AssetName, PackTypes.Manifest);
        if (entry is null) return null;
        try { return FromBytes(entry.Data); }
        catch (JsonException) { return null; }
    }

    /// <summary>A manifest pack holding this manifest.</summary>
    public byte[] ToPackBytes() => new PackWriter().Add(AssetName, PackTypes.Manifest, ToBytes()).ToBytes();
}
