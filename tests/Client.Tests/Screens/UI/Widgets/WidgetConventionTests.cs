/*
 * Clones shipped and altered widget templates through a WidgetRig and checks what binding, cloning
 * and filling leave behind. The constructor builds the rig with three extra packs, each a shipped
 * template edited as JSON, so they are in place before a test body runs. Each test then clones
 * from one of those packs or from the shipped bonus pack and looks at the bound nodes, the show
 * and close counts, the pack references or the children left visible. Dispose takes the rig down
 * after each test.
 */
using Client.Tests.Social;
using System.Text;
using Client.Tests.UI.Icons;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame;
using VemtoFramework.CoreFrame.EPFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>The widget conventions, shown with the shipped widgets on the frame's binder and widget manager.</summary>
public sealed class WidgetConventionTests : IDisposable
{
    /// <summary>The buff icon, counting its shows and closes.</summary>
    public sealed class CountingBuffIcon : BuffIconPref
    {
        public int shows, closes;

        public override void OnShow(object? obj) => shows++;

        public override void OnClose() => closes++;
    }

    private readonly WidgetRig _rig;

    public WidgetConventionTests()
    {
        // The default registry outlives a test while this constructor runs for each one, so the
        // type is registered when no name is known for it yet. The name must equal the one written
        // into the sleeping template below.
        if (ComponentRegistry.Default.NameOf(typeof(CountingBuffIcon)) is null) ComponentRegistry.Default.Register(typeof(CountingBuffIcon), nameof(CountingBuffIcon));
        _rig = new WidgetRig(morePacks: packs =>
        {
            // the bonus row with a note whose subtree repeats a bind name and holds a screen name
            var noted = Shipped("BonusPref");
            ((JArray)noted["root"]!["children"]!).Add(new JObject
            {
                ["name"] = "Note#",
                ["children"] = new JArray(new JObject { ["name"] = "~Node@Bonus" }, new JObject { ["name"] = "_Node@Secret" }),
            });
            // The pack is added under a lower-case name, while the test asks for it as
            // Entity/NotedBonusPref.
            packs.AddPack("entity/notedbonuspref", [("BonusPref", PackTypes.Template, _Bytes(noted))]);
            // the bonus row without its family look
            var bare = Shipped("BonusPref");
            ((JArray)bare["root"]!["children"]!).RemoveAt(1);
            // Index 1 is taken to be the family look, so reordering the children of the shipped
            // template would remove the wrong one. The test on this pack guards that by expecting
            // familyBonus to be null.
            packs.AddPack("entity/barebonuspref", [("BonusPref", PackTypes.Template, _Bytes(bare))]);
            // the buff icon stored inactive
            var asleep = Shipped("BuffIconPref");
            asleep["root"]!["active"] = false;
            // Swapping the component's type name makes the clone carry the counting subclass,
            // whose counters show which hooks ran.
            foreach (var c in (JArray)asleep["root"]!["components"]!)
                if ((string?)c["type"] == "BuffIconPref") c["type"] = nameof(CountingBuffIcon);
            packs.AddPack("entity/sleepingbufficon", [("BuffIconPref", PackTypes.Template, _Bytes(asleep))]);
        });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The file is parsed anew on each call, so an edit for one pack cannot leak into the next.
    /// </summary>
    private static JObject Shipped(string name) =>
        JObject.Parse(File.ReadAllText(Path.Combine(IconRig.ContentRoot, "entity", name, name + ".template")));

    private static byte[] _Bytes(JObject template) => Encoding.UTF8.GetBytes(template.ToString());

    [Fact]
    public void A_tilde_node_is_bound_by_its_widget_not_by_its_screen_and_a_hash_subtree_by_neither()
    {
        var screenNode = _rig.Host("Screen");
        new Node("_Node@Title", screenNode).AddComponent<RectTransform>();
        var screen = screenNode.AddComponent<PlaceholderScreenUI>();
        var row = _rig.Clone<BonusPref>("Entity/NotedBonusPref", BonusPref.AssetName, screenNode);

        Binder.BindComponent(screen);

        // The row sits under the screen, yet neither its tilde nodes nor the Secret node under
        // Note# may turn up among the screen's keys.
        Assert.Equal(["Title"], screen.collector.Keys);
        Assert.Same(row.Node.Find("~Node@Bonus"), row.bonus);
        // The parent's name tells the row's own Bonus child from the second ~Node@Bonus under
        // Note#.
        Assert.Equal("BonusPref(Clone)", row.bonus!.Parent!.Name);
        Assert.Null(row.collector.GetNode("Secret"));
        Assert.Equal(["Bonus", "FamilyBonus"], row.collector.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_clone_of_an_inactive_template_is_bound_and_closed_once_but_never_shown()
    {
        var icon = _rig.Clone<CountingBuffIcon>("Entity/SleepingBuffIcon", BuffIconPref.AssetName, _rig.Host());
        Assert.False(icon.Node.ActiveSelf);
        Assert.True(icon._isInitFirst);
        Assert.NotNull(icon.Mask);
        // Binding closes the widget once even though its node never became active, so a widget's
        // OnClose must cope with no OnShow before it.
        Assert.Equal((0, 1), (icon.shows, icon.closes));
    }

    [Fact]
    public void A_fill_without_a_parent_lands_under_the_spawner_and_destroying_it_gives_one_pack_reference_back()
    {
        var cache = CacheBundle.GetInstance();
        var first = _rig.Clone<BonusPref>(BonusPref.BundleName, BonusPref.AssetName, null);
        // The count is taken with the first clone alive, so the later difference belongs to the
        // second clone alone.
        int held = cache.PackReferences(BonusPref.BundleName);
        var second = _rig.Clone<BonusPref>(BonusPref.BundleName, BonusPref.AssetName, null);
        Assert.Equal(EPSysDefine.EP_SPWANER_NAME, second.Node.Parent!.Name);
        Assert.Equal(held + 1, cache.PackReferences(BonusPref.BundleName));

        // Immediate destruction lets the reference count be read on the next line without running
        // a frame.
        Destruction.DestroyImmediate(second.Node);

        Assert.Equal(held, cache.PackReferences(BonusPref.BundleName));
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_fill_whose_template_child_is_missing_gives_nothing_and_leaves_every_child_hidden()
    {
        var row = _rig.Clone<BonusPref>("Entity/BareBonusPref", BonusPref.AssetName, _rig.Host());
        // A successful fill comes first so that one child is visible; the failed fill after it has
        // to hide that one too.
        Assert.NotNull(row.GetBonus("IT00001", "desc", "01:00"));
        Assert.Null(row.familyBonus);

        Assert.Null(row.GetFamilyBonus(new FamilyBonus { bonusId = "FB01" }));

        Assert.All(row.Node.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Two_fills_in_a_row_leave_only_the_second_look()
    {
        var row = _rig.Clone<BonusPref>(BonusPref.BundleName, BonusPref.AssetName, _rig.Host());
        // An existing family is kept and F1 is created when there is none; the member's rank is 2
        // either way.
        Cards.InOwnFamily(WidgetRig.Core.playerData, WidgetRig.Core.playerData.familyData.myFamily ?? new FamilySystem.FamilyBase { guid = "F1" }, new FamilySystem.FamilyMemberData { rank = 2 });
        row.GetBonus("IT00001", "desc", "01:00");
        row.GetFamilyBonus(new FamilyBonus { bonusId = "FB01" });
        // The switch is checked in both directions, because each fill has to hide the look the
        // other one left.
        Assert.Equal(["~Node@FamilyBonus"], row.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        row.GetBonus("IT00001", "desc", "01:00");
        Assert.Equal(["~Node@Bonus"], row.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }
}
