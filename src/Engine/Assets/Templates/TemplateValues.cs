/*
 * Turns single field values into JSON tokens and back, with the JSON shape settled by the value's
 * type. TemplateWriter makes one instance per tree, fills NodePaths first, then calls CanWrite and
 * Write for the component fields. Reading goes through ReadFields or Read, and references are
 * looked up in NodesByPath, so that map has to be filled beforehand. Arrays, lists and value
 * classes call back into Write or Read for their parts, lengthening the "where" text on the way so
 * that an error names the exact place. Input of the wrong shape raises TemplateFormatException,
 * while a reference that leaves the tree being written is only logged.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Engine.Assets.Templates;

/// <summary>
/// Field values in the template format: numbers, flags and texts as JSON values; enums by
/// name; vectors and quaternions as arrays; colours as "#RRGGBBAA"; lists and arrays as
/// arrays; [Serializable] value classes and plain structs as objects of their fields;
/// nodes and components of the same template as {"ref": "child/index/path"} (with
/// "component": its index on that node); other types through registered converters, which
/// may name other entries of the template's pack.
/// </summary>
internal sealed class TemplateValues(TemplateValueConverters converters, Func<string, string, AssetEntry?>? entries = null)
{
    /// <summary>Where each node of the tree being written or read sits, as a path of child indexes ("" is the root).</summary>
    public Dictionary<Node, string> NodePaths { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The lookup behind _Reference. A node must be entered here, with its components already
    /// attached, before a reference to it is read; otherwise that read throws, even if the node
    /// comes later in the template.
    /// </summary>
    public Dictionary<string, Node> NodesByPath { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// "R" gives a text that parses back to the same float, and the invariant culture keeps the
    /// decimal point a '.' whatever the machine's locale.
    /// </summary>
    public static string Invariant(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through text to keep the JSON short: 0.1f widened straight to double would be
    /// 0.10000000149011612, while its text "0.1" parses to the double 0.1.
    /// </summary>
    public static JToken Number(float value) => new JValue(double.Parse(Invariant(value), CultureInfo.InvariantCulture));

    public static JArray Vector(params float[] values) => new(values.Select(Number));

    /// <summary>
    /// Judges the declared type alone, before there is a value. Arrays and lists are as writable as
    /// their element type, so List&lt;List&lt;int&gt;&gt; passes. A value class or plain struct
    /// passes without a look at its fields; _Write leaves out those that fail this same test.
    /// </summary>
    public bool CanWrite(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
        || type == typeof(Color) || type == typeof(RectInt)
        || typeof(Node) == type || typeof(Component).IsAssignableFrom(type)
        || type.IsArray && CanWrite(type.GetElementType()!)
        || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && CanWrite(type.GetGenericArguments()[0])
        || SerializableFields.IsValueClass(type)
        || _IsPlainStruct(type)
        || converters.TryGet(type, out _);

    /// <summary>How deep values nest at most (a value that holds itself would never end).</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Number of Write calls now open on this instance. It is shared by the whole recursion, so one
    /// instance can serve only one walk at a time.
    /// </summary>
    private int _depth;

    /// <summary>
    /// Counts the nesting around _Write, which goes by the value's runtime type. With MaxDepth 32,
    /// the 33rd value inside one another throws; a null at that level still passes, as it holds
    /// nothing further. The finally block restores the count even when a nested value throws, so
    /// the instance stays usable.
    /// </summary>
    public JToken Write(object? value, Type type, string where)
    {
        if (value is null) return JValue.CreateNull();
        if (_depth >= MaxDepth) throw new TemplateFormatException($"{where}: values nest deeper than {MaxDepth} (does a value hold itself?)");
        _depth++;
        try { return _Write(value, where); }
        finally { _depth--; }
    }

    /// <summary>
    /// The order of the tests matters: built-in shapes come first, so a converter registered for
    /// one of them is not consulted; converters come before arrays, lists and value classes, so a
    /// registered type is not taken apart field by field.
    /// </summary>
    private JToken _Write(object value, string where)
    {
        switch (value)
        {
            case string s: return new JValue(s);
            case bool b: return new JValue(b);
            case float f: return Number(f);
            case double d: return new JValue(d);
            case decimal m: return new JValue(m);
            case Enum e: return new JValue(e.ToString());
            case Vector2 v2: return Vector(v2.X, v2.Y);
            case Vector3 v3: return Vector(v3.X, v3.Y, v3.Z);
            case Vector4 v4: return Vector(v4.X, v4.Y, v4.Z, v4.W);
            case Quaternion q: return Vector(q.X, q.Y, q.Z, q.W);
            case Color c: return new JValue(c.ToHex());
            case RectInt r: return new JArray(r.X, r.Y, r.Width, r.Height);
            // A node is saved only as its path, not as a copy. One missing from NodePaths does not
            // stop the save: the field becomes null and a warning names it.
            case Node node:
                if (NodePaths.TryGetValue(node, out var path)) return new JObject { ["ref"] = path };
                Diagnostics.Log.Warning($"<color=yellow>[Template]</color> {where} points outside the template; it is saved empty");
                return JValue.CreateNull();
            // A component is named by its owner's path plus its position there. One without a
            // node, or on a node outside the tree, is saved as null like an outside node.
            case Component component:
                if (component.Node is not null && NodePaths.TryGetValue(component.Node, out var owner))
                    return new JObject { ["ref"] = owner, ["component"] = _IndexOnNode(component) };
                Diagnostics.Log.Warning($"<color=yellow>[Template]</color> {where} points outside the template; it is saved empty");
                return JValue.CreateNull();
        }
        var actual = value.GetType();
        if (actual.IsPrimitive) return new JValue(value);
        // The lookup climbs the base types, so an instance of a subclass is written by the
        // converter registered for its base class.
        if (converters.TryGet(actual, out var converter)) return converter.Write(value);
        if (value is Array array)
        {
            var element = actual.GetElementType()!;
            // JArray's constructor runs through the Select at once, so the items are written while
            // _depth still counts this array.
            return new JArray(array.Cast<object?>().Select((item, i) => Write(item, element, $"{where}[{i}]")));
        }
        if (actual.IsGenericType && actual.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = actual.GetGenericArguments()[0];
            return new JArray(((IList)value).Cast<object?>().Select((item, i) => Write(item, element, $"{where}[{i}]")));
        }
        if (SerializableFields.IsValueClass(actual) || _IsPlainStruct(actual))
        {
            var obj = new JObject();
            // A field whose declared type cannot be written is left out without a message, unlike
            // an unsupported value met directly, which throws below.
            foreach (var field in SerializableFields.Of(actual))
                if (CanWrite(field.FieldType)) obj[field.Name] = Write(field.GetValue(value), field.FieldType, $"{where}.{field.Name}");
            return obj;
        }
        throw new TemplateFormatException($"{where}: values of type {actual.Name} cannot be saved in a template");
    }

    /// <summary>
    /// Gives conversion faults a place: 300 for a byte field makes Convert throw an
    /// OverflowException, which leaves here as a TemplateFormatException with "where" in front. One
    /// that is already a TemplateFormatException passes unchanged and so keeps the place of the
    /// innermost value.
    /// </summary>
    public object? Read(JToken token, Type type, string where)
    {
        try { return _Read(token, type, where); }
        catch (TemplateFormatException) { throw; }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException or ArgumentException or InvalidOperationException)
        {
            throw new TemplateFormatException($"{where}: {error.Message}", error);
        }
    }

    private object? _Read(JToken token, Type type, string where)
    {
        if (token.Type == JTokenType.Null)
        {
            // Null suits reference types and Nullable<T>; for any other value type it is refused
            // here rather than turned into a zero.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw new TemplateFormatException($"{where}: a {type.Name} cannot be empty");
            return null;
        }
        if (type == typeof(string)) return token.Type == JTokenType.String ? token.Value<string>() : throw _Wrong(where, "a text");
        if (type == typeof(bool)) return token.Type == JTokenType.Boolean ? token.Value<bool>() : throw _Wrong(where, "true or false");
        if (type.IsEnum)
        {
            // TryParse also accepts digits written as text, so IsDefined is needed to turn away
            // "99" when no member has that value. Names must match in case.
            if (token.Type == JTokenType.String && Enum.TryParse(type, token.Value<string>(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
                return named;
            // A JSON integer is taken as the underlying value, without a check that a member has
            // it.
            if (token.Type == JTokenType.Integer) return Enum.ToObject(type, token.Value<long>());
            throw _Wrong(where, $"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            if (token.Type is not (JTokenType.Integer or JTokenType.Float)) throw _Wrong(where, "a number");
            // Convert rounds a fraction to the nearest whole number for integer types, and halves
            // to the even one: 2.5 becomes 2 and 3.5 becomes 4.
            return Convert.ChangeType(((JValue)token).Value, type, CultureInfo.InvariantCulture);
        }
        // the numbers of a vector, a quaternion, a rectangle or a colour, read into the stack
        Span<float> v = stackalloc float[4];
        // The length of the slice is the count _Floats demands, so [1, 2, 3] is refused for a
        // Vector2 instead of losing its last number.
        if (type == typeof(Vector2)) { _Floats(token, v[..2], where); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { _Floats(token, v[..3], where); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { _Floats(token, v, where); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { _Floats(token, v, where); return new Quaternion(v[0], v[1], v[2], v[3]); }
        if (type == typeof(RectInt)) { _Floats(token, v, where); return new RectInt((int)v[0], (int)v[1], (int)v[2], (int)v[3]); }
        if (type == typeof(Color))
        {
            // Colours may also be given as a list of four numbers, though Write makes only the hex
            // text.
            if (token.Type == JTokenType.String && Color.TryParseHex(token.Value<string>(), out var colour)) return colour;
            if (token is JArray) { _Floats(token, v, where); return new Color(v[0], v[1], v[2], v[3]); }
            throw _Wrong(where, "a colour \"#RRGGBBAA\"");
        }
        if (type == typeof(Node) || typeof(Component).IsAssignableFrom(type)) return _Reference(token, type, where);
        // Asked before arrays, lists and value classes, in the same order as _Write, so that a
        // registered type is read by the converter that wrote it.
        if (converters.TryGet(type, out var converter)) return converter.Read(token, new TemplateReadContext(where, entries));
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var items = token as JArray ?? throw _Wrong(where, "a list");
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element, $"{where}[{i}]"), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var items = token as JArray ?? throw _Wrong(where, "a list");
            var list = (IList)Activator.CreateInstance(type, items.Count)!;
            for (int i = 0; i < items.Count; i++) list.Add(Read(items[i], element, $"{where}[{i}]"));
            return list;
        }
        if (SerializableFields.IsValueClass(type) || _IsPlainStruct(type))
        {
            var obj = token as JObject ?? throw _Wrong(where, "an object");
            // A private parameterless constructor will do. It runs before the fields are set, so a
            // field the JSON leaves out keeps its initial value. The variable stays typed as
            // object because a struct is boxed here, and ReadFields must change that box, not a
            // copy.
            var value = Activator.CreateInstance(type, nonPublic: true)!;
            ReadFields(obj, value, where);
            return value;
        }
        throw new TemplateFormatException($"{where}: values of type {type.Name} cannot be read from a template");
    }

    /// <summary>Sets the fields named in a JSON object; unknown names are logged and skipped.</summary>
    public void ReadFields(JObject obj, object target, string where)
    {
        var fields = _FieldsByName.GetOrAdd(target.GetType(), _NameFields);
        foreach (var (name, token) in obj)
        {
            // A JSON null is a token of its own and does not stop here; it goes on to Read, which
            // empties the field or refuses it.
            if (token is null) continue;
            if (!fields.TryGetValue(name, out var field))
            {
                Diagnostics.Log.Warning($"<color=yellow>[Template]</color> {where}: {target.GetType().Name} has no field '{name}'; it is skipped");
                continue;
            }
            field.SetValue(target, _IsPlain(field.FieldType) ? _ReadPlain(token, field.FieldType, where, name) : Read(token, field.FieldType, $"{where}.{name}"));
        }
    }

    /// <summary>A number, flag, text, enum, vector, rectangle or colour: read here, never by a converter, and holding nothing below it.</summary>
    private static bool _IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(Vector2) || type == typeof(Vector3)
        || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(RectInt) || type == typeof(Color);

    /// <summary>
    /// A plain field's value, its place ("where.name") made only when the value is wrong: every message about a plain value
    /// begins with its place, so it is read with none and the place put in front of a fault. The text of every field's place
    /// was made for every field of every template read.
    /// </summary>
    private object? _ReadPlain(JToken token, Type type, string where, string name)
    {
        // With an empty place the fault reads ": expected a number"; putting "root.width" in front
        // gives "root.width: expected a number". The inner exception is carried over so the cause
        // is not lost.
        try { return Read(token, type, ""); }
        catch (TemplateFormatException error) { throw new TemplateFormatException($"{where}.{name}{error.Message}", error.InnerException); }
    }

    /// <summary>Each type's fields by the names a template gives them, made once a type (the same for every root).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Dictionary<string, System.Reflection.FieldInfo>> _FieldsByName = new();

    private static Dictionary<string, System.Reflection.FieldInfo> _NameFields(Type type)
    {
        // Names must be unique within what SerializableFields.Of returns, since ToDictionary
        // throws on a repeated key.
        var fields = SerializableFields.Of(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        // an authored property's stored value may be named by the property too ("sortingOrder" for "<sortingOrder>k__BackingField")
        foreach (var field in fields.Values.ToArray())
            if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                fields.TryAdd(field.Name[1..field.Name.IndexOf('>')], field);
        // The aliases were added with TryAdd, so a real field of the same name wins over a
        // property's. In "<sortingOrder>k__BackingField" the '>' is at index 13, and [1..13] cuts
        // out "sortingOrder".
        return fields;
    }

    /// <summary>
    /// Resolves a reference to the live object in the tree being read. Path, index and type are
    /// checked in turn, so each kind of broken reference gets its own message.
    /// </summary>
    private object? _Reference(JToken token, Type type, string where)
    {
        if (token is not JObject obj || obj["ref"] is not JValue { Type: JTokenType.String } pathToken)
            throw _Wrong(where, "a reference {\"ref\": \"path\"}");
        string path = pathToken.Value<string>()!;
        if (!NodesByPath.TryGetValue(path, out var node)) throw new TemplateFormatException($"{where}: the template has no node at '{path}'");
        if (type == typeof(Node))
        {
            // A "component" key on a field of type Node is refused even when its value is null,
            // because a JSON null is still a token.
            if (obj["component"] is not null) throw _Wrong(where, "a node reference");
            return node;
        }
        int index = obj["component"] is JValue { Type: JTokenType.Integer } i ? i.Value<int>() : throw _Wrong(where, "a component reference with its index");
        if (index < 0 || index >= node.Components.Count) throw new TemplateFormatException($"{where}: the node at '{path}' has no component {index}");
        var component = node.Components[index];
        // Subclasses are accepted, so a field declared as Component can take whichever component
        // sits at that index.
        if (!type.IsInstanceOfType(component)) throw new TemplateFormatException($"{where}: component {index} at '{path}' is a {component.GetType().Name}, not a {type.Name}");
        return component;
    }

    /// <summary>
    /// Compares by identity, so an equal but different component is not mistaken for this one. The
    /// caller makes sure Node is set.
    /// </summary>
    private static int _IndexOnNode(Component component)
    {
        int index = 0;
        foreach (var c in component.Node.Components)
        {
            if (ReferenceEquals(c, component)) return index;
            index++;
        }
        return -1;
    }

    /// <summary>
    /// Fills the span exactly or throws. All the types are checked before the first conversion,
    /// because the cast to float would also take texts and booleans such as "1" or true.
    /// </summary>
    private static void _Floats(JToken token, Span<float> into, string where)
    {
        if (token is not JArray array || array.Count != into.Length) throw _Wrong(where, $"a list of {into.Length} numbers");
        for (int i = 0; i < into.Length; i++)
            if (array[i].Type is not (JTokenType.Integer or JTokenType.Float)) throw _Wrong(where, $"a list of {into.Length} numbers");
        // the explicit conversion reads the number as it is held (Value<float>() boxed each converted one)
        for (int i = 0; i < into.Length; i++) into[i] = (float)array[i];
    }

    /// <summary>
    /// Structs from namespaces starting with "System" are kept out because some, such as DateTime,
    /// are marked [Serializable] too and would be written as their private fields. A struct without
    /// a namespace passes that test.
    /// </summary>
    private static bool _IsPlainStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && Nullable.GetUnderlyingType(type) is null
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// after ?? and ?:.
    /// </summary>
    private static TemplateFormatException _Wrong(string where, string expected) => new($"{where}: expected {expected}");
}
