using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// The authored fields of a component or of a value class: public instance fields that
/// are neither read-only nor [NonSerialized], and non-public ones marked
/// [<see cref="SerializeFieldAttribute"/>]; delegates never. Base-class fields come first.
/// Only a type the program already holds is looked at here, never a type named by a file.
/// </summary>
public static class SerializableFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, _Collect);

    /// <summary>Whether a reference type's values are copied field by field (rather than shared) in clones and saved inline in templates.</summary>
    public static bool IsValueClass(Type type) =>
        type.IsClass && !typeof(EngineObject).IsAssignableFrom(type) && type != typeof(string)
        && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is not null;

    private static FieldInfo[] _Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || field.IsInitOnly || field.IsLiteral) continue;
                bool authored = field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
                if (authored) fields.Add(field);
            }
        }
        return [.. fields];
    }
}
