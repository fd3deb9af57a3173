/*
 * Compares each layout built in code with its template on disk. Names pairs each screen or scene
 * name with a flag that picks both the factory and the folder, giving one test case per pair. In
 * write mode the files are written first and then pass through the same checks, so such a run
 * compares the layout with what it has just written.
 */
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;

namespace Client.Tests.Stages.Maps;

/// <summary>The shipped episode-map screens and scene controls are the layouts of <see cref="EpisodeMapTemplates"/>.</summary>
public sealed class EpisodeMapTemplateTests
{
    public static TheoryData<string, bool> Names
    {
        get
        {
            var names = new TheoryData<string, bool>();
            foreach (string name in EpisodeMapTemplates.Screens.Keys) names.Add(name, false);
            foreach (string name in EpisodeMapTemplates.Scenes.Keys) names.Add(name, true);
            return names;
        }
    }

    /// <summary>
    /// A scene's template sits in a folder of its own name, where its pictures are also looked for.
    /// </summary>
    private static string _Path(string name, bool scene) => scene
        ? Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "scene", name, name + ".template")
        : PopupFixture.TemplatePath(name);

    /// <summary>Set EPMAPS_WRITE_TEMPLATES=1 to write the layouts (and the scenes' pictures) into the sample content.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_shipped_template_is_the_layout(string name, bool scene)
    {
        // the scenes name their pictures as world sprites of their packs
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        var root = scene ? EpisodeMapTemplates.Scenes[name]() : EpisodeMapTemplates.Screens[name]();
        string json = new TemplateWriter(PopupFixture.Registry).Write(root, name);
        string path = _Path(name, scene);
        // Only the exact value 1 writes; unset or anything else just compares.
        if (Environment.GetEnvironmentVariable("EPMAPS_WRITE_TEMPLATES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
            foreach (var (entry, picture) in EpisodeMapTemplates.Pictures(name))
                File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(path)!, entry + ".png"), Engine.Graphics.PngEncoder.Encode(picture));
        }
        // Line endings are evened out on both sides, so a checkout that converts them still
        // matches.
        Assert.Equal(json.ReplaceLineEndings(), File.ReadAllText(path).ReplaceLineEndings());
        // Pictures are checked for presence only, not for content.
        foreach (var entry in EpisodeMapTemplates.Pictures(name).Keys)
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, entry + ".png")), entry + " is not in the pack");
    }
}
