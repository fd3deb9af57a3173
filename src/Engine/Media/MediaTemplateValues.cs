using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Skeleton;
using Newtonsoft.Json.Linq;

namespace Engine.Media;

/// <summary>
/// How templates name media assets: skeleton data and animator controllers by their names,
/// looked up in the libraries (a name not loaded yet reads as none, with a warning).
/// </summary>
public static class MediaTemplateValues
{
    public static void RegisterInto(TemplateValueConverters converters, SkeletonDataLibrary? skeletons = null, AnimatorControllerLibrary? controllers = null)
    {
        var sk = skeletons ?? SkeletonDataLibrary.Default;
        var ac = controllers ?? AnimatorControllerLibrary.Default;
        converters.Register<SkeletonData>(d => new JValue(d.Name), t => Find(t, sk.Find, "skeleton data"));
        converters.Register<AnimatorController>(c => new JValue(c.name), t => Find(t, ac.Find, "animator controller"));
    }

    private static T? Find<T>(JToken token, Func<string, T?> find, string what) where T : class
    {
        if (token.Type != JTokenType.String) return null;
        string name = token.Value<string>()!;
        var found = find(name);
        if (found is null) Log.Warning($"<color=yellow>[Template]</color> no {what} named '{name}' is loaded");
        return found;
    }
}
