using System.Collections.Concurrent;
using System.Text;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Media.Audio;

namespace VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// How the objects the game asks for are made from pack entries: text and raw bytes
/// here, sounds through the clip decoder, and every other kind through the maker
/// registered for its type tag (templates become scene nodes through theirs). An entry
/// whose object is not of the asked type gives nothing.
/// </summary>
public static class PackObjects
{
    /// <summary>Registers the maker of a type tag (replacing an earlier one).</summary>
    public static void Register(string typeTag, Func<PackEntry, object?> maker)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeTag);
        Held.Makers[typeTag] = maker ?? throw new ArgumentNullException(nameof(maker));
    }

    public static void Unregister(string typeTag) => Held.Makers.TryRemove(typeTag, out _);

    /// <summary>
    /// The object of the entry named <paramref name="name"/> as the asked type, or null. Asset
    /// names match exactly first, then ignoring letter case (as packs' asset names do).
    /// </summary>
    public static object? Make(Pack pack, string name, Type wanted)
    {
        if (ResolveName(pack, name) is not { } found) return null;
        name = found;
        if (wanted == typeof(string))
        {
            var text = pack.Find(name, PackTypes.Text) ?? pack.Find(name);
            return text is null ? null : Encoding.UTF8.GetString(text.Data);
        }
        if (wanted == typeof(byte[])) return pack.Find(name)?.Data.ToArray();
        if (wanted == typeof(AudioClip))
        {
            var sound = pack.Find(name, PackTypes.Audio);
            return sound is null ? null : AudioClipLoader.Load(name, sound.Data);
        }
        foreach (var entry in pack.Entries)
        {
            if (!string.Equals(entry.Name, name, StringComparison.Ordinal)) continue;
            // a sound pack holds its template and its clip under one name: decode the clip only when a clip is asked for
            if (entry.Type == PackTypes.Audio && !Held.Makers.ContainsKey(entry.Type) && !wanted.IsAssignableFrom(typeof(AudioClip))) continue;
            var made = MakeAny(entry, pack);
            if (made is not null && wanted.IsInstanceOfType(made)) return made;
        }
        return null;
    }

    /// <summary>The entry name an asked name stands for: itself when the pack has it, else the first that differs only in letter case.</summary>
    public static string? ResolveName(Pack pack, string name) =>
        pack.Contains(name) ? name : pack.Entries.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase))?.Name;

    /// <summary>
    /// The object of one entry by its type tag: what a maker registered here makes, text as
    /// a string, raw bytes, a sound clip, else what the engine's decoders make of it (a
    /// template becomes its root node). A template read from <paramref name="pack"/> may
    /// name the pack's other entries (a sound template its clip).
    /// </summary>
    public static object? MakeAny(PackEntry entry, Pack? pack = null)
    {
        if (Held.Makers.TryGetValue(entry.Type, out var maker)) return Unwrap(maker(entry));
        switch (entry.Type)
        {
            case PackTypes.Text: return Encoding.UTF8.GetString(entry.Data);
            case PackTypes.Bytes: return entry.Data.ToArray();
            case PackTypes.Audio: return AudioClipLoader.Load(entry.Name, entry.Data);
        }
        var decoders = AssetDecoders.Default;
        if (!decoders.CanDecode(entry.Type)) return null;
        try
        {
            return Unwrap(decoders.Decode(pack is null ? AssetEntry.From(entry) : AssetEntry.From(entry, pack)));
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // a damaged entry loads nothing, as a missing one does
            Engine.Diagnostics.Log.Error("<color=red>" + entry.Name + " (" + entry.Type + ") could not be made: " + error.Message + "</color>");
            return null;
        }
    }

    /// <summary>Templates are handed out as their (detached) root node, which the callers clone.</summary>
    public static object? Unwrap(object? made) => made is Template template ? template.Root : made;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PackObjects, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly ConcurrentDictionary<string, Func<PackEntry, object?>> Makers = new(StringComparer.Ordinal);
    }
}
