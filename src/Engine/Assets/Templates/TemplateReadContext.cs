namespace Engine.Assets.Templates;

/// <summary>
/// What a registered converter may ask while it reads a value: where the value sits in
/// the template (for its error messages) and the other entries of the pack the template
/// is read from (none for a template read on its own).
/// </summary>
public sealed class TemplateReadContext
{
    private readonly Func<string, string, AssetEntry?>? _entries;

    internal TemplateReadContext(string where, Func<string, string, AssetEntry?>? entries)
    {
        Where = where;
        _entries = entries;
    }

    /// <summary>The place of the value being read, as "root/child/Component.field".</summary>
    public string Where { get; }

    /// <summary>Whether the template was read from a pack whose entries it may name.</summary>
    public bool HasEntries => _entries is not null;

    /// <summary>The entry of that name and type tag in the template's pack, or null.</summary>
    public AssetEntry? FindEntry(string name, string typeTag) => _entries?.Invoke(name, typeTag);
}
