namespace VemtoFramework.CoreFrame;

/// <summary>
/// Enters the descendants of a frame's root whose names follow the binding syntax into
/// its collector: depth first, a node before its children, inactive nodes included; a
/// name that ends with '#' hides the node and its subtree.
/// </summary>
public static partial class Binder
{
    public static void BindComponent(FrameBase fBase) => _BindNode(fBase.Node, fBase);

    private static void _BindNode(Node node, FrameBase fBase)
    {
        if (node.Name == fBase.collector.checkName)
        {
            Log.Warning("重複綁定: " + node.Name);
            return;
        }
        fBase.collector.checkName = node.Name;
        _BindSubNode(node, fBase);
    }

    private static void _BindSubNode(Node node, FrameBase fBase)
    {
        string name = node.Name;
        if (!_CheckIsToBindChildren(name)) return;
        if ((fBase.BindsEntityPrefix && _CheckNodeHasPrefixEntity(name)) || _CheckNodeHasPrefix(name))
            _BindIntoCollector(name, node, fBase);
        foreach (var child in node.Children.ToArray()) _BindSubNode(child, fBase);
    }

    private static bool _CheckIsToBindChildren(string name) => name.Length == 0 || name[^1] != FrameSysDefine.BIND_END;

    private static bool _CheckNodeHasPrefix(string name) => name.Length > 0 && name[0] == FrameSysDefine.BIND_PREFIX;

    private static bool _CheckNodeHasPrefixEntity(string name) => name.Length > 0 && name[0] == FrameSysDefine.BIND_PREFIX_ENTITY;

    private static string[]? _GetPrefixSplitNameBySeparator(string name) =>
        name.Length == 0 ? null : name.Split(FrameSysDefine.BIND_SEPARATOR);

    private static void _BindIntoCollector(string name, Node node, FrameBase fBase)
    {
        var parts = _GetPrefixSplitNameBySeparator(name);
        if (parts is { Length: >= 2 } && FrameSysDefine.BIND_COMPONENTS.TryGetValue(parts[0], out var kind))
        {
            if (kind == FrameSysDefine.BindKind.Node) fBase.collector.AddNode(parts[1], node);
            return;
        }
        Log.Debug(name + " => 命名格式錯誤, 請依照: _Node@BindName 的方式命名");
    }
}
