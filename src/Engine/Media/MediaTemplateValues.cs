using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Backends;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Audio;
using Engine.Media.Skeleton;
using Engine.Media.Sprites;
using Newtonsoft.Json.Linq;

namespace Engine.Media;

/// <summary>
/// How templates name media assets: skeleton data and animator controllers by their names,
/// looked up in the libraries, else taken from the skeleton or animator entry of that name in
/// the template's own pack (a name found in neither reads as none, with a warning); sound
/// clips as {"clip": "entry name"}, an audio entry of the pack the template is read from;
/// world sprites as {"sprite": "entry name"} (optionally with "pixelsPerUnit" and "pivot"
/// [x, y]), a picture entry of the pack, once a picture decoder is registered; animation
/// clips inline, with their events and tracks.
/// </summary>
public static class MediaTemplateValues
{
    public static void RegisterInto(TemplateValueConverters converters, SkeletonDataLibrary? skeletons = null, AnimatorControllerLibrary? controllers = null)
    {
        var sk = skeletons ?? SkeletonDataLibrary.Default;
        var ac = controllers ?? AnimatorControllerLibrary.Default;
        converters.Register<SkeletonData>(d => new JValue(d.Name), (t, c) => Find(t, c, sk.Find, AssetTypes.Skeleton, "skeleton data", name =>
        {
            var data = SkeletonJson.Read(name.Text, null, name.Name);
            sk.Add(data);
            return data;
        }));
        converters.Register<AnimatorController>(c => new JValue(c.name), (t, c) => Find(t, c, ac.Find, AssetTypes.Animator, "animator controller", name =>
        {
            var controller = AnimatorController.Parse(name.Text);
            ac.Add(controller);
            return controller;
        }));
        converters.Register<AudioClip>(c => new JObject { [ClipKey] = c.Name }, ReadClip);
        converters.Register<Video.VideoClip>(c => new JObject { [ClipKey] = c.Name }, ReadVideoClip);
        AnimationClipJson.RegisterInto(converters);
    }

    /// <summary>The key of a world sprite value: the name of the pack's picture entry.</summary>
    public const string SpriteKey = "sprite";

    /// <summary>Lets templates name world sprites by the pack's picture entries, decoded with the codec.</summary>
    public static void RegisterSpritesInto(TemplateValueConverters converters, IMediaCodec codec)
    {
        ArgumentNullException.ThrowIfNull(converters);
        ArgumentNullException.ThrowIfNull(codec);
        converters.Register<WorldSprite>(s => new JObject { [SpriteKey] = s.name, ["pixelsPerUnit"] = s.pixelsPerUnit, ["pivot"] = new JArray(s.pivot.X, s.pivot.Y) },
            (t, context) => ReadSprite(t, context, codec));
    }

    /// <summary>
    /// The world sprite a template names: the whole picture of the pack's sprite entry. Outside
    /// a pack it reads as none, with a warning; in a pack, a missing entry, a picture that does
    /// not decode or a bad size stops the template.
    /// </summary>
    private static WorldSprite? ReadSprite(JToken token, TemplateReadContext context, IMediaCodec codec)
    {
        if (token is not JObject obj || obj[SpriteKey] is not JValue { Type: JTokenType.String } nameToken || nameToken.Value<string>() is not { Length: > 0 } name)
            throw new TemplateFormatException($"{context.Where}: expected a sprite {{\"{SpriteKey}\": \"entry name\"}}");
        float ppu = obj["pixelsPerUnit"] is JValue { Type: JTokenType.Integer or JTokenType.Float } p ? p.Value<float>() : 100f;
        if (!(ppu > 0) || float.IsInfinity(ppu)) throw new TemplateFormatException($"{context.Where}: the sprite '{name}' has a bad pixelsPerUnit");
        var pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        if (obj["pivot"] is { Type: not JTokenType.Null } pv)
        {
            if (pv is not JArray { Count: 2 } a || a.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float)))
                throw new TemplateFormatException($"{context.Where}: the sprite '{name}' has a bad pivot");
            pivot = new System.Numerics.Vector2(a[0].Value<float>(), a[1].Value<float>());
        }
        if (!context.HasEntries)
        {
            Log.Warning($"<color=yellow>[Template]</color> {context.Where}: the sprite '{name}' names a pack entry, but the template is not read from a pack");
            return null;
        }
        var entry = context.FindEntry(name, AssetTypes.Sprite)
            ?? throw new TemplateFormatException($"{context.Where}: the pack has no picture entry '{name}'");
        Graphics.Image image;
        try { image = codec.DecodeImage(entry.Data.Span); }
        catch (InvalidDataException error) { throw new TemplateFormatException($"{context.Where}: the picture entry '{name}' does not decode: {error.Message}"); }
        return new WorldSprite(name, new ImageTexture(image), 0, 0, image.Width, image.Height, ppu) { pivot = pivot };
    }

    /// <summary>The key of a clip value: the name of the pack's audio entry.</summary>
    public const string ClipKey = "clip";

    /// <summary>
    /// The clip a template names: decoded from the audio entry of its pack. A template read
    /// outside a pack has no entries to name, so its clip reads as none, with a warning; in a
    /// pack, a missing entry or one that does not decode stops the template.
    /// </summary>
    private static AudioClip? ReadClip(JToken token, TemplateReadContext context) =>
        ClipEntry(token, context, AssetTypes.Audio, "audio") is not { } entry ? null
            : AudioClipLoader.Load(entry.Name, entry.Data.ToArray())
                ?? throw new TemplateFormatException($"{context.Where}: the audio entry '{entry.Name}' of the pack is not a sound this build decodes");

    /// <summary>A video clip, named as a sound's is: a YUV4MPEG2 entry of the template's pack (see <see cref="ReadClip"/>).</summary>
    private static Video.VideoClip? ReadVideoClip(JToken token, TemplateReadContext context)
    {
        if (ClipEntry(token, context, AssetTypes.Bytes, "video") is not { } entry) return null;
        try { return Video.Y4mReader.Read(entry.Name, entry.Data.ToArray()); }
        catch (InvalidDataException error) { throw new TemplateFormatException($"{context.Where}: {error.Message}"); }
    }

    /// <summary>The pack entry a clip value {"clip": "entry name"} names; none outside a pack (with a warning).</summary>
    private static AssetEntry? ClipEntry(JToken token, TemplateReadContext context, string typeTag, string kind)
    {
        if (token is not JObject { Count: 1 } obj || obj[ClipKey] is not JValue { Type: JTokenType.String } nameToken || nameToken.Value<string>() is not { Length: > 0 } name)
            throw new TemplateFormatException($"{context.Where}: expected a clip {{\"{ClipKey}\": \"entry name\"}}");
        if (!context.HasEntries)
        {
            Log.Warning($"<color=yellow>[Template]</color> {context.Where}: the clip '{name}' names a pack entry, but the template is not read from a pack");
            return null;
        }
        return context.FindEntry(name, typeTag) ?? throw new TemplateFormatException($"{context.Where}: the pack has no {kind} entry '{name}'");
    }

    /// <summary>
    /// Skeleton data or an animator by name: a loaded one, else the entry of that name and
    /// type in the template's own pack, decoded once and kept in the library for the next.
    /// </summary>
    private static T? Find<T>(JToken token, TemplateReadContext context, Func<string, T?> find, string typeTag, string what,
        Func<(string Name, string Text), T> decode) where T : class
    {
        if (token.Type != JTokenType.String) return null;
        string name = token.Value<string>()!;
        var found = find(name);
        if (found is not null) return found;
        if (context.FindEntry(name, typeTag) is { } entry)
        {
            try
            {
                return decode((name, System.Text.Encoding.UTF8.GetString(entry.Data.Span)));
            }
            catch (Exception error) when (error is SkeletonDataException or FormatException or Newtonsoft.Json.JsonException)
            {
                throw new TemplateFormatException($"{context.Where}: the {what} '{name}' of the pack cannot be read: {error.Message}");
            }
        }
        Log.Warning($"<color=yellow>[Template]</color> no {what} named '{name}' is loaded");
        return null;
    }
}
