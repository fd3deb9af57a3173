namespace Engine.Assets.Packs;

/// <summary>
/// One named, typed entry of a pack: the name the game asks for, a type tag that tells
/// the object layer what to make of the bytes ("template", "sprite", "atlas", "text",
/// "audio", "font", "skeleton", "animator", "manifest", "bytes"), and the bytes.
/// </summary>
public sealed class PackEntry
{
    public PackEntry(string name, string type, byte[] data)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentNullException.ThrowIfNull(data);
        Name = name;
        Type = type;
        Data = data;
    }

    public string Name { get; }

    public string Type { get; }

    public byte[] Data { get; }

    public override string ToString() => $"{Name} ({Type}, {Data.Length} bytes)";
}
