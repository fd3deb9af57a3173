using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ReceiveFuzz;

/// <summary>
/// Counts what the client holds: walks the objects reachable from the class-wide fields of the
/// product assemblies and from the global state their types keep in the current root and notes, for every collection met, its path and its number of entries.
/// Two counts taken around a run show which collections grew with it.
/// </summary>
public static class GrowthProbe
{
    /// <summary>The collections reachable from the product's class-wide fields: "Type.field.field" to its number of entries (the first path that reached it).</summary>
    public static Dictionary<string, int> Count(IEnumerable<Assembly> assemblies, int maxDepth = 12)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var product = assemblies.ToHashSet();
        foreach (var type in product.SelectMany(SafeTypes))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                object? value;
                try { value = field.GetValue(null); }
                catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or NotSupportedException or InvalidOperationException) { continue; }
                Walk(value, type.Name + "." + field.Name, 0);
            }
        }
        // the global state a type keeps in its holder of the current root, named as its fields would be
        foreach (var holder in Engine.Hosting.AppRoot.Current.Holders)
        {
            var type = holder.GetType();
            if (!product.Contains(type.Assembly)) continue;
            string owner = type.DeclaringType?.Name ?? type.Name;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                Walk(field.GetValue(holder), owner + "." + field.Name, 0);
        }
        return found;

        void Walk(object? value, string path, int depth)
        {
            if (value is null || depth > maxDepth) return;
            var type = value.GetType();
            if (value is Delegate handlers)
            {
                var list = handlers.GetInvocationList();
                if (seen.Add(value)) found.TryAdd(path + "()", list.Length);
                foreach (var handler in list.Take(64)) Walk(handler.Target, path + "()", depth + 1);
                return;
            }
            if (value is string text)
            {
                if (text.Length > 256) found.TryAdd(path + " (text)", text.Length);
                return;
            }
            if (type.IsPrimitive || type.IsEnum || value is Delegate or Type or MemberInfo or Assembly or Pointer) return;
            if (type.IsValueType && !IsProduct(type) && value is not IEnumerable) return;
            if (!type.IsValueType && !seen.Add(value)) return;
            // buffers and tables of numbers have the size they were made with
            if (value is Array { Rank: 1 } array && array.GetType().GetElementType()!.IsPrimitive) return;
            if (value is IEnumerable items && value is not Newtonsoft.Json.Linq.JToken)
            {
                int count = 0;
                try
                {
                    foreach (var item in items)
                    {
                        if (count < 4096) Walk(item, path + "[]", depth + 1);
                        count++;
                    }
                }
                catch (InvalidOperationException) { }
                if (value is IDictionary || value is ICollection || HasCount(type)) found.TryAdd(path, count);
                return;
            }
            if (!IsProduct(type)) return;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsPointer || field.FieldType.IsByRefLike) continue;
                    Walk(field.GetValue(value), path + "." + Clean(field.Name), depth + 1);
                }
            }
        }

        bool IsProduct(Type type) => (product.Contains(type.Assembly) || type.Name.StartsWith("<>c__DisplayClass", StringComparison.Ordinal)) && !typeof(Delegate).IsAssignableFrom(type);
    }

    /// <summary>The paths whose counts grew by at least <paramref name="atLeast"/> from the first count to the second, most grown first.</summary>
    public static List<(string Path, int Before, int After)> Grown(Dictionary<string, int> before, Dictionary<string, int> after, int atLeast) =>
        after.Select(p => (Path: p.Key, Before: before.GetValueOrDefault(p.Key), After: p.Value))
            .Where(p => p.After - p.Before >= atLeast)
            .OrderByDescending(p => p.After - p.Before)
            .ToList();

    private static bool HasCount(Type type) => type.GetProperty("Count") is not null;

    private static string Clean(string name) => name.StartsWith('<') && name.Contains(">k__BackingField", StringComparison.Ordinal) ? name[1..name.IndexOf('>', StringComparison.Ordinal)] : name;

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
