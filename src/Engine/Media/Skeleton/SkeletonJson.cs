using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Engine.Media.Skeleton;

/// <summary>
/// Reads our skeleton format. A JSON object with (optionally) "atlas" { the atlas inline };
/// "skeleton" { "name" }; "bones" [ { name, parent, x, y, rotation, scaleX, scaleY, length } ]
/// parents first; "slots" [ { name, bone, attachment, color "RRGGBBAA" } ] in draw order;
/// "skins" [ { name, attachments { slot { name { type "region", path, x, y, rotation,
/// scaleX, scaleY, width, height, color } } } } ]; "events" { name { int, float, string } };
/// "launchPoints" [ { name, bone, x, y } ]; "animations" { name { duration, loop,
/// "bones" { bone { rotate [ {time, value, curve} ], translate [ {time, x, y, curve} ],
/// scale [ {time, x, y, curve} ] } }, "slots" { slot { attachment [ {time, name} ],
/// color [ {time, color, curve} ] } }, "events" [ {time, name, int, float, string} ] } }.
/// Rotation keys add to the setup rotation, translation keys to the setup position, scale
/// keys multiply the setup scale; "curve" is "linear" (default) or "stepped".
/// </summary>
public static class SkeletonJson
{
    /// <summary>Reads a skeleton file and, when given, its atlas file.</summary>
    /// <exception cref="SkeletonDataException">A file is missing or not valid.</exception>
    public static SkeletonData ReadFile(string skeletonPath, string? atlasPath)
    {
        try
        {
            var atlas = atlasPath is null ? null : Atlas.Parse(Path.GetFileName(atlasPath), File.ReadAllText(atlasPath));
            return Read(File.ReadAllText(skeletonPath), atlas, Path.GetFileName(skeletonPath).Split('.')[0]);
        }
        catch (IOException e) { throw new SkeletonDataException(e.Message); }
        catch (UnauthorizedAccessException e) { throw new SkeletonDataException(e.Message); }
    }

    /// <exception cref="SkeletonDataException">The text is not valid skeleton data.</exception>
    public static SkeletonData Read(string json, Atlas? atlas, string? name = null)
    {
        JObject root;
        try { root = JObject.Parse(json); }
        catch (Newtonsoft.Json.JsonException e) { throw new SkeletonDataException($"skeleton {name}: {e.Message}"); }
        try
        {
            return ReadRoot(root, atlas, name);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or ArgumentException or OverflowException)
        {
            throw new SkeletonDataException($"skeleton {name}: {e.Message}");
        }
    }

    private static SkeletonData ReadRoot(JObject root, Atlas? atlas, string? name)
    {
        // a packed skeleton carries its atlas inline
        if (atlas is null && root["atlas"] is JObject inlineAtlas) atlas = Atlas.Parse(name ?? "atlas", inlineAtlas.ToString());
        var data = new SkeletonData((string?)root["skeleton"]?["name"] ?? name ?? "skeleton", atlas);
        foreach (var b in Array(root, "bones"))
        {
            var bone = data.AddBone(Str(b, "name"), (string?)b["parent"]);
            bone.X = F(b, "x");
            bone.Y = F(b, "y");
            bone.Rotation = F(b, "rotation");
            bone.ScaleX = F(b, "scaleX", 1);
            bone.ScaleY = F(b, "scaleY", 1);
            bone.Length = F(b, "length");
        }
        foreach (var s in Array(root, "slots"))
        {
            var slot = data.AddSlot(Str(s, "name"), Str(s, "bone"), (string?)s["attachment"]);
            if ((string?)s["color"] is { } c) slot.Color = ParseColor(c);
        }
        foreach (var sk in Array(root, "skins"))
        {
            var skin = data.AddSkin(Str(sk, "name"));
            if (sk["attachments"] is not JObject bySlot) continue;
            foreach (var (slotName, entries) in bySlot)
            {
                var slot = data.FindSlot(slotName) ?? throw new SkeletonDataException($"skin {skin.Name}: no slot {slotName}");
                if (entries is not JObject named) continue;
                foreach (var (attName, a) in named)
                {
                    if (a is null) continue;
                    string type = (string?)a["type"] ?? "region";
                    if (type != "region") throw new SkeletonDataException($"attachment {attName}: type {type} is not supported");
                    var region = new RegionAttachment(attName)
                    {
                        Path = (string?)a["path"] ?? attName,
                        X = F(a, "x"),
                        Y = F(a, "y"),
                        Rotation = F(a, "rotation"),
                        ScaleX = F(a, "scaleX", 1),
                        ScaleY = F(a, "scaleY", 1),
                        Width = F(a, "width"),
                        Height = F(a, "height"),
                    };
                    if ((string?)a["color"] is { } c) region.Color = ParseColor(c);
                    region.Region = atlas?.FindRegion(region.Path);
                    skin.SetAttachment(slot.Index, attName, region);
                }
            }
        }
        if (root["events"] is JObject events)
        {
            foreach (var (evName, e) in events)
            {
                var ev = data.AddEvent(evName);
                if (e is null) continue;
                ev.Int = (int?)e["int"] ?? 0;
                ev.Float = F(e, "float");
                ev.String = (string?)e["string"] ?? "";
            }
        }
        foreach (var lp in Array(root, "launchPoints"))
            data.AddLaunchPoint(Str(lp, "name"), Str(lp, "bone"), F(lp, "x"), F(lp, "y"));
        if (root["animations"] is JObject animations)
            foreach (var (animName, a) in animations)
                if (a is JObject ao) data.AddAnimation(ReadAnimation(data, animName, ao));
        return data;
    }

    private static Animation ReadAnimation(SkeletonData data, string name, JObject a)
    {
        var anim = new Animation(name, F(a, "duration")) { Loop = (bool?)a["loop"] ?? false };
        if (a["bones"] is JObject bones)
        {
            foreach (var (boneName, tl) in bones)
            {
                var bone = data.FindBone(boneName) ?? throw new SkeletonDataException($"animation {name}: no bone {boneName}");
                if (tl is null) continue;
                AddKeyed(anim, tl, "rotate", () => new RotateTimeline(bone.Index), (t, k) => t.AddKey(F(k, "time"), F(k, "value", F(k, "angle")), Curve(k)));
                AddKeyed(anim, tl, "translate", () => new TranslateTimeline(bone.Index), (t, k) => t.AddKey(F(k, "time"), new Vector2(F(k, "x"), F(k, "y")), Curve(k)));
                AddKeyed(anim, tl, "scale", () => new ScaleTimeline(bone.Index), (t, k) => t.AddKey(F(k, "time"), new Vector2(F(k, "x", 1), F(k, "y", 1)), Curve(k)));
            }
        }
        if (a["slots"] is JObject slots)
        {
            foreach (var (slotName, tl) in slots)
            {
                var slot = data.FindSlot(slotName) ?? throw new SkeletonDataException($"animation {name}: no slot {slotName}");
                if (tl is null) continue;
                AddKeyed(anim, tl, "attachment", () => new AttachmentTimeline(slot.Index), (t, k) => t.AddKey(F(k, "time"), (string?)k["name"]));
                AddKeyed(anim, tl, "color", () => new ColorTimeline(slot.Index), (t, k) => t.AddKey(F(k, "time"), ParseColor((string?)k["color"] ?? "FFFFFFFF"), Curve(k)));
            }
        }
        foreach (var e in a["events"] as JArray ?? [])
        {
            var ev = data.FindEvent(Str(e, "name")) ?? data.AddEvent(Str(e, "name"));
            anim.AddEvent(new EventKey(F(e, "time"), ev, (int?)e["int"] ?? ev.Int, F(e, "float", ev.Float), (string?)e["string"] ?? ev.String));
        }
        return anim;
    }

    /// <summary>A timeline made by <paramref name="create"/> with a key for each entry of the property's array, when the property has one.</summary>
    private static void AddKeyed<T>(Animation anim, JToken timelines, string property, Func<T> create, Action<T, JToken> addKey) where T : Timeline
    {
        if (timelines[property] is not JArray keys) return;
        var timeline = create();
        foreach (var k in keys) addKey(timeline, k);
        anim.AddTimeline(timeline);
    }

    /// <summary>"RRGGBBAA" or "RRGGBB" to RGBA in 0..1.</summary>
    public static Vector4 ParseColor(string hex)
    {
        hex = hex.TrimStart('#');
        if (hex.Length != 6 && hex.Length != 8) throw new FormatException($"bad colour {hex}");
        float C(int i) => int.Parse(hex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Vector4(C(0), C(1), C(2), hex.Length == 8 ? C(3) : 1f);
    }

    private static IEnumerable<JToken> Array(JObject o, string name) => o[name] as JArray ?? [];

    private static string Str(JToken t, string name) =>
        (string?)t[name] ?? throw new SkeletonDataException($"missing \"{name}\" in {t.Path}");

    private static float F(JToken t, string name, float fallback = 0f) =>
        t[name] is { Type: JTokenType.Float or JTokenType.Integer } v ? (float)v : fallback;

    private static CurveType Curve(JToken k) => (string?)k["curve"] == "stepped" ? CurveType.Stepped : CurveType.Linear;
}
