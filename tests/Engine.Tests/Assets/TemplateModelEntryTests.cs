/*
 * Checks how a template finds the skeleton data and animator controller it names. Reading connects
 * a reader to two libraries, and Pack stands in for the lookup of sibling entries, so the tests
 * can see when an entry is decoded, kept in a library, refused or missing.
 */
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Media;
using Engine.Media.Animation;
using Engine.Media.Skeleton;

namespace Engine.Tests.Assets;

/// <summary>A model template names skeleton data and an animator: loaded ones first, else the entries of its own pack.</summary>
public class TemplateModelEntryTests
{
    /// <summary>
    /// Both components ask for "blob", so the lookup has to go by type as well as by name.
    /// </summary>
    private const string Template = """
    { "template": 1, "name": "m", "root": { "name": "m", "components": [
      { "type": "SkeletonRenderer", "fields": { "_data": "blob" } },
      { "type": "Animator", "fields": { "_controller": "blob" } } ] } }
    """;

    private const string Skeleton = """
    { "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": [ { "name": "default", "attachments": { } } ] }
    """;

    private const string Controller = """{ "name": "blob", "parameters": [ { "name": "Idle", "type": "Trigger" } ], "layers": [ ] }""";

    /// <summary>
    /// Returns the same libraries that the converters use, so a test can check what a read has left
    /// in them.
    /// </summary>
    private static (TemplateReader Reader, SkeletonDataLibrary Skeletons, AnimatorControllerLibrary Controllers) Reading()
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        MediaComponents.RegisterInto(registry);
        var converters = new TemplateValueConverters();
        var skeletons = new SkeletonDataLibrary();
        var controllers = new AnimatorControllerLibrary();
        MediaTemplateValues.RegisterInto(converters, skeletons, controllers);
        return (new TemplateReader(registry, converters), skeletons, controllers);
    }

    /// <summary>
    /// Answers only for "blob" with one of the two types and gives null otherwise, which is how the
    /// reader learns that an entry is missing.
    /// </summary>
    private static Func<string, string, AssetEntry?> Pack(string skeleton, string controller) => (name, type) =>
        name != "blob" ? null
        : type == AssetTypes.Skeleton ? new AssetEntry(name, type, System.Text.Encoding.UTF8.GetBytes(skeleton))
        : type == AssetTypes.Animator ? new AssetEntry(name, type, System.Text.Encoding.UTF8.GetBytes(controller))
        : null;

    [Fact]
    public void Entries_of_the_pack_are_decoded_once_and_kept_for_the_next_copy()
    {
        var (reader, skeletons, controllers) = Reading();
        var root = reader.Read(Template, "m", Pack(Skeleton, Controller)).Root;
        new TestSupport.LoopHarness().Scene.AddRoot(root); // awake: the animator takes its controller
        var data = root.GetComponent<SkeletonRenderer>()!.skeletonData;
        Assert.Same(skeletons.Find("blob"), data);
        Assert.Same(controllers.Find("blob"), root.GetComponent<Animator>()!.runtimeAnimatorController);
        // This lookup finds nothing, so the skeleton data can only come from the library filled by
        // the first read.
        var again = reader.Read(Template, "m", (_, _) => null).Root; // a copy finds the loaded ones
        Assert.Same(data, again.GetComponent<SkeletonRenderer>()!.skeletonData);
    }

    [Fact]
    public void A_broken_entry_stops_the_template_and_a_missing_one_reads_as_none_with_a_warning()
    {
        var (reader, _, _) = Reading();
        // The controller text is good, so the error must come from the skeleton entry.
        var error = Assert.Throws<TemplateFormatException>(() => reader.Read(Template, "m", Pack("{ not json", Controller)));
        Assert.Contains("'blob'", error.Message);
        using var log = Log.Capture();
        // Uses the same reader after the failure: the null below also shows that the broken entry
        // left no skeleton data in the library.
        var root = reader.Read(Template, "m", (_, _) => null).Root;
        Assert.Null(root.GetComponent<SkeletonRenderer>()!.skeletonData);
        Assert.True(log.Contains("no skeleton data named 'blob' is loaded"));
    }
}
