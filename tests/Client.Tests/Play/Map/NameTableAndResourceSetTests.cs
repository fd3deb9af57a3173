/*
 * Reads the constant tables of screens, scene controls and resource sets by reflection, opens
 * their names through the frame, and checks what four loaded resource sets return for given names
 * and types. Table supplies the names to the first three tests, so a newly added constant is
 * opened without editing the loops. Content has to be registered with the fixture before it is
 * shown; the tests use this to get a null result and a log line for a name left unregistered.
 * LoadSets does the registering and showing for the last test, which reads the sets it returns.
 */
using System.Reflection;
using Client.Tests.UI.Events;
using Engine.Media.Animation;
using Engine.Media.Skeleton;
using Engine.Scene;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Text;
using Client.UI;
using VemtoFramework.CoreFrame.GSFrame;

namespace Client.Tests.Map;

/// <summary>The name tables open every screen, scene control and resource set by name; the resource sets give their resources by name.</summary>
public sealed class NameTableAndResourceSetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so registered screens, bundles and
    /// captured log lines are not carried from one test to the next through this field.
    /// </summary>
    private readonly EventFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Maps field name to field value for the public static string fields, constants included.
    /// Reflection promises no order for GetFields, so the fields are sorted by metadata token,
    /// which follows the order of declaration; the First, Last and sequence checks rest on that.
    /// </summary>
    private static Dictionary<string, string> Table(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .OrderBy(f => f.MetadataToken)
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);

    [Fact]
    public void The_tables_hold_their_names()
    {
        var screens = Table(typeof(UIProperty));
        // An exact count, so adding or removing a screen constant means changing this number, and
        // the last name below too if the new one is declared at the end.
        Assert.Equal(194, screens.Count);
        Assert.Equal("LoginUI", screens.Keys.First());
        Assert.Equal("PowerSaveUI", screens.Keys.Last());
        // The one entry whose constant name and value differ: the words Personal and FamilyCard
        // swap places. It is pinned here and left out of the check that name equals value.
        Assert.Equal("PersonalFamilyCardUI", screens["FamilyCardPersonalUI"]);
        Assert.All(screens.Where(p => p.Key != "FamilyCardPersonalUI"), p => Assert.Equal(p.Key, p.Value));
        // Compared as a sequence, so reordering the constants fails as well as renaming them.
        Assert.Equal(["MapMainSC", "FightMainSC", "EpMainSC", "DLCMainSC", "CamStudioSC", "CameraSC"], Table(typeof(ScProperty)).Values);
        Assert.Equal(["MaterialRS", "AtlasRS", "SkeletonRS", "FightPoolRS", "AnimationRS", "TWRS"], Table(typeof(ResProperty)).Values);
        Assert.Equal("UIEffects/", UIVfxPath.BundlePath);
        Assert.Equal("CoreFrame/UI/PopupMsgUI", UIProperty.BundleOf(UIProperty.PopupMsgUI));
        Assert.Equal("CoreFrame/Scene/CameraSC", ScProperty.BundleOf(ScProperty.CameraSC));
    }

    [Fact]
    public void Every_screen_name_opens_its_screen_from_its_bundle_and_an_unknown_one_logs()
    {
        var names = Table(typeof(UIProperty)).Values.ToList();
        // A probe is registered under each name first, because Show finds only what the fixture
        // knows.
        foreach (var name in names) _f.Screen<ProbeUI>(name);
        // Shown is static and may hold entries from before; clearing it makes the exact comparison
        // after the run valid.
        ProbeUI.Shown.Clear();
        var ui = _f.Frame.UI;
        _f.Run(async () =>
        {
            foreach (var name in names)
            {
                // The bundle path is built from the name, for example CoreFrame/UI/PopupMsgUI for
                // PopupMsgUI. Each screen is closed before the next one is opened.
                Assert.NotNull(await ui.Show(0, UIProperty.BundleOf(name), name, null, "", "", null));
                ui.Close(name, true, true);
            }
            // This name was never registered, so Show has to return null instead of throwing, and
            // leave the log line checked below.
            Assert.Null(await ui.Show(0, UIProperty.BundleOf("NoSuchUI"), "NoSuchUI", null, "", "", null));
        }, seconds: 60);
        // Equality of the sequences proves one showing per name, in table order, and none for the
        // unknown name.
        Assert.Equal(names, ProbeUI.Shown.Select(s => s.Screen));
        Assert.All(names, n => Assert.Contains(UIProperty.BundleOf(n), _f.Bundles));
        Assert.True(_f.Logged("找不到相對路徑資源【UI】: NoSuchUI"));
    }

    [Fact]
    public void Every_scene_control_and_resource_set_name_opens_and_an_unknown_one_logs()
    {
        var scenes = Table(typeof(ScProperty)).Values.ToList();
        var sets = Table(typeof(ResProperty)).Values.ToList();
        // Resource sets are registered and shown in the same way as scene controls; only the
        // folder from BundleOf differs, CoreFrame/Scene against CoreFrame/Res.
        foreach (var name in scenes) _f.SceneControl(ScProperty.BundleOf(name), name);
        foreach (var name in sets) _f.SceneControl(ResProperty.BundleOf(name), name);
        var gs = _f.Frame.GS;
        _f.Run(async () =>
        {
            foreach (var name in scenes) Assert.NotNull(await gs.Show(0, ScProperty.BundleOf(name), name, null, "", "", null));
            foreach (var name in sets) Assert.NotNull(await gs.Show(0, ResProperty.BundleOf(name), name, null, "", "", null));
            Assert.Null(await gs.Show(0, ResProperty.BundleOf("NoSuchRS"), "NoSuchRS", null, "", "", null));
        });
        // Nothing was closed in the run, so all twelve names must be showing together. The name is
        // passed as the message to tell which one failed.
        Assert.All(scenes.Concat(sets), n => Assert.True(gs.CheckIsShowing(n), n));
        Assert.Contains("CoreFrame/Scene/CamStudioSC", _f.Bundles);
        Assert.Contains("CoreFrame/Res/FightPoolRS", _f.Bundles);
        Assert.True(_f.Logged("找不到相對路徑資源【GS】: NoSuchRS"));
    }

    /// <summary>
    /// Shared by all the test sprites, since the tests tell sprites apart by name and not by
    /// pixels.
    /// </summary>
    private static readonly UITexture Pixels = new PixelTexture(4, 4);

    private static SpriteAtlas Atlas(string name, params string[] sprites)
    {
        var atlas = new SpriteAtlas(name);
        foreach (var s in sprites) atlas.Add(new Sprite(s, Pixels, new Rect(0, 0, 4, 4)));
        return atlas;
    }

    /// <summary>
    /// Registers a template for each set, shows the sets and keeps them on the core manager. The
    /// null-forgiving marks check nothing at run time, so a set that failed to show surfaces as a
    /// null reference in the calling test.
    /// </summary>
    private (AtlasRS Atlas, MaterialRS Material, SkeletonRS Skeleton, FightPoolRS Pools) LoadSets()
    {
        _f.Frame.Template<AtlasRS>(ResProperty.AtlasRS, rs =>
        {
            // Which atlas holds a sprite matters: only_item, bottom_a011 and bottom_a013 are in
            // the item atlas alone and bottom_a015 in the misc atlas alone. The checks of lookups
            // limited to one atlas depend on this split.
            rs._listAtlas.Add(Atlas(AtlasRS.Names.ItemAtlas, "icon_a001", "bottom_a011", "bottom_a013", "bg_item", "only_item", "job_a111"));
            rs._listAtlas.Add(Atlas(AtlasRS.Names.MiscAtlas, "icon_st33000", "icon_st33001", "bottom_a015", "frame_a010", "rank_a015", "label_00002", "icon_a018", "icon_st32401"));
        });
        _f.Frame.Template<MaterialRS>(ResProperty.MaterialRS, rs =>
        {
            rs._listTmpMaterials.Add(new FontMaterial(MaterialRS.NotoSans.SDF_n_01));
            rs._listTmpMaterials.Add(new FontMaterial(MaterialRS.NotoSans.SDF_o_03));
        });
        _f.Frame.Template<SkeletonRS>(ResProperty.SkeletonRS, rs =>
        {
            // Added in reverse order on purpose of the later check, which expects the list sorted
            // by name once the set is shown.
            rs.skelDataAssets.Add(new SkeletonData("pet_b_SkeletonData", null));
            rs.skelDataAssets.Add(new SkeletonData("pet_a_SkeletonData", null));
            rs.rtAnimControllerList.Add(new AnimatorController("hero_ctrl"));
        });
        _f.Frame.Template<FightPoolRS>(ResProperty.FightPoolRS, rs =>
        {
            rs.valueTextPool = Pool(rs.Node, "value");
            rs.critTextPool = Pool(rs.Node, "crit");
            rs.wordTextPool = Pool(rs.Node, "word");
            rs.condTextPool = Pool(rs.Node, "cond");
        });
        var cf = _f.Core.cfManager;
        var gs = _f.Frame.GS;
        _f.Run(async () =>
        {
            cf.atlasRS = (AtlasRS?)await gs.Show(0, ResProperty.AtlasRS, null, "", null);
            cf.materialRS = (MaterialRS?)await gs.Show(0, ResProperty.MaterialRS, null, "", null);
            cf.skeletonRS = (SkeletonRS?)await gs.Show(0, ResProperty.SkeletonRS, null, "", null);
            cf.fightPoolRS = (FightPoolRS?)await gs.Show(0, ResProperty.FightPoolRS, null, "", null);
        });
        return (cf.atlasRS!, cf.materialRS!, cf.skeletonRS!, cf.fightPoolRS!);
    }

    /// <summary>
    /// Builds a pool under the set's node, with a parentless node as the object it hands out. That
    /// node's name, such as valueText, is how the test recognises which pool a text came from.
    /// </summary>
    private static NodePool Pool(Node parent, string kind)
    {
        var pool = new Node(kind + "Pool", parent).AddComponent<NodePool>();
        pool.go = new Node(kind + "Text");
        pool.autoPut = true;
        pool.autoPutSize = 1;
        return pool;
    }

    [Fact]
    public void The_sets_give_sprites_icons_materials_skeletons_and_pools_by_name_and_stay_through_a_close_all()
    {
        var (atlas, material, skeleton, pools) = LoadSets();
        Assert.Equal("icon_a001", atlas.GetSprite("icon_a001")!.Name);
        Assert.True(_f.Logged("<color=yellow>GetSprite:icon_a001</color>"));
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(null));
        Assert.True(_f.Logged("<color=Red>GetSprite send null</color>"));
        // The sprite is returned and the red line is logged as well, so for this name the log does
        // not mean that the lookup failed.
        Assert.NotNull(atlas.GetSprite("bg_item"));
        Assert.True(_f.Logged("<color=Red>bg_item can not get</color>"));

        // the named atlas only, even when another atlas has the sprite
        Assert.Null(atlas.GetSprite(AtlasRS.Names.MiscAtlas, "only_item"));
        Assert.NotNull(atlas.GetSprite(AtlasRS.Names.ItemAtlas, "only_item"));
        Assert.Null(atlas.GetSprite("NoAtlas", "only_item"));

        // Types 0 and 1 share the first race icon; type 2 gives the next one.
        Assert.Equal("icon_st33000", atlas.GetRaceIconByRaceType(0)!.Name);
        Assert.Equal("icon_st33000", atlas.GetRaceIconByRaceType(1)!.Name);
        Assert.Equal("icon_st33001", atlas.GetRaceIconByRaceType(2)!.Name);
        Assert.Equal("frame_a010", atlas.GetRankFrameIconByRankType(9)!.Name);
        Assert.Equal("rank_a015", atlas.GetPromIconByPromType(15)!.Name);
        // Statuses 3 and 4 share one label, while 0 has none and gives null.
        Assert.Equal("label_00002", atlas.GetMobStatusIconByStatusType(3)!.Name);
        Assert.Equal("label_00002", atlas.GetMobStatusIconByStatusType(4)!.Name);
        Assert.Null(atlas.GetMobStatusIconByStatusType(0));
        Assert.Equal("icon_a001", atlas.GetMobTypeIconByMobType(1)!.Name);
        Assert.Equal("icon_a018", atlas.GetRankBackgroundImg(1)!.Name);
        Assert.Null(atlas.GetRankBackgroundImg(4));
        // The career number is the sprite's own number: 111 gives job_a111. No job_a113 is loaded,
        // so 113 gives null.
        Assert.Equal("job_a111", atlas.GetCareerTypeIconByCareerType(111)!.Name);
        Assert.Null(atlas.GetCareerTypeIconByCareerType(113));
        Assert.Equal("icon_st32401", atlas.GetSimpleCareerTypeIconByCareerType(121)!.Name);
        // the rank back looks in the item atlas only, the rank icon in the misc atlas only
        Assert.Equal("bottom_a013", atlas.GetItemRankBackByRankType(3)!.Name);
        Assert.Null(atlas.GetRankIconByRankType(0)); // "bottom_a011" lies in the item atlas
        // The two getters count from different starts: item rank back 3 gives bottom_a013 (10 +
        // 3), but rank icon 4 gives bottom_a015 (11 + 4).
        Assert.Equal("bottom_a015", atlas.GetRankIconByRankType(4)!.Name);
        // A rank of 10 must give null from each of these getters, not an exception; rank 9 was
        // still answered by the frame getter above.
        foreach (var getter in new Func<int, Sprite?>[] { atlas.GetRankFrameIconByRankType, atlas.GetItemRankBackByRankType, atlas.GetRankIconByRankType,
                     atlas.GetItemRankIconForEquipUIByRankType, atlas.GetEpsoideGroupRankFrameIconByRankType, atlas.GetEpsoideGroupRankBackByRankType })
            Assert.Null(getter(10));

        // The name is spelled out here while the loaded material was named from the constant, so a
        // change to the constant's text shows up as a failed lookup.
        Assert.Equal(MaterialRS.NotoSans.SDF_o_03, material.GetTmpMaterial("NotoSansCJKtc-Bold SDF_o_03")!.Name);
        Assert.Null(material.GetTmpMaterial("NotoSansCJKtc-Bold SDF_o_04"));

        Assert.Equal(["pet_a_SkeletonData", "pet_b_SkeletonData"], skeleton.skelDataAssets.Select(s => s.Name));
        // Callers pass the short name and the lookup adds _SkeletonData, as the log line for pet_c
        // below also shows.
        Assert.Equal("pet_b_SkeletonData", skeleton.GetSkelDataAssetByName("pet_b")!.Name);
        // The names "0" and "" count as no skeleton and must return null silently. The line count
        // is taken first to prove that nothing was logged, unlike for pet_c, a real name that is
        // missing.
        int lines = _f.LogCapture.Entries.Count;
        Assert.Null(skeleton.GetSkelDataAssetByName("0"));
        Assert.Null(skeleton.GetSkelDataAssetByName(""));
        Assert.Equal(lines, _f.LogCapture.Entries.Count);
        Assert.Null(skeleton.GetSkelDataAssetByName("pet_c"));
        Assert.True(_f.Logged("GetSkelDataAssetByName:pet_c_SkeletonData is null"));
        Assert.Equal("hero_ctrl", skeleton.GetRtAnimControllerByName("hero_ctrl")!.name);
        Assert.Null(skeleton.GetRtAnimControllerByName("0"));

        var parent = _f.Frame.Harness.Scene.CreateNode("fight text parent");
        // Kinds 0 to 3 each lead to a pool of their own, so every round starts from an unused pool
        // and ends with a size of 1. Get hangs the text under the given parent and activates it;
        // Put switches it off again.
        for (int kind = 0; kind < 4; kind++)
        {
            var text = pools.GetPool(kind)!.Get(parent, System.Numerics.Vector3.Zero)!;
            Assert.Same(parent, text.Parent);
            Assert.True(text.ActiveSelf);
            pools.GetPool(kind)!.Put(text);
            Assert.False(text.ActiveSelf);
            Assert.Equal(1, pools.GetPool(kind)!.Size());
        }
        // Tests for a part of the name, so the pool may add to the name of the node it copies.
        Assert.Contains("valueText", pools.valueTextPool!.Get(parent, default)!.Name, StringComparison.Ordinal);
        Assert.Null(pools.GetPool(4));

        // The resource sets must survive this call, since other code looks up sprites, materials
        // and pools in them by name.
        _f.Frame.GS.CloseAll(false, false);
        foreach (var name in new[] { ResProperty.AtlasRS, ResProperty.MaterialRS, ResProperty.SkeletonRS, ResProperty.FightPoolRS })
            Assert.True(_f.Frame.GS.CheckIsShowing(name), name);
    }
}
