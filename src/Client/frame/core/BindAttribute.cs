namespace VemtoFramework.CoreFrame;

/// <summary>
/// Declares a field or property of a frame (or of a cell given to <see cref="Binder.Fill{T}(T, Node)"/>) as one of its
/// template's nodes, filled by <see cref="Binder"/> before the frame's own set-up runs. The name is a bind name (a node
/// named <c>_Node@Name</c> in the template) or a slash path of child names whose first step may be a bind name
/// ("Middle/rewardAll/noticeItem"); a path whose first step is no bind name starts at the root, and one that begins with
/// "./" is of child names from the root only ("./" alone is the root itself: a part's own node). The member's type is
/// <see cref="Node"/>, the component looked for on that node, or a part: a plain class whose own declared members are
/// paths below that node, made and filled by the binder.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class BindAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The node may be missing from a template: the member stays null and nothing is reported.</summary>
    public bool Optional { get; set; }

    /// <summary>The component may sit on the node or below it (the first one, depth first, inactive nodes included).</summary>
    public bool InChildren { get; set; }

    /// <summary>The path's first step is the first node of that name anywhere below the root (depth first), not a bind name or a child.</summary>
    public bool Anywhere { get; set; }
}
