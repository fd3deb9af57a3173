using System.Reflection;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.CoreFrame;

namespace Client.Tests.UI;

/// <summary>
/// The nodes a screen type declares (<see cref="BindAttribute"/>), made under a bare probe template: each path's first
/// step a bind-named child of the root (a plain one where it is found anywhere or the path is of child names), the rest plain children, and the declared component on the last node; a
/// part's own declarations below its node. A probe that stands in for a real screen comes up without its layout; a declared
/// recycling list comes up inside a scroll rect with its content, as every list of the content set, so that it can be made
/// (a screen that declares the list's cell template makes it when it opens).
/// </summary>
public static class DeclaredSkeleton
{
    public static void Add(Node root, Type type)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(type);
        // the kit's components are saved and read by the names the app registers them under
        UIKitComponents.Register();
        _Add(root, type, bindNames: true);
    }

    private static void _Add(Node root, Type type, bool bindNames)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var member in t.GetMembers(Members))
            {
                if (member.GetCustomAttribute<BindAttribute>() is not { } bind) continue;
                var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
                bool childPath = bind.Name.StartsWith("./", StringComparison.Ordinal);
                string[] steps = (childPath ? bind.Name[2..] : bind.Name).Split('/');
                var node = _Child(root, bindNames && !bind.Anywhere && !childPath ? "_Node@" + steps[0] : steps[0]);
                foreach (string step in steps[1..]) node = _Child(node, step);
                if (typeof(Component).IsAssignableFrom(memberType) && node.GetComponent(memberType) is null)
                {
                    if (typeof(Engine.UI.Lists.RecycleView).IsAssignableFrom(memberType)) _ScrollWithContent(node);
                    node.AddComponent((Component)Activator.CreateInstance(memberType)!);
                }
                else if (memberType != typeof(Node) && !typeof(Component).IsAssignableFrom(memberType))
                    _Add(node, memberType, bindNames: false);
            }
        }
    }

    private static void _ScrollWithContent(Node node)
    {
        if (node.GetComponent<Engine.UI.Widgets.ScrollRect>() is not null) return;
        var scroll = node.AddComponent<Engine.UI.Widgets.ScrollRect>();
        scroll.Content = _Child(node, "Content").GetComponent<RectTransform>();
        scroll.Viewport = node.GetComponent<RectTransform>();
    }

    private static Node _Child(Node parent, string name)
    {
        if (parent.Find(name) is { } found) return found;
        var child = new Node(name);
        child.AddComponent<RectTransform>();
        child.SetParent(parent);
        return child;
    }
}
