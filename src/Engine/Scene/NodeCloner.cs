using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Engine.Scene;

/// <summary>
/// Copies a subtree: nodes with their names, tags, layers, activity and local pose, and
/// components with their authored fields. Values are copied deeply (lists, arrays and
/// [Serializable] value classes get their own copies); references to nodes and
/// components inside the copied subtree are pointed at their copies; other objects
/// (textures, sounds, nodes outside) are shared. The copy is detached, so nothing in it
/// wakes until it is placed.
/// </summary>
internal sealed class NodeCloner
{
    /// <summary>How deep value classes are copied; below this (a value that holds itself) the value is shared.</summary>
    public const int MaxDepth = 32;

    private readonly Dictionary<object, object> _map;
    private int _depth;

    // the map made at its size at once (it grew by doubling for every clone, a new table at each step)
    private NodeCloner(int objects) => _map = new Dictionary<object, object>(objects, ReferenceEqualityComparer.Instance);

    public static Node Clone(Node original)
    {
        var cloner = new NodeCloner(_Objects(original));
        var copy = cloner._CopyNodes(original, null);
        cloner._CopyFields(original);
        return copy;
    }

    /// <summary>The nodes and components of a subtree.</summary>
    private static int _Objects(Node node)
    {
        int count = 1 + node.Components.Count;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) count += _Objects(children[i]);
        return count;
    }

    private Node _CopyNodes(Node source, Node? parent)
    {
        var copy = new Node(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent is not null) copy.SetParent(parent, worldPositionStays: false);
        _map[source] = copy;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            made.Enabled = component.Enabled;
            copy.AddComponent(made);
            _map[component] = made;
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) _CopyNodes(child, copy);
        return copy;
    }

    private void _CopyFields(Node node)
    {
        // a node's components, then its children's, in tree order (index loops: no enumerators for each node of every clone)
        var components = node.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (!_map.TryGetValue(component, out var made)) continue;
            _CopierOf(component.GetType())(component, made, this);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _CopyFields(children[i]);
    }

    /// <summary>
    /// A type's authored fields copied from one object to another, as <see cref="CopyValue"/> copies
    /// each (values and texts as they are, the rest through it), made once a type: reading and writing
    /// fields by reflection boxed every number, vector and colour of every component of every clone.
    /// </summary>
    private static Action<object, object, NodeCloner> _CopierOf(Type type) => _copiers.GetOrAdd(type, static t => _MakeCopier(t));

    private static readonly ConcurrentDictionary<Type, Action<object, object, NodeCloner>> _copiers = new();

    /// <summary>
    /// A list type's copier, made once a type: a list of its own at the source's size, each item as <see cref="CopyValue"/>
    /// copies it (values and texts as they are). Through the list's interface it boxed every value item, its enumerator and
    /// the size, and looked up the item type anew for every list of every clone.
    /// </summary>
    private static Func<object, NodeCloner, object> _ListCopierOf(Type listType) => _listCopiers.GetOrAdd(listType, static t =>
        typeof(NodeCloner).GetMethod(nameof(_CopyList), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<object, NodeCloner, object>>());

    private static readonly ConcurrentDictionary<Type, Func<object, NodeCloner, object>> _listCopiers = new();

    private static object _CopyList<T>(object value, NodeCloner cloner)
    {
        var source = (List<T>)value;
        if (typeof(T).IsValueType || typeof(T) == typeof(string)) return new List<T>(source);
        var copy = new List<T>(source.Count);
        for (int i = 0; i < source.Count; i++) copy.Add((T)cloner.CopyValue(source[i], typeof(T))!);
        return copy;
    }

    private static Action<object, object, NodeCloner> _MakeCopier(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var cloner = Expression.Parameter(typeof(NodeCloner), "cloner");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var copyValue = typeof(NodeCloner).GetMethod(nameof(CopyValue))!;
        var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (var field in SerializableFields.Of(type))
        {
            Expression value = Expression.Field(source, field);
            // a value or a text is copied as it is (what CopyValue gives back for one); anything else goes through CopyValue
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(cloner, copyValue, Expression.Convert(value, typeof(object)), Expression.Constant(field.FieldType, typeof(Type))), field.FieldType);
            body.Add(Expression.Assign(Expression.Field(target, field), value));
        }
        return Expression.Lambda<Action<object, object, NodeCloner>>(Expression.Block([source, target], body), from, to, cloner).Compile();
    }

    public object? CopyValue(object? value, Type declared)
    {
        if (value is null) return null;
        if (_depth >= MaxDepth) return value;
        _depth++;
        try { return _Copy(value); }
        finally { _depth--; }
    }

    private object? _Copy(object value)
    {
        if (value is EngineObject obj) return _map.TryGetValue(obj, out var mapped) ? mapped : obj;
        var type = value.GetType();
        if (type.IsValueType || value is string) return value;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            // values are copied as they are (what CopyValue gives back for each): the whole array at once, without boxing each
            if (element.IsValueType && array.Rank == 1) return array.Clone();
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return _ListCopierOf(type)(value, this);
        if (SerializableFields.IsValueClass(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            _CopierOf(type)(value, copy, this);
            return copy;
        }
        return value; // an asset or service object: shared
    }
}
