using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Scene;

namespace Client.Tests.Map.Support;

/// <summary>The sample content's scene and effect templates, read as their packs would give them (pictures named by the template included).</summary>
public static class ContentScenes
{
    public static string Content => Path.Combine(PopupFixture.RepoRoot, "content");

    public static string SceneFolder(string name) => Path.Combine(Content, "coreframe", "scene", name);

    public static string EffectFolder(string name) => Path.Combine(Content, "mapeffects", name);

    /// <summary>Registers the components and the sprite values the content's templates use.</summary>
    public static void Register()
    {
        ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        Engine.Media.MediaComponents.RegisterInto(ComponentRegistry.Default);
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
    }

    /// <summary>The template of a folder (named after it), with the folder's pictures as its pack's entries.</summary>
    public static Template Read(string folder)
    {
        Register();
        string name = Path.GetFileName(folder);
        AssetEntry? Entry(string entry, string type)
        {
            string file = Path.Combine(folder, entry + (type == AssetTypes.Sprite ? ".png" : ".template"));
            return File.Exists(file) ? new AssetEntry(entry, type, File.ReadAllBytes(file)) : null;
        }
        return new TemplateReader().Read(File.ReadAllBytes(Path.Combine(folder, name + ".template")), name, Entry);
    }

    /// <summary>A copy of a folder's template under a parent.</summary>
    public static Node Instantiate(string folder, Node parent) => Read(folder).Instantiate(parent);
}
