/*
 * Compares the login layouts built in code with the template files on disk, then checks that each
 * listed screen holds the nodes and widgets it looks up. The first theory takes its cases from
 * Names, writes the files when asked to, and compares before it loads. The other two tests start
 * from PopupFixture.Load and walk the node tree, with their expectations packed into path:widget
 * strings. Has settles the widget part by type name along the base types, so a ButtonPlus would
 * satisfy Button if it derives from it.
 */
using Client.Tests.Login.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Scene;
using Engine.UI.Widgets;
using VemtoFramework.CoreFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Login;

public class LoginTemplateTests
{
    /// <summary>Whether the node carries a widget of the named type or of a type derived from it.</summary>
    private static bool Has(Node node, string widget) =>
        node.Components.Any(c => { for (var t = c.GetType(); t is not null; t = t.BaseType) if (t.Name == widget) return true; return false; });

    /// <summary>
    /// The keys of LoginTemplates.All are the test cases, so a layout added there is tested without
    /// an edit here, and needs its file on disk.
    /// </summary>
    public static TheoryData<string> Names => [.. LoginTemplates.All.Keys];

    /// <summary>Set LOGIN_WRITE_TEMPLATES=1 to write the layouts into the sample content.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_shipped_template_is_the_layout_and_reads_back_as_the_screen(string name)
    {
        string json = new TemplateWriter(PopupFixture.Registry).Write(LoginTemplates.All[name](), name);
        string path = PopupFixture.TemplatePath(name);
        // With the variable set, the comparison below reads the text just written, so such a run
        // refreshes the files rather than testing them.
        if (Environment.GetEnvironmentVariable("LOGIN_WRITE_TEMPLATES") == "1")
        {
            // WriteAllText does not create folders, and CreateDirectory does nothing when the
            // folder is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        // Line endings are levelled on both sides, so a checkout with CRLF still matches; any
        // other difference in the text fails, and a missing file throws.
        Assert.Equal(json.ReplaceLineEndings(), File.ReadAllText(path).ReplaceLineEndings());
        var root = PopupFixture.Load(name);
        // The name of the screen's runtime type must equal the template's name, so a base class or
        // a differently named screen on the root fails.
        Assert.Equal(name, root.GetComponent<UIBase>()!.GetType().Name);
        Assert.Null(root.Find("Placeholder#"));
    }

    /// <summary>Every node the screen looks up by name or by path is where the screen looks for it, with the widget it expects.</summary>
    [Theory]
    [InlineData("LoginButtonsUI", "Guest:Button,GuestTxt:Label,Pomet:Button,PometTxt:Label,Google:Button,GoogleTxt:Label,Apple:Button,AppleTxt:Label,Agreement:Toggle,AgreementTxt:Label")]
    [InlineData("QuorvaneSignInUI", "AccText:Label,Account:InputField,PwdText:Label,Password:InputField,ClearAcc:Button,ClearPwd:Button,Cancel/Group:Button,SignUp/Group:Button,ForgetPwd/Group:Button,SignIn/Group:Button")]
    [InlineData("BindButtonsUI", "Pomet:Button,PometTxt:Label,Google:Button,GoogleTxt:Label,Apple:Button,AppleTxt:Label,_Node@Close:Button")]
    [InlineData("ServerListUI", "ScrollView:,ServerList:,Title:Label")]
    public void Every_name_the_screen_finds_is_in_its_template(string name, string lookups)
    {
        var root = PopupFixture.Load(name);
        foreach (string lookup in lookups.Split(','))
        {
            // "SignUp/Group:Button" gives the path SignUp/Group and the widget Button;
            // "ScrollView:" gives an empty widget, and then only the node's presence is checked.
            var (path, widget) = (lookup.Split(':')[0], lookup.Split(':')[1]);
            var parts = path.Split('/');
            var node = root.FindDescendant(parts[0]);
            // The first part is searched for among the descendants, the rest is a path from there.
            // A missing first part stays null, so the assert below can name the whole path.
            if (parts.Length > 1) node = node?.Find(string.Join('/', parts.Skip(1)));
            Assert.True(node is not null, name + " has " + path);
            if (widget.Length > 0) Assert.True(Has(node!, widget), path + " is a " + widget);
        }
    }

    [Fact]
    public void The_character_screen_has_every_page_and_control_it_finds()
    {
        var root = PopupFixture.Load("NewCharUI");
        var screen = root.GetComponent<NewCharUI>()!;
        // Nothing here opens the screen through the UI manager, so its nodes are bound by hand
        // before the collector is asked for them.
        Binder.BindComponent(screen);
        // The keys are bind names in the collector; the values are path:widget entries relative to
        // that page. Container has no entries, so only its binding is checked.
        var pages = new Dictionary<string, string>
        {
            ["Container"] = "",
            ["Main"] = "title/text:Label",
            ["SetRace"] = "block:,raceTag/human:Toggle,raceTag/elf:Toggle,raceTag/dwarf:Toggle,content/character/male:RawImage,content/character/female:RawImage,content/raceIcon:Image,content/title/text:Label,content/info/desc:Label,content:",
            ["SetHair"] = "cRawImage:RawImage,hairStyle:,hairColor:,title/bg/text:Label",
            ["SetJob"] = "Rader:RaderBar,Rader/base/names:,baseJob:,advJob/job01:Toggle,advJob/job02:Toggle,advJob/job01/Deco/PromIcon:Image,advJob/job02/Before/Text:Label,cRawImage:RawImage,desc:Label,title/bg/text:Label",
            ["FinalPanel"] = "cRawImage:RawImage,career/CareerIcon:Image,nameField/nameTitle/text:Label,nameField/desc:Label,nameField/name:InputField,nameField/random/Group:ButtonPlus,content/race/title:Label,content/race/desc:Label,content/gender/title:Label,content/gender/desc:Label,content/career/title:Label,content/career/desc:Label",
            ["Buttons"] = "last/Group:ButtonPlus,next/Group:ButtonPlus",
        };
        foreach (var (bind, paths) in pages)
        {
            var page = screen.collector.GetNode(bind);
            Assert.True(page is not null, "NewCharUI binds " + bind);
            // Without RemoveEmptyEntries, Container's empty string would give one empty entry, and
            // reading its widget part would be out of range.
            foreach (string entry in paths.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var (path, widget) = (entry.Split(':')[0], entry.Split(':')[1]);
                // The whole path is resolved from the page, so a node moved to another parent
                // fails even if its name is unchanged.
                var node = page!.Find(path);
                Assert.True(node is not null, bind + " has " + path);
                if (widget.Length > 0) Assert.True(Has(node!, widget), bind + "/" + path + " is a " + widget);
            }
        }
        var race = screen.collector.GetNode("SetRace")!;
        foreach (string image in new[] { "male", "female" })
            Assert.NotNull(race.Find("content/character/" + image)!.GetComponentInChildren<Button>(includeInactive: true));
        var job = screen.collector.GetNode("SetJob")!;
        // Only children with both a Toggle and a Background/text count towards the three; the
        // names below are counted whatever they carry, so a spare child there fails.
        Assert.Equal(3, job.Find("baseJob")!.Children.Count(c => c.GetComponent<Toggle>() is not null && c.Find("Background/text") is not null));
        Assert.Equal(4, job.Find("Rader/base/names")!.Children.Count);
        var hair = screen.collector.GetNode("SetHair")!;
        Assert.All(hair.Find("hairColor")!.Children, c => Assert.True(c.Find("slot") is not null && c.Find("check") is not null));
        Assert.All(hair.Find("hairStyle")!.Children, c => Assert.NotNull(c.Find("slot")));
    }
}
