using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Client.App.Control;

/// <summary>
/// A count of what the client's own static fields keep alive: every object reachable from the static fields
/// of the game's and the engine's types (closed generic ones included, as they are met), walked field by field.
/// Tells per type how many objects are reachable, their rough size (an array's elements, eight bytes a field) and how many
/// of them are destroyed nodes or components (a closed screen still held), and per static field how many objects were
/// first reached through it.
/// Two counts some minutes apart show what grows. Slow (seconds for a large heap): for diagnosis only.
/// </summary>
public static class HeapCensus
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // the assemblies whose statics are the roots (the framework's own caches are not the client's)
    private static bool _IsOwn(Assembly assembly) => assembly.GetName().Name is { } name
        && !name.StartsWith("System", StringComparison.Ordinal) && !name.StartsWith("Microsoft", StringComparison.Ordinal)
        && !name.StartsWith("Newtonsoft", StringComparison.Ordinal) && !name.StartsWith("xunit", StringComparison.Ordinal)
        && name != "mscorlib" && name != "netstandard";

    /// <summary>
    /// The census as {objects, bytes, types: {name: [reachable, bytes, destroyed]}, largest: {name: bytes}, destroyed: {name: count},
    /// roots: {field: reached}}, the largest <paramref name="top"/> of each.
    /// </summary>
    public static JObject Take(int top = 400)
    {
        GC.Collect();
        var walk = new Walk();
        var types = new Queue<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(_IsOwn))
        {
            Type[] own;
            try { own = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException error) { own = [.. error.Types.OfType<Type>()]; }
            foreach (var type in own.Where(t => !t.ContainsGenericParameters && t != typeof(Walk))) types.Enqueue(type);
        }
        var scanned = new HashSet<Type>();
        while (types.Count > 0 || walk.Generics.Count > 0)
        {
            var type = types.Count > 0 ? types.Dequeue() : walk.Generics.Dequeue();
            if (!scanned.Add(type)) continue;
            foreach (var field in type.GetFields(Static))
            {
                if (field.IsLiteral || !Walk.MayHoldReferences(field.FieldType)) continue;
                object? value;
                try { value = field.GetValue(null); }
                catch (Exception error) when (error is TypeInitializationException or TargetInvocationException or NotSupportedException or FieldAccessException) { continue; }
                if (value is null) continue;
                walk.Root(Walk.Name(type) + "." + field.Name, value);
            }
        }
        // two closed generic types may read alike: their figures are added up
        var byName = walk.Counts.GroupBy(c => Walk.Name(c.Key))
            .Select(g => (Name: g.Key, Reachable: g.Sum(c => c.Value.Reachable), Bytes: g.Sum(c => c.Value.Bytes), Destroyed: g.Sum(c => c.Value.Destroyed)))
            .ToList();
        return new JObject
        {
            ["objects"] = byName.Sum(c => c.Reachable),
            ["bytes"] = byName.Sum(c => c.Bytes),
            ["types"] = new JObject(byName.OrderByDescending(c => c.Reachable).Take(top).Select(c => new JProperty(c.Name, new JArray(c.Reachable, c.Bytes, c.Destroyed)))),
            ["largest"] = new JObject(byName.OrderByDescending(c => c.Bytes).Take(top).Select(c => new JProperty(c.Name, c.Bytes))),
            ["destroyed"] = new JObject(byName.Where(c => c.Destroyed > 0).OrderByDescending(c => c.Destroyed).Take(top).Select(c => new JProperty(c.Name, c.Destroyed))),
            ["holders"] = new JObject(walk.Holders.OrderByDescending(h => h.Value).Take(top).Select(h => new JProperty(h.Key, h.Value))),
            ["roots"] = new JObject(walk.Roots.OrderByDescending(r => r.Value).Take(top).Select(r => new JProperty(r.Key, r.Value))),
        };
    }

    private sealed class Walk
    {
        private static readonly Dictionary<Type, FieldInfo[]> _fields = [];
        private static readonly Dictionary<Type, bool> _holds = [];
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<Type> _generics = [];
        // each object to visit with the field it was reached through (a collection's items: the field of the collection)
        private readonly Stack<(object Value, string Via)> _pending = new();

        public Dictionary<Type, (int Reachable, long Bytes, int Destroyed)> Counts { get; } = [];

        public Dictionary<string, int> Roots { get; } = [];

        /// <summary>The bytes of the large objects (a buffer, a long array) by the field they were reached through.</summary>
        public Dictionary<string, long> Holders { get; } = [];

        public const long Large = 4096;

        /// <summary>Closed generic types met on the way, whose statics are roots too.</summary>
        public Queue<Type> Generics { get; } = new();

        public void Root(string name, object value)
        {
            int before = _seen.Count;
            _Push(value, name);
            while (_pending.Count > 0)
            {
                var (next, via) = _pending.Pop();
                _Visit(next, via);
            }
            Roots[name] = _seen.Count - before;
        }

        private void _Push(object? value, string via)
        {
            if (value is null) return;
            var type = value.GetType();
            if (type.IsValueType)
            {
                _Fields(value, type, via);
                return;
            }
            if (_seen.Add(value)) _pending.Push((value, via));
        }

        private void _Visit(object value, string via)
        {
            var type = value.GetType();
            var count = Counts.GetValueOrDefault(type);
            long size = _Size(value, type);
            Counts[type] = (count.Reachable + 1, count.Bytes + size, count.Destroyed + (value is EngineObject { IsDestroyed: true } ? 1 : 0));
            if (size >= Large) Holders[via] = Holders.GetValueOrDefault(via) + size;
            // a collection's items are named after the field that holds the collection
            string? inner = type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true ? via : null;
            if (type.IsConstructedGenericType && _generics.Add(type)) Generics.Enqueue(type);
            switch (value)
            {
                case string or MemberInfo or Assembly or Module or Pointer: return;
                case Delegate handler:
                    foreach (var one in handler.GetInvocationList()) _Push(one.Target, inner ?? Name(type));
                    return;
                case Array array:
                    if (!MayHoldReferences(type.GetElementType()!)) return;
                    foreach (object? item in array) _Push(item, via);
                    return;
            }
            _Fields(value, type, inner);
        }

        // each field's value, named after the field (or, for a collection's own fields, after what holds the collection)
        private void _Fields(object value, Type type, string? via)
        {
            foreach (var field in _FieldsOf(type))
            {
                object? item;
                try { item = field.GetValue(value); }
                catch (Exception error) when (error is NotSupportedException or FieldAccessException or ArgumentException) { continue; }
                _Push(item, via ?? Name(field.DeclaringType!) + "." + field.Name);
            }
        }

        // the object's own size, roughly: a header, and its characters, elements or eight bytes a field
        private static long _Size(object value, Type type) => 16 + value switch
        {
            string text => 2L * text.Length,
            Array array when type.GetElementType() is { IsPrimitive: true } => Buffer.ByteLength(array),
            Array array when type.GetElementType() is { IsValueType: true } element => _ElementSize(element) * array.LongLength,
            Array array => 8L * array.LongLength,
            _ => 8L * _FieldsOf(type).Length,
        };

        private static long _ElementSize(Type element)
        {
            try { return System.Runtime.InteropServices.Marshal.SizeOf(element); }
            catch (ArgumentException) { return 8; }
        }

        private static FieldInfo[] _FieldsOf(Type type)
        {
            if (_fields.TryGetValue(type, out var known)) return known;
            var all = new List<FieldInfo>();
            for (var t = type; t is not null; t = t.BaseType)
                all.AddRange(t.GetFields(Instance).Where(f => MayHoldReferences(f.FieldType)));
            return _fields[type] = [.. all];
        }

        /// <summary>Whether a value of the type may hold a reference (a primitive, an enum, a pointer or a struct of them does not).</summary>
        public static bool MayHoldReferences(Type type)
        {
            if (type.IsPointer || type.IsFunctionPointer || type.IsByRef || type.IsPrimitive || type.IsEnum) return false;
            if (!type.IsValueType) return true;
            if (_holds.TryGetValue(type, out bool known)) return known;
            _holds[type] = false;
            bool holds = false;
            try
            {
                holds = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                    .MakeGenericMethod(type).Invoke(null, null)!;
            }
            catch (Exception error) when (error is ArgumentException or NotSupportedException or TargetInvocationException) { holds = true; }
            return _holds[type] = holds;
        }

        public static string Name(Type type) => type.IsConstructedGenericType
            ? type.Name.Split('`')[0] + "<" + string.Join(",", type.GetGenericArguments().Select(Name)) + ">"
            : type.FullName ?? type.Name;
    }
}
