namespace VemtoFramework.CoreFrame;

/// <summary>The naming syntax by which a frame finds its widgets: "_Node@BindName".</summary>
public static class FrameSysDefine
{
    public const char BIND_PREFIX = '_';
    public const char BIND_PREFIX_ENTITY = '~';
    public const char BIND_SEPARATOR = '@';
    public const char BIND_END = '#';

    /// <summary>What a prefix part binds.</summary>
    public enum BindKind
    {
        Node,
    }

    public static readonly IReadOnlyDictionary<string, BindKind> BIND_COMPONENTS = new Dictionary<string, BindKind>(StringComparer.Ordinal)
    {
        ["_Node"] = BindKind.Node,
        ["~Node"] = BindKind.Node,
    };
}
