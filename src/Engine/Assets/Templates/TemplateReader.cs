using Engine.Mathematics;
using Engine.UI.Widgets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Assets.Templates;

/// <summary>
/// Reads the template format (see <see cref="TemplateWriter"/>) into a detached node
/// tree. Every component type is looked up in the registry before anything is made, so a
/// template that names an unregistered type, or is otherwise wrong, fails with a
/// <see cref="TemplateFormatException"/> and creates nothing.
/// </summary>
public sealed class TemplateReader
{
    public const int FormatVersion = 1;

    private readonly ComponentRegistry _registry;
    private readonly TemplateValueConverters _converters;

    public TemplateReader(ComponentRegistry? registry = null, TemplateValueConverters? converters = null)
    {
        _registry = registry ?? ComponentRegistry.Default;
        _converters = converters ?? TemplateValueConverters.Default;
    }

    /// <summary>
    /// The captions of the interface's language for the texts written in templates: given a
    /// label's text as the template holds it, the text to show, or null to keep it. Applied
    /// once, when a template is read.
    /// </summary>
    public static Func<string, string?>? LayoutText { get => Held.LayoutText; set => Held.LayoutText = value; }

    public Template Read(string json, string? nameHint = null) => Read(json, nameHint, null);

    /// <summary>Reads a template whose values may name other entries of its pack, found through <paramref name="entries"/> (by name and type tag).</summary>
    public Template Read(string json, string? nameHint, Func<string, string, AssetEntry?>? entries) => _Read(new StringReader(json), nameHint, entries);

    public Template Read(byte[] utf8, string? nameHint = null) => Read(utf8, nameHint, null);

    public Template Read(byte[] utf8, string? nameHint, Func<string, string, AssetEntry?>? entries) => Read(new ReadOnlyMemory<byte>(utf8), nameHint, entries);

    /// <summary>Reads a template from its UTF-8 bytes where they lie (a pack's entry), without a copy of them or a text of the whole.</summary>
    public Template Read(ReadOnlyMemory<byte> utf8, string? nameHint, Func<string, string, AssetEntry?>? entries)
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(utf8, out var segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(utf8.ToArray(), writable: false);
        // decoded as the whole text was: a byte order mark is a character like any other, a bad byte the replacement one
        return _Read(new StreamReader(bytes, _Utf8, detectEncodingFromByteOrderMarks: false), nameHint, entries);
    }

    private static readonly System.Text.UTF8Encoding _Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The tokens without their line numbers: nothing reads them once the template is made (its faults are told by
    /// node and field path), and they were an object more for every token; a text that is not JSON is still told
    /// by line and position, which the reader counts itself.
    /// </summary>
    private static readonly JsonLoadSettings _LoadSettings = new() { LineInfoHandling = LineInfoHandling.Ignore };

    /// <summary>
    /// The field and key names read so far on this thread, each text made once: templates name the same few
    /// ("type", "fields", "name", a component's fields) thousands of times. A thread's own: the table is not shared safely.
    /// </summary>
    [ThreadStatic] private static DefaultJsonNameTable? _Names;

    private Template _Read(TextReader text, string? nameHint, Func<string, string, AssetEntry?>? entries)
    {
        JObject doc;
        try
        {
            using var reader = new JsonTextReader(text)
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
                PropertyNameTable = _Names ??= new DefaultJsonNameTable(),
            };
            doc = JObject.Load(reader, _LoadSettings);
        }
        catch (JsonException error) { throw new TemplateFormatException($"the template {nameHint} is not valid JSON: {error.Message}", error); }
        return Read(doc, nameHint, entries);
    }

    public Template Read(JObject doc, string? nameHint = null) => Read(doc, nameHint, null);

    public Template Read(JObject doc, string? nameHint, Func<string, string, AssetEntry?>? entries)
    {
        if (doc["template"] is not JValue { Type: JTokenType.Integer } version)
            throw new TemplateFormatException($"the template {nameHint} has no \"template\" format number");
        if (version.Value<int>() != FormatVersion)
            throw new TemplateFormatException($"the template {nameHint} has format {version.Value<int>()}; this build reads {FormatVersion}");
        string name = doc["name"]?.Type == JTokenType.String ? doc["name"]!.Value<string>()! : nameHint ?? "";
        var rootToken = doc["root"] as JObject ?? throw new TemplateFormatException($"the template '{name}' has no root node");

        // first: every component type must be known, before a single node is made
        var unknown = new List<string>();
        _CheckTypes(rootToken, "root", unknown);
        if (unknown.Count > 0)
            throw new TemplateFormatException($"the template '{name}' names component types that are not registered: {string.Join("; ", unknown)}");

        var values = new TemplateValues(_converters, entries);
        var pending = new List<(JObject Fields, Component Component, string Where)>();
        var root = _MakeNode(rootToken, "", "root", values, pending);
        foreach (var (fields, component, where) in pending) values.ReadFields(fields, component, where);
        foreach (var (_, component, where) in pending) _CheckListeners(component, component, where, 0);
        foreach (var (_, component, where) in pending)
            if (component is ITemplateChecked checkedComponent && checkedComponent.CheckTemplate().FirstOrDefault() is { } problem)
                throw new TemplateFormatException($"the template '{name}' at {where}: {problem}");
        if (LayoutText is { } layoutText)
            foreach (var (_, component, _) in pending)
                if (component is Label { Text.Length: > 0 } label && layoutText(label.Text) is { } shown) label.Text = shown;
        return new Template(name, root);
    }

    private void _CheckTypes(JObject node, string where, List<string> unknown)
    {
        if (node["components"] is JArray components)
        {
            for (int i = 0; i < components.Count; i++)
            {
                string? type = (components[i] as JObject)?["type"]?.Type == JTokenType.String ? components[i]["type"]!.Value<string>() : null;
                if (type is null) unknown.Add($"{where}/components[{i}] has no type");
                else if (!_registry.IsRegistered(type)) unknown.Add($"'{type}' at {where}");
            }
        }
        else if (node["components"] is not null && node["components"]!.Type != JTokenType.Null) unknown.Add($"{where}: \"components\" is not a list");
        if (node["children"] is JArray children)
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i] is JObject child) _CheckTypes(child, $"{where}/{_NameOf(child, i)}", unknown);
                else unknown.Add($"{where}/children[{i}] is not a node");
            }
    }

    private Node _MakeNode(JObject token, string path, string where, TemplateValues values, List<(JObject, Component, string)> pending)
    {
        var node = new Node(_String(token, "name", where) ?? "");
        values.NodePaths[node] = path;
        values.NodesByPath[path] = node;
        if (token["active"] is JToken active)
        {
            if (active.Type != JTokenType.Boolean) throw new TemplateFormatException($"{where}.active: expected true or false");
            if (!active.Value<bool>()) node.SetActive(false);
        }
        if (_String(token, "tag", where) is { } tag) node.Tag = tag;
        if (token["layer"] is JToken layer)
        {
            int index = layer.Type switch
            {
                JTokenType.Integer => layer.Value<int>(),
                JTokenType.String => Layers.NameToLayer(layer.Value<string>()),
                _ => throw new TemplateFormatException($"{where}.layer: expected a layer name or number"),
            };
            if (index < 0 || index >= Layers.Count) Diagnostics.Log.Warning($"<color=yellow>[Template]</color> {where}: unknown layer {layer}; the node keeps its layer");
            else node.Layer = index;
        }
        if (token["position"] is JToken position) node.LocalPosition = (Vector3)values.Read(position, typeof(Vector3), where + ".position")!;
        if (token["rotation"] is JToken rotation)
        {
            node.LocalRotation = rotation is JArray { Count: 4 }
                ? (Quaternion)values.Read(rotation, typeof(Quaternion), where + ".rotation")!
                : EulerAngles.ToQuaternion((Vector3)values.Read(rotation, typeof(Vector3), where + ".rotation")!);
        }
        if (token["scale"] is JToken scale) node.LocalScale = (Vector3)values.Read(scale, typeof(Vector3), where + ".scale")!;

        if (token["components"] is JArray components)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var entry = (JObject)components[i];
                string type = entry["type"]!.Value<string>()!;
                var component = _registry.Create(type);
                if (entry["enabled"] is JToken enabled)
                {
                    if (enabled.Type != JTokenType.Boolean) throw new TemplateFormatException($"{where}/{type}.enabled: expected true or false");
                    component.Enabled = enabled.Value<bool>();
                }
                node.AddComponent(component);
                if (entry["fields"] is JObject fields) pending.Add((fields, component, $"{where}/{type}"));
                else if (entry["fields"] is { Type: not JTokenType.Null }) throw new TemplateFormatException($"{where}/{type}.fields: expected an object");
            }
        }
        if (token["children"] is JArray children)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var child = (JObject)children[i];
                var made = _MakeNode(child, path.Length == 0 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{path}/{i}", $"{where}/{_NameOf(child, i)}", values, pending);
                made.SetParent(node, worldPositionStays: false);
            }
        }
        return node;
    }

    private static string? _String(JObject token, string key, string where)
    {
        var value = token[key];
        if (value is null || value.Type == JTokenType.Null) return null;
        if (value.Type != JTokenType.String) throw new TemplateFormatException($"{where}.{key}: expected a text");
        return value.Value<string>();
    }

    private static string _NameOf(JObject node, int index) =>
        node["name"]?.Type == JTokenType.String ? node["name"]!.Value<string>()! : $"#{index}";

    /// <summary>Every saved listener must name a method its target really has.</summary>
    private static void _CheckListeners(object holder, Component owner, string where, int depth)
    {
        if (depth > 8) return;
        foreach (var field in Serialization.SerializableFields.Of(holder.GetType()))
        {
            // a number, a flag, a vector or a colour holds no listener: not read (reading it boxed it)
            if (field.FieldType.IsValueType && !typeof(System.Collections.IEnumerable).IsAssignableFrom(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType)) continue;
            var value = field.GetValue(holder);
            if (value is null || value is EngineObject || value is string) continue;
            var type = value.GetType();
            if (type == typeof(Events.PersistentEvent) || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Events.PersistentEvent<>))
            {
                var dynamicType = type.IsGenericType ? type.GetGenericArguments()[0] : null;
                var listeners = (List<Events.PersistentListener>)type.GetField("listeners")!.GetValue(value)!;
                for (int i = 0; i < listeners.Count; i++)
                {
                    if (Events.ListenerMethods.Check(listeners[i], dynamicType) is { } problem)
                        throw new TemplateFormatException($"{where}.{field.Name}: listener {i} cannot be called: {problem}");
                }
            }
            else if (value is System.Collections.IEnumerable items and not Array { Rank: > 1 })
            {
                foreach (var item in items)
                    if (item is not null && Serialization.SerializableFields.IsValueClass(item.GetType())) _CheckListeners(item, owner, $"{where}.{field.Name}[]", depth + 1);
            }
            else if (Serialization.SerializableFields.IsValueClass(type)) _CheckListeners(value, owner, $"{where}.{field.Name}", depth + 1);
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TemplateReader, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<string, string?>? LayoutText;
    }
}
