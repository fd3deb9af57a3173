using System.Collections.Concurrent;
using System.Reflection;

namespace VemtoFramework.CoreFrame;

/// <summary>
/// The declared bindings: the members of a frame or cell marked <see cref="BindAttribute"/>, filled from its template
/// at once; a member of a plain class type is a part (a letter view, a row) whose own declared members are filled
/// below its node. A node or component a template lacks is reported with the frame's type, its template and the
/// name: an error line in the app, an exception when <see cref="Strict"/> is on (tests).
/// </summary>
public static partial class Binder
{
    /// <summary>One declared member of a type.</summary>
    private sealed record Declared(BindAttribute Bind, Type Type, Action<object, object?> Set);

    // the declared members of each type, its bases' included, read once
    private static readonly ConcurrentDictionary<Type, Declared[]> _declared = new();

    /// <summary>Whether a missing declared node throws instead of logging an error (tests turn it on).</summary>
    public static bool Strict { get => Held.Strict; set => Held.Strict = value; }

    /// <summary>Fills the declared members of a frame from its template; its collector must be filled already.</summary>
    public static void Fill(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _Report(_KindTag(frame), frame.GetType().Name, _TemplateName(frame), _Fill(frame, frame.Node, frame.collector));
    }

    /// <summary>Fills the declared members of <paramref name="target"/> (a cell, a part of a screen) from the nodes below <paramref name="root"/>, and gives it back.</summary>
    public static T Fill<T>(T target, Node root) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(root);
        _Report("UI", target.GetType().Name, root.Name, _Fill(target, root, null));
        return target;
    }

    /// <summary>The declared names of a frame's type that its template (its node and filled collector) does not give, in declaration order; nothing is set.</summary>
    public static List<string> Misses(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var misses = new List<string>();
        _Fill(frame.GetType(), null, frame.Node, frame.collector, "", misses);
        return misses;
    }

    /// <summary>The declared names of a part type (<see cref="Fill{T}"/>) that the nodes below <paramref name="root"/> do not give, in declaration order; nothing is made.</summary>
    public static List<string> Misses(Type partType, Node root)
    {
        ArgumentNullException.ThrowIfNull(partType);
        ArgumentNullException.ThrowIfNull(root);
        var misses = new List<string>();
        _Fill(partType, null, root, null, "", misses);
        return misses;
    }

    /// <summary>The names declared by a type and its bases.</summary>
    public static IEnumerable<string> DeclaredNames(Type type) => _DeclaredOf(type).Select(d => d.Bind.Name);

    private static List<string> _Fill(object target, Node root, FrameBase.Collector? collector)
    {
        var misses = new List<string>();
        _Fill(target.GetType(), target, root, collector, "", misses);
        return misses;
    }

    /// <summary>Resolves the declared members of a type below a root, setting them on <paramref name="target"/> when there is one; what is missing goes into <paramref name="misses"/>.</summary>
    private static void _Fill(Type type, object? target, Node root, FrameBase.Collector? collector, string prefix, List<string> misses)
    {
        foreach (var declared in _DeclaredOf(type))
        {
            var found = new List<string>();
            object? value = _Resolve(declared, root, collector, prefix, found);
            if (!declared.Bind.Optional) misses.AddRange(found);
            // a part is set with what it found, so the app goes on with the rest of it
            if (value is not null && target is not null) declared.Set(target, value);
        }
    }

    /// <summary>One declared member's node, component or part (its own members filled below the node), or null with what is missing.</summary>
    private static object? _Resolve(Declared declared, Node root, FrameBase.Collector? collector, string prefix, List<string> misses)
    {
        string name = declared.Bind.Name;
        if (_NodeAt(name, declared.Bind.Anywhere, root, collector) is not { } node)
        {
            misses.Add($"no node \"{prefix}{name}\"");
            return null;
        }
        if (declared.Type == typeof(Node)) return node;
        if (_IsPart(declared.Type))
        {
            object part = Activator.CreateInstance(declared.Type)!;
            // the part's own names are reported below its path ("./" is the root's own node)
            string path = name.StartsWith("./", StringComparison.Ordinal) ? name[2..] : name;
            _Fill(declared.Type, part, node, null, path.Length == 0 ? prefix : prefix + path + "/", misses);
            return part;
        }
        object? component = declared.Bind.InChildren
            ? node.SelfAndDescendants().Select(n => n.GetComponent(declared.Type)).FirstOrDefault(c => c is not null)
            : node.GetComponent(declared.Type);
        if (component is null) misses.Add($"no {declared.Type.Name} on node \"{prefix}{name}\"");
        return component;
    }

    /// <summary>A part: a plain class of declared members of its own, filled below its node.</summary>
    private static bool _IsPart(Type type) => type.IsClass && !typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// The node of a bind name or path: its first step a bind name when the collector has it (or, anywhere, the first node
    /// of that name below the root), else a child of the root; a path that begins with "./" is one of child names only.
    /// </summary>
    private static Node? _NodeAt(string name, bool anywhere, Node root, FrameBase.Collector? collector)
    {
        if (name.StartsWith("./", StringComparison.Ordinal)) return root.Find(name[2..]);
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        string first = slash < 0 ? name : name[..slash];
        var start = anywhere ? root.FindDescendant(first) : collector?.GetNode(first);
        if (start is not null) return slash < 0 ? start : start.Find(name[(slash + 1)..]);
        return anywhere ? null : root.Find(name);
    }

    private static void _Report(string kind, string typeName, string template, List<string> misses)
    {
        if (misses.Count == 0) return;
        var lines = misses.Select(m => $"[{kind}] {typeName} ({template}): {m}").ToList();
        if (Strict) throw new InvalidOperationException(string.Join("\n", lines));
        foreach (string line in lines) Log.Error("<color=#FF0000>" + line + "</color>");
    }

    private static string _KindTag(FrameBase frame) => frame switch
    {
        EPFrame.EPBase => "EP",
        GSFrame.GSBase => "GS",
        _ => "UI",
    };

    private static string _TemplateName(FrameBase frame) => frame.assetName.Length > 0 ? frame.assetName : frame.Node.Name;

    private static Declared[] _DeclaredOf(Type type) => _declared.GetOrAdd(type, _Read);

    private static Declared[] _Read(Type type)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<Declared>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain)
        {
            foreach (var member in t.GetMembers(Members).OrderBy(m => m.MetadataToken))
            {
                if (member.GetCustomAttribute<BindAttribute>(inherit: false) is not { } bind) continue;
                found.Add(member switch
                {
                    FieldInfo field => new Declared(bind, _Checked(t, field.Name, field.FieldType), field.SetValue),
                    PropertyInfo { CanWrite: true } property => new Declared(bind, _Checked(t, property.Name, property.PropertyType), property.SetValue),
                    _ => throw new InvalidOperationException($"{t.Name}.{member.Name}: a bound property needs a setter"),
                });
            }
        }
        return [.. found];
    }

    private static Type _Checked(Type owner, string member, Type type) =>
        type == typeof(Node) || typeof(Component).IsAssignableFrom(type) || type.IsInterface || (_IsPart(type) && _DeclaredOf(type).Length > 0)
            ? type
            : throw new InvalidOperationException($"{owner.Name}.{member}: a bound member is a Node, a component or a part with bound members of its own, not {type.Name}");

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Binder, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool Strict;
    }
}
