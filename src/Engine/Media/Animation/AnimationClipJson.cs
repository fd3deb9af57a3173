/*
 * Converts animation clips from JSON and back. Read checks the outer object, creates an empty
 * clip, then adds events and tracks to it, so AnimationClip's own ordering and duplicate rules
 * apply. Each track goes through _ReadTrack, which hands every key to _ReadValue with the track's
 * property, because the property decides the JSON shape of the value. A location text grows on the
 * way down and opens the error messages. Write produces the same layout, so a change to one
 * direction needs its match in the other.
 */
using System.Globalization;
using Engine.Assets.Templates;
using Engine.UI.Drawing;
using Newtonsoft.Json.Linq;

namespace Engine.Media.Animation;

/// <summary>
/// A clip as JSON, the same in templates and in animator controllers: { "name", "length",
/// "loop", "events": [ { time, function, int, float, string } ], "tracks": [ { "path" (child
/// names from the animated node, "" for itself), "property" (Position, Scale, Rotation, Color,
/// Alpha, Sprite, Active), "keys": [ { "time", "value" } ] } ] }. A key's value is [x, y, z]
/// (or [x, y]) for position, scale and rotation (degrees), "#RRGGBBAA" or [r, g, b, a] for a
/// colour, a number for alpha, true or false for active, and { "atlas", "sprite" } for a sprite.
/// </summary>
public static class AnimationClipJson
{
    /// <summary>Lets templates hold clips inline; a bad clip stops its template with what is wrong and where.</summary>
    public static void RegisterInto(TemplateValueConverters converters) =>
        converters.Register<AnimationClip>(Write, (token, context) =>
        {
            // Only FormatException is translated; the template's position goes in front of the
            // clip's own message.
            try { return Read(token); }
            catch (FormatException error) { throw new TemplateFormatException($"{context.Where}: {error.Message}"); }
        });

    /// <exception cref="FormatException">The clip is not valid: what is wrong and where.</exception>
    public static AnimationClip Read(JToken token)
    {
        if (token is not JObject cl) throw new FormatException("a clip must be an object");
        // The name is read first because the later messages quote it. It must be a JSON string, so
        // a number is refused.
        string name = cl["name"] is JValue { Type: JTokenType.String } n ? n.Value<string>()! : throw new FormatException("clip without a name");
        // Length may be left out: it counts as 0, and the clip then lasts until its last key.
        float length = _Number(cl["length"], 0f, $"clip '{name}': length");
        // Absent and null both mean no looping; 0 or "true" is an error rather than being
        // converted.
        bool loop = cl["loop"] switch
        {
            null or { Type: JTokenType.Null } => false,
            JValue { Type: JTokenType.Boolean } b => b.Value<bool>(),
            _ => throw new FormatException($"clip '{name}': loop must be true or false"),
        };
        // Tracks are added afterwards instead of through the constructor, so that a refused track
        // can be reported with its index.
        var clip = new AnimationClip(name, length, loop);
        var events = cl["events"];
        if (events is not null && events.Type != JTokenType.Null && events is not JArray) throw new FormatException($"clip '{name}': events must be a list");
        foreach (var e in events as JArray ?? [])
        {
            string function = (string?)e["function"] ?? throw new FormatException($"clip '{name}': an event without a function");
            // Events may come in any order, since AddEvent sorts them by time and keeps the listed
            // order for equal times. A missing time is 0.
            clip.AddEvent(new AnimationEvent(_Number(e["time"], 0f, $"clip '{name}': event {function} time"), function,
                (int?)e["int"] ?? 0, (float?)e["float"] ?? 0f, (string?)e["string"] ?? ""));
        }
        var tracks = cl["tracks"];
        if (tracks is not null && tracks.Type != JTokenType.Null && tracks is not JArray) throw new FormatException($"clip '{name}': tracks must be a list");
        int index = 0;
        foreach (var t in tracks as JArray ?? [])
        {
            string where = $"clip '{name}', track {index++}";
            // AddTrack throws ArgumentException for a second track of the same property and path.
            // FormatException does not derive from it, so the messages of _ReadTrack, which
            // already hold the location, pass through without a second prefix.
            try { clip.AddTrack(_ReadTrack(t, where)); }
            catch (ArgumentException error) { throw new FormatException($"{where}: {error.Message}", error); }
        }
        return clip;
    }

    /// <summary>
    /// Reads the path and property before the keys, because both appear in key errors and the
    /// property is needed to read the values. A missing path means the animated node itself.
    /// </summary>
    private static AnimationTrack _ReadTrack(JToken token, string where)
    {
        if (token is not JObject t) throw new FormatException($"{where}: a track must be an object");
        string path = t["path"] switch
        {
            null or { Type: JTokenType.Null } => "",
            JValue { Type: JTokenType.String } p => p.Value<string>()!,
            _ => throw new FormatException($"{where}: path must be a text"),
        };
        string? propertyName = t["property"] is JValue { Type: JTokenType.String } pn ? pn.Value<string>() : null;
        // Names are case-sensitive, so "position" fails. TryParse also accepts numeric text, and
        // IsDefined refuses numbers that match no property.
        if (propertyName is null || !Enum.TryParse<AnimatedProperty>(propertyName, ignoreCase: false, out var property) || !Enum.IsDefined(property))
            throw new FormatException($"{where} ('{path}'): unknown property '{propertyName}' (one of {string.Join(", ", Enum.GetNames<AnimatedProperty>())})");
        // Missing, wrongly typed and empty key lists all fail here, so a track read from JSON has
        // at least one key.
        if (t["keys"] is not JArray { Count: > 0 } keys) throw new FormatException($"{where} ('{path}'): a track needs a list of keys");
        var read = new List<AnimationKey>(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            // Gives for example: clip 'walk', track 0 ('arm' Position), key 2. Tracks and keys
            // both count from 0.
            string at = $"{where} ('{path}' {property}), key {i}";
            if (keys[i] is not JObject k) throw new FormatException($"{at}: a key must be an object");
            // NaN as the fallback makes the time required.
            float time = _Number(k["time"], float.NaN, $"{at}: time");
            read.Add(_ReadValue(k["value"], property, time, at));
        }
        return new AnimationTrack(path, property, read);
    }

    /// <summary>
    /// Turns one JSON value into a key of the kind the property needs, and throws with the key's
    /// location when the shape does not match.
    /// </summary>
    private static AnimationKey _ReadValue(JToken? v, AnimatedProperty property, float time, string at)
    {
        switch (property)
        {
            case AnimatedProperty.Position or AnimatedProperty.Scale or AnimatedProperty.Rotation:
                if (v is not JArray { Count: 2 or 3 } a || a.Any(x => x.Type is not (JTokenType.Integer or JTokenType.Float)))
                    throw new FormatException($"{at}: expected [x, y, z]");
                // With two numbers Z becomes 1 for a scale, which leaves depth unscaled, and 0
                // otherwise: [2, 3] is (2, 3, 1) as a scale but (2, 3, 0) as a position.
                return AnimationKey.Of(time, new Vector3(a[0].Value<float>(), a[1].Value<float>(), a.Count == 3 ? a[2].Value<float>() : property == AnimatedProperty.Scale ? 1f : 0f));
            case AnimatedProperty.Color:
                if (v is JValue { Type: JTokenType.String } hex && Graphics.Color.TryParseHex(hex.Value<string>(), out var colour)) return AnimationKey.Of(time, colour);
                // The array form needs all four numbers; [r, g, b] without alpha is refused.
                if (v is JArray { Count: 4 } c && c.All(x => x.Type is JTokenType.Integer or JTokenType.Float))
                    return AnimationKey.Of(time, new Graphics.Color(c[0].Value<float>(), c[1].Value<float>(), c[2].Value<float>(), c[3].Value<float>()));
                throw new FormatException($"{at}: expected a colour \"#RRGGBBAA\"");
            case AnimatedProperty.Alpha:
                // The value is required and must be finite, but its range is not checked here.
                return AnimationKey.Of(time, _Number(v, float.NaN, $"{at}: value"));
            case AnimatedProperty.Active:
                return v is JValue { Type: JTokenType.Boolean } b ? AnimationKey.Of(time, b.Value<bool>()) : throw new FormatException($"{at}: expected true or false");
            // Everything without a case above is read as a sprite, and _WriteValue does the same,
            // so a new property needs a case in both. Atlas and sprite names must both be
            // non-empty.
            default:
                if (v is JObject s && s["atlas"] is JValue { Type: JTokenType.String } atlas && s["sprite"] is JValue { Type: JTokenType.String } sprite
                    && atlas.Value<string>() is { Length: > 0 } atlasName && sprite.Value<string>() is { Length: > 0 } spriteName)
                    return AnimationKey.Of(time, new SpriteReference(atlasName, spriteName));
                throw new FormatException($"{at}: expected a sprite {{\"atlas\": \"name\", \"sprite\": \"name\"}}");
        }
    }

    /// <summary>
    /// Reads an optional or required number: a NaN fallback means required, any other is returned
    /// for an absent or null token. Numeric text such as "1" is refused.
    /// </summary>
    private static float _Number(JToken? token, float missing, string what)
    {
        if (token is null || token.Type == JTokenType.Null)
            return float.IsNaN(missing) ? throw new FormatException($"{what} is missing") : missing;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float)) throw new FormatException($"{what} must be a number");
        float value = token.Value<float>();
        // Catches values beyond the float range too: 1e40 becomes infinity when converted.
        return float.IsFinite(value) ? value : throw new FormatException($"{what} must be a finite number");
    }

    /// <summary>
    /// Writes the effective length, so a clip given length 1 with its last key at 2 is written with
    /// 2. Numbers go through _Out, which gives 0.1 where a plain widening to double would give
    /// 0.10000000149011612.
    /// </summary>
    public static JObject Write(AnimationClip clip)
    {
        var obj = new JObject { ["name"] = clip.name, ["length"] = _Out(clip.length), ["loop"] = clip.isLooping };
        // Empty event and track lists are left out, which Read takes as none.
        if (clip.events.Count > 0)
            obj["events"] = new JArray(clip.events.Select(e => new JObject
            {
                ["time"] = _Out(e.time),
                ["function"] = e.functionName,
                ["int"] = e.intParameter,
                ["float"] = _Out(e.floatParameter),
                ["string"] = e.stringParameter,
            }));
        if (clip.tracks.Count > 0)
            obj["tracks"] = new JArray(clip.tracks.Select(t => new JObject
            {
                ["path"] = t.path,
                ["property"] = t.property.ToString(),
                ["keys"] = new JArray(t.keys.Select(k => new JObject { ["time"] = _Out(k.time), ["value"] = _WriteValue(t.property, k) })),
            }));
        return obj;
    }

    /// <summary>
    /// Inverse of _ReadValue, though the form may differ: vectors get three numbers even if read
    /// from two, and colours become hex text even if read from an array. A sprite key must carry
    /// its reference, or writing throws.
    /// </summary>
    private static JToken _WriteValue(AnimatedProperty property, AnimationKey k) => property switch
    {
        AnimatedProperty.Position or AnimatedProperty.Scale or AnimatedProperty.Rotation => new JArray(_Out(k.value.X), _Out(k.value.Y), _Out(k.value.Z)),
        AnimatedProperty.Color => new JValue(new Graphics.Color(k.value.X, k.value.Y, k.value.Z, k.value.W).ToHex()),
        AnimatedProperty.Alpha => _Out(k.value.X),
        AnimatedProperty.Active => new JValue(k.value.X > 0.5f),
        _ => new JObject { ["atlas"] = k.sprite!.atlas, ["sprite"] = k.sprite.sprite },
    };

    // the shortest text that reads back as the same float
    private static JValue _Out(float value) => new(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
}
