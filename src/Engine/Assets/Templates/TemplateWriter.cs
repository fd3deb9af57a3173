/*
 * Turns a live node tree into template JSON in two passes over the tree. ToJson first has
 * _IndexPaths give each node its path, then _Node builds the objects from the root down, handing
 * component fields to a TemplateValues that holds those paths. Write and WriteUtf8 only change the
 * form of that result. The paths live in a TemplateValues made for each call, so nothing carries
 * over from one tree to the next.
 */
using Engine.Mathematics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Assets.Templates;

/// <summary>
/// Writes a node tree in the template format, human-readable JSON:
/// <code>
/// { "template": 1, "name": "Panel",
///   "root": { "name": "Panel", "active": false, "tag": "Item", "layer": "UI",
///             "position": [0, 0, 0], "rotation": [0, 0, 90], "scale": [1, 1, 1],
///             "components": [ { "type": "QuadRenderer", "enabled": true, "fields": { "color": "#FF0000FF" } } ],
///             "children": [ ... ] } }
/// </code>
/// Keys at their defaults (active, tag "Untagged", layer 0, zero position and rotation,
/// unit scale) are left out. Component types are written under their registered names;
/// an unregistered component cannot be written.
/// </summary>
public sealed class TemplateWriter
{
    private readonly ComponentRegistry _registry;
    private readonly TemplateValueConverters _converters;

    public TemplateWriter(ComponentRegistry? registry = null, TemplateValueConverters? converters = null)
    {
        _registry = registry ?? ComponentRegistry.Default;
        _converters = converters ?? TemplateValueConverters.Default;
    }

    /// <summary>
    /// Indexing has to finish before the first node is written: a field may point to a node further
    /// on, and without a path it would be saved as null. The given root counts as the top even if
    /// it has a parent, so references above it are saved empty.
    /// </summary>
    public JObject ToJson(Node root, string? name = null)
    {
        var values = new TemplateValues(_converters);
        _IndexPaths(root, "", values);
        return new JObject
        {
            ["template"] = TemplateReader.FormatVersion,
            ["name"] = name ?? root.Name,
            ["root"] = _Node(root, "root", values),
        };
    }

    public string Write(Node root, string? name = null) => ToJson(root, name).ToString(Formatting.Indented);

    /// <summary>
    /// GetBytes puts no byte order mark in front.
    /// </summary>
    public byte[] WriteUtf8(Node root, string? name = null) => System.Text.Encoding.UTF8.GetBytes(Write(root, name));

    /// <summary>
    /// Paths are child indexes joined by '/': the root's third child is "2" and that child's first
    /// child "2/0". The length test keeps a leading slash off the first level.
    /// </summary>
    private static void _IndexPaths(Node node, string path, TemplateValues values)
    {
        values.NodePaths[node] = path;
        for (int i = 0; i < node.ChildCount; i++)
            _IndexPaths(node.GetChild(i), path.Length == 0 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{path}/{i}", values);
    }

    /// <summary>
    /// Here "where" is built from node names, for messages only; references use the index paths.
    /// </summary>
    private JObject _Node(Node node, string where, TemplateValues values)
    {
        var obj = new JObject { ["name"] = node.Name };
        if (!node.ActiveSelf) obj["active"] = false;
        if (node.Tag != Node.Untagged) obj["tag"] = node.Tag;
        if (node.Layer != 0)
        {
            // A layer without a name is written as its number.
            string layerName = Layers.LayerToName(node.Layer);
            obj["layer"] = layerName.Length > 0 ? layerName : node.Layer;
        }
        if (node.LocalPosition != Vector3.Zero) obj["position"] = values.Write(node.LocalPosition, typeof(Vector3), where);
        // Node rotation is saved as three Euler angles, and the default test looks at those same
        // angles. A Quaternion field of a component keeps its four numbers instead.
        var euler = EulerAngles.FromQuaternion(node.LocalRotation);
        if (euler != Vector3.Zero) obj["rotation"] = values.Write(euler, typeof(Vector3), where);
        if (node.LocalScale != Vector3.One) obj["scale"] = values.Write(node.LocalScale, typeof(Vector3), where);

        var components = new JArray();
        foreach (var component in node.Components)
        {
            if (component.IsDestroyed) continue;
            // One unregistered component stops the whole save instead of being dropped from it.
            string type = _registry.NameOf(component.GetType())
                ?? throw new TemplateFormatException($"{where}: the component type {component.GetType().FullName} is not registered, so it cannot be saved");
            var entry = new JObject { ["type"] = type };
            if (!component.Enabled) entry["enabled"] = false;
            var fields = new JObject();
            foreach (var field in Serialization.SerializableFields.Of(component.GetType()))
            {
                if (!values.CanWrite(field.FieldType)) continue;
                object? value = field.GetValue(component);
                if (value is null && _OmitWhenNull(field)) continue;
                // The raw field name is the key, also for a property's backing field; _NameFields
                // accepts it as well as the property's name.
                fields[field.Name] = values.Write(value, field.FieldType, $"{where}/{type}.{field.Name}");
            }
            if (fields.Count > 0) entry["fields"] = fields;
            components.Add(entry);
        }
        if (components.Count > 0) obj["components"] = components;

        // Order matters here, since reference paths count children by index.
        if (node.ChildCount > 0)
            obj["children"] = new JArray(node.Children.Select(c => _Node(c, $"{where}/{c.Name}", values)));
        return obj;
    }

    /// <summary>
    /// Without this mark a null field is written as JSON null, which empties the field on reading;
    /// left out, the field is not touched by ReadFields.
    /// </summary>
    private static bool _OmitWhenNull(System.Reflection.FieldInfo field) =>
        Attribute.GetCustomAttribute(field, typeof(Serialization.SerializeFieldAttribute)) is Serialization.SerializeFieldAttribute { OmitWhenNull: true };
}
