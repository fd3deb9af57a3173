/*
 * Keeps an asset's bytes under a name and decodes them as UTF-8 anew on every read of the text.
 */
namespace Engine.Assets;

/// <summary>A text or raw-bytes asset.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    public override string ToString() => Name;
}
