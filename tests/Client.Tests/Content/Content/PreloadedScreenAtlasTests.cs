using Client.Core;
using Client.Tests.Core;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Content;

/// <summary>
/// The start-up preloader loads its screens before the shared picture atlases (AtlasRS): a picture
/// those screens' templates name from an atlas must come from an atlas entry of the screen's own pack,
/// or it reads as none and the load logs an error on every start.
/// </summary>
public sealed class PreloadedScreenAtlasTests
{
    private static readonly string UiFolder = Path.Combine(Path.GetDirectoryName(ContentTables.Folder)!, "coreframe", "ui");

    public static TheoryData<string> EarlyScreens => [.. CFManager.DefaultPreloader.Screens];

    [Theory]
    [MemberData(nameof(EarlyScreens))]
    public void A_screen_loaded_before_the_atlases_names_only_pictures_of_its_own_pack(string screen)
    {
        string folder = Path.Combine(UiFolder, screen);
        var template = JObject.Parse(File.ReadAllText(Path.Combine(folder, screen + ".template")));
        var missing = template.SelectTokens("$..atlas").Select(t => (string)t!).Distinct()
            .Where(atlas => !File.Exists(Path.Combine(folder, atlas + ".atlas"))).ToList();
        Assert.True(missing.Count == 0, screen + " names pictures of atlases loaded after it: " + string.Join(", ", missing));
    }
}
