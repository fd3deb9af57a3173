using Client.Tests.Frame.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI;

/// <summary>Every screen name has a template in the sample content; the screens not built yet show their title.</summary>
public class PlaceholderScreenTests : IDisposable
{
    private readonly FrameFixture _f = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("standins-").FullName;

    public void Dispose()
    {
        _f.Dispose();
        Client.Core.PlayerSetting.Store = null;
        Directory.Delete(_folder, true);
    }

    private static IEnumerable<string> ScreenNames() =>
        typeof(UIProperty).GetFields().Select(f => (string)f.GetValue(null)!);

    [Fact]
    public void Every_screen_name_has_a_template_that_reads()
    {
        var reader = PopupFixture.AppReader();
        var missing = new List<string>();
        foreach (var name in ScreenNames())
        {
            string path = PopupFixture.TemplatePath(name);
            if (!File.Exists(path)) { missing.Add(name); continue; }
            var root = reader.Read(File.ReadAllText(path), name).Root;
            Assert.NotNull(root.GetComponent<UIBase>());
        }
        // the start-up road ships these four with its own screens
        Assert.Empty(missing.Except(["CmdUI", "NewCharUI", "ChatCellGenerateUI", "PatchUI"]));
    }

    /// <summary>The screens still drawn by the stand-in: the two that only the screen list names, with no rules of their own to build.</summary>
    [Fact]
    public void Only_the_screens_named_by_the_list_alone_still_show_the_stand_in()
    {
        var reader = PopupFixture.AppReader();
        var standIns = ScreenNames()
            .Where(name => File.Exists(PopupFixture.TemplatePath(name)))
            .Where(name => reader.Read(File.ReadAllText(PopupFixture.TemplatePath(name)), name).Root.GetComponent<UIBase>() is PlaceholderScreenUI)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(["BonusCheckUI", "ShopRewardUI"], standIns);
    }

    /// <summary>A stand-in shows its screen's title from the shipped texts (its name is no word a player reads) and closes on its button.</summary>
    [Theory]
    [InlineData("BonusCheckUI")]
    [InlineData("ShopRewardUI")]
    public void A_screen_not_built_yet_shows_its_title_and_closes_on_its_button(string name)
    {
        // the title is read in the language the settings hold
        Client.Core.PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        var shipped = JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "qq_data.json")));
        Client.Core.CoreSystem.GetInstance().gameDB.SetDBData("qq_data", shipped);
        var reader = new TemplateReader(PopupFixture.Registry);
        _f.Register(name, reader.Read(File.ReadAllText(PopupFixture.TemplatePath(name)), name).Root);
        var screen = _f.Run(() => _f.UI.Show(0, name, null, "", null));
        Assert.IsType<PlaceholderScreenUI>(screen);
        string title = screen!.collector.GetNode("Title")!.GetComponent<Label>()!.Text;
        var texts = ((JObject)shipped["data"]!).Properties().SelectMany(p => new[] { (string?)p.Value["QQ_MSG"], (string?)p.Value["US"] });
        Assert.NotEqual(name, title);
        Assert.Contains(title, texts);
        screen.collector.GetNode("Close")!.GetComponent<Button>()!.Press();
        Assert.False(_f.UI.CheckIsShowing(name));
    }
}
