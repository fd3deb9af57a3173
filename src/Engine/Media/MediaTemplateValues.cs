using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Audio;
using Engine.Media.Skeleton;
using Newtonsoft.Json.Linq;

namespace Engine.Media;

/// <summary>
/// How templates name media assets: skeleton data and animator controllers by their names,
/// looked up in the libraries, else taken from the skeleton or animator entry of that name in
/// the template's own pack (a name found in neither reads as none, with a warning); sound
/// clips as {"clip": "entry name"}, an audio entry of the pack the template is read from.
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
    }

    /// <summary>The key of a clip value: the name of the pack's audio entry.</summary>
    public const string ClipKey = "clip";

    /// <summary>
    /// The clip a template names: decoded from the audio entry of its pack. A template read
    /// outside a pack has no entries to name, so its clip reads as none, with a warning; in a
    /// pack, a missing entry or one that does not decode stops the template.
    /// </summary>
    private static AudioClip? ReadClip(JToken token, TemplateReadContext context)
    {
        if (token is not JObject { Count: 1 } obj || obj[ClipKey] is not JValue { Type: JTokenType.String } nameToken || nameToken.Value<string>() is not { Length: > 0 } name)
            throw new TemplateFormatException($"{context.Where}: expected a clip {{\"{ClipKey}\": \"entry name\"}}");
        if (!context.HasEntries)
        {
            Log.Warning($"<color=yellow>[Template]</color> {context.Where}: the clip '{name}' names a pack entry, but the template is not read from a pack");
            return null;
        }
        var entry = context.FindEntry(name, AssetTypes.Audio)
            ?? throw new TemplateFormatException($"{context.Where}: the pack has no audio entry '{name}'");
        return AudioClipLoader.Load(name, entry.Data.ToArray())
            ?? throw new TemplateFormatException($"{context.Where}: the audio entry '{name}' of the pack is not a sound this build decodes");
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
