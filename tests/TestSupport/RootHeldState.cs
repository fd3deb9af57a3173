using System.Reflection;
using Engine.Hosting;

namespace TestSupport;

/// <summary>
/// A private piece of a type's global state in the current root, read or set by name for a test that puts back what it changed
/// (the type keeps such state in its nested holder, one for each root).
/// </summary>
public static class RootHeldState
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Instance;

    public static object? Get(Type owner, string field) => _Field(owner, field, out var holder).GetValue(holder);

    public static void Set(Type owner, string field, object? value) => _Field(owner, field, out var holder).SetValue(holder, value);

    private static FieldInfo _Field(Type owner, string field, out object holder)
    {
        ArgumentNullException.ThrowIfNull(owner);
        foreach (var type in owner.GetNestedTypes(BindingFlags.NonPublic).Where(t => t.Name.StartsWith("RootHeld", StringComparison.Ordinal)))
        {
            if (type.GetField(field, Private) is not { } found) continue;
            holder = typeof(AppRoot).GetMethod(nameof(AppRoot.Get))!.MakeGenericMethod(type).Invoke(AppRoot.Current, null)!;
            return found;
        }
        throw new MissingFieldException(owner.Name, field);
    }
}
