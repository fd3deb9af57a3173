/*
 * Checks the name plate cloned from its template: the status row, character titles, family emblem,
 * plain names and the flip that follows the model. The inputs of a status run are partly arguments
 * and partly state on the static WidgetRig.Core (map id, special drops, main character guid), so
 * tests write that state before calling SetStatus. SetStatus returns a task, which the rig runs to
 * its end, and a frame follows before the row is read. Loads are counted through the key cache
 * group, which shows whether a plate gives back what it took.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.AssetLoader.KeyCahcer;

namespace Client.Tests.UI.Widgets;

/// <summary>The name plate from its shipped template: status effects, titles, emblem, name and facing.</summary>
public sealed class HeadNamePrefTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    /// <summary>
    /// The field initializer has already built the rig when this body runs. The guid equals the one
    /// Own() gives its actor, which makes that actor the main character.
    /// </summary>
    public HeadNamePrefTests() => WidgetRig.Core.playerData.packetData.mainChar.guid = "me";

    public void Dispose() => _rig.Dispose();

    private HeadNamePref Plate() => _rig.Clone<HeadNamePref>(HeadNamePref.BundleName, HeadNamePref.AssetName, _rig.Host());

    private static GdActor Own(int flag = 0) => new GdActorMC { guid = "me", name = "Hero", flag = flag };

    /// <summary>The effects that show in the status row, in order.</summary>
    private static List<string> Shown(HeadNamePref plate) =>
        plate.StatusGroup!.Node.Children.Where(c => c.ActiveSelf && !c.IsDestroyPending).Select(c => c.Name.Replace("(Clone)", "", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Reads the plate group's count for one effect key. The tests below expect the number of loads
    /// still held, and -1 once none is left.
    /// </summary>
    private static int References(string effect) => KeyBundle.GetInstance().GroupReferences(HeadNamePref.StatusCacheGroup, "UIEffects/" + effect);

    /// <summary>
    /// Bit 1 of the flag gives InFight and bit 2 gives InParty, so 3 gives both, on own and other
    /// plates alike. The oxygen effect needs the own plate, the drop value and a fitting map
    /// together: 10040 and 10010 show it, 10041 and 10009 don't.
    /// </summary>
    public static TheoryData<int, bool, string, int, string[]> Flags => new()
    {
        // flag, own plate, map, the own oxygen value, the effects shown
        { 3, false, "30001", 0, ["InFight", "InParty"] },
        { 3, true, "30001", 0, ["InFight", "InParty"] },
        { 2, false, "30001", 0, ["InParty"] },
        { 0, true, "10040", 1, ["InOxygenBonus"] },
        { 0, true, "10041", 1, [] },
        { 0, true, "10009", 1, [] },
        { 0, false, "10040", 1, [] },
        { 1, true, "10010", 1, ["InFight", "InOxygenBonus"] },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_status_row_shows_the_flag_bits_and_the_own_special_drops_on_their_maps(int flag, bool own, string map, int oxygen, string[] effects)
    {
        var plate = Plate();
        WidgetRig.Core.mapManager.nowMapId = map;
        WidgetRig.Core.playerData.mainData.specialDropData.oxygen = oxygen;

        _rig.Run(() => plate.SetStatus(flag, own));
        _rig.Frames(1);

        Assert.Equal(effects, Shown(plate));
        // An empty result must switch the whole row off, not leave an active group without
        // children.
        Assert.Equal(effects.Length > 0, plate.StatusGroup!.Node.ActiveSelf);
        Assert.Equal(effects, plate.statusStringList);
    }

    [Fact]
    public void Every_special_drop_shows_only_on_the_own_plate_and_on_its_own_kind_of_map()
    {
        var plate = Plate();
        // All five drops are on throughout, so whatever is missing from the row is missing because
        // of the map or the plate's owner.
        var drop = WidgetRig.Core.playerData.mainData.specialDropData;
        (drop.oxygen, drop.quest, drop.campfire, drop.hiccups, drop.quenchThirst) = (1, 1, 1, 1, 1);
        var seen = new List<string>();
        foreach (var map in new[] { "10020", "11040", "12010" })
        {
            WidgetRig.Core.mapManager.nowMapId = map;
            _rig.Run(() => plate.SetStatus(0, true));
            _rig.Frames(1);
            seen.Add(map + ": " + string.Join(",", Shown(plate)));
            // Same map and drops with the own argument false: the row must empty, which also
            // leaves nothing over for the next map.
            _rig.Run(() => plate.SetStatus(0, false));
            _rig.Frames(1);
            Assert.Empty(Shown(plate));
        }
        // Quest and campfire show on all three maps, while oxygen, hiccups and thirst each show on
        // a single one. The joined strings also pin the order within the row.
        Assert.Equal(["10020: InOxygenBonus,InQuest,InCampFire", "11040: InQuest,InCampFire,InHiccups", "12010: InQuest,InCampFire,InQuenchThirst"], seen);
    }

    [Fact]
    public void A_plate_that_loaded_InFight_twice_unloads_it_twice_when_it_goes()
    {
        var plate = Plate();
        _rig.Run(() => plate.SetStatus(1, false));
        _rig.Run(() => plate.SetStatus(1, false));
        _rig.Frames(1);
        // The second run adds its name and its load to those of the first, though the row shows a
        // single effect. The list therefore counts loads, not visible effects.
        Assert.Equal(["InFight", "InFight"], plate.statusStringList);
        Assert.Equal(2, References("InFight"));
        Assert.Equal(["InFight"], Shown(plate));

        // Destroyed at once, so the release has to be done by the time the call returns; no frame
        // runs before the count is read.
        Destruction.DestroyImmediate(plate.Node);

        // Giving back only one of the two loads would leave 1 here.
        Assert.Equal(-1, References("InFight"));
    }

    [Fact]
    public void Of_two_overlapping_status_runs_the_newest_wins_and_the_overtaken_one_gives_back_what_it_cloned()
    {
        var plate = Plate();
        Task? first = null, second = null;
        // Both runs start inside one main-thread action with no wait between them, so the second
        // call can overtake the first while it is loading.
        _rig.Icons.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            first = plate.SetStatus(3, false);
            second = plate.SetStatus(1, false);
        });
        // The overtaken run must finish as well, because the counts below depend on its having
        // cleaned up after itself.
        Assert.True(_rig.Icons.Frame.Harness.RunUntil(() => first!.IsCompleted && second!.IsCompleted, TimeSpan.FromSeconds(20)));
        _rig.Frames(1);

        Assert.Equal(["InFight"], Shown(plate));
        Assert.Equal(["InFight"], plate.statusStringList);
        // One InFight load remains, that of the newest run. InParty was asked for only by the
        // overtaken run, so its count must be gone.
        Assert.Equal(1, References("InFight"));
        Assert.Equal(-1, References("InParty"));
    }

    [Fact]
    public void A_missing_status_effect_ends_the_run_and_keeps_what_came_before()
    {
        var plate = Plate();
        WidgetRig.Core.mapManager.nowMapId = "10040";
        WidgetRig.Core.playerData.mainData.specialDropData.oxygen = 1;
        // The list is private, so it is reached by name; renaming the field makes GetField return
        // null and the test fail on the next line.
        var field = typeof(HeadNamePref).GetField("defaultStatus", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var names = (List<string>)field.GetValue(plate)!;
        // Index 1 is the entry that flag bit 2 asks for; index 0, InFight, stays loadable.
        names[1] = "NoSuchEffect";

        _rig.Run(() => plate.SetStatus(3, true));
        _rig.Frames(1);

        // Flag 3 on map 10040 with oxygen would give three effects. The second fails to load, so
        // the run stops there and the oxygen effect, which comes later, is missing too.
        Assert.Equal(["InFight"], Shown(plate));
        Assert.True(plate.StatusGroup!.Node.ActiveSelf);
    }

    /// <summary>
    /// Title 1001 has an icon and 3001 has none. An empty parsed title or "0" hides the group and
    /// the text, yet the icon and frame nodes inside are still switched on, so their own state
    /// doesn't tell whether they are visible.
    /// </summary>
    public static TheoryData<int, string, bool, bool, bool, bool> Titles => new()
    {
        // title, parsed title, group shown, icon shown, frame shown, text shown
        { 1001, "Rookie", true, true, true, true },
        { 3001, "Bard", true, false, true, true },
        { 1001, "", false, true, true, false },
        { 1001, "0", false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_character_plate_shows_its_title_by_what_the_title_has_and_only_with_a_parsed_title(int title, string parsed, bool group, bool icon, bool frame, bool text)
    {
        var plate = Plate();
        var actor = Own();
        actor.title = title;
        actor.parsedTitle = parsed;

        Assert.Same(plate.Node, plate.GetHeadNamePref(actor));

        var titles = plate.TitleGroup!.Node;
        Assert.Equal(group, titles.ActiveSelf);
        Assert.Equal((icon, frame, text), (titles.Find("icon")!.ActiveSelf, titles.Find("frame")!.ActiveSelf, titles.Find("text")!.ActiveSelf));
        // A title without an icon must leave no sprite behind, not merely a hidden node.
        Assert.Equal(icon ? "title_00001" : null, titles.Find("icon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.False(plate.TitleText!.Node.ActiveSelf);
        Assert.Equal(ColorTool.HexToRGB(HeadNamePref.NameColor), plate.NameText!.Color);
    }

    [Fact]
    public void SetTitle_shows_the_title_by_index_and_0_hides_the_group()
    {
        var plate = Plate();
        plate.SetTitle(1002);
        var titles = plate.TitleGroup!.Node;
        Assert.True(titles.ActiveSelf);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("250201"), titles.Find("text")!.GetComponent<Label>()!.Text);
        Assert.Equal("title_frame_02", titles.Find("frame")!.GetComponent<Image>()!.Sprite!.Name);

        plate.SetTitle(0);
        Assert.False(titles.ActiveSelf);
    }

    /// <summary>
    /// The last row names a frame for which no sprite is found: a non-empty name isn't enough to
    /// show the emblem.
    /// </summary>
    [Theory]
    [InlineData("family_p001", "family_f001", true)]
    [InlineData("family_p001", "", false)]
    [InlineData("", "family_f001", false)]
    [InlineData("family_p001", "no_such_frame", false)]
    public void The_family_emblem_shows_only_when_both_picture_and_frame_have_a_sprite(string picture, string frame, bool shown)
    {
        var plate = Plate();
        plate.SetFamilyIcon(picture, frame);
        Assert.Equal(shown, plate.FamilyRoot!.Node.ActiveSelf);
    }

    [Fact]
    public void Other_actors_get_a_plain_title_and_keep_their_tags_while_a_players_name_shows_as_written()
    {
        var plate = Plate();
        var npc = new GdActorNC { guid = "npc", name = "<color=#FF0000>Guard</color>", parsedTitle = "<b>Gate</b>" };
        // This pair shows the emblem, so finding it hidden below proves that parsing another kind
        // of actor switched it off.
        plate.SetFamilyIcon("family_p001", "family_f001");
        Assert.NotNull(plate.GetHeadNamePref(npc));
        Assert.Equal("Guard", plate.NameText!.VisibleText);
        Assert.Equal("Gate", plate.TitleText!.VisibleText);
        Assert.Equal(ColorTool.HexToRGB("#00FFEA"), plate.TitleText.Color);
        Assert.False(plate.TitleGroup!.Node.ActiveSelf);
        Assert.False(plate.FamilyRoot!.Node.ActiveSelf);

        var player = new GdActorMC { guid = "other", name = "<color=#FF0000>Bob</color>" };
        Assert.NotNull(plate.GetHeadNamePref(player));
        // The same colour tags that vanished from the guard's name are shown as plain characters
        // here, so a player can't style their own name.
        Assert.Equal("<color=#FF0000>Bob</color>", plate.NameText.VisibleText);
        Assert.Null(plate.GetHeadNamePref(null));
        Assert.False(plate.ParsingHeadNamePref(null, player));
    }

    [Fact]
    public void A_turn_of_the_model_flips_the_plate_once_and_keeps_its_name_the_right_way_round()
    {
        var host = _rig.Host("Model");
        var model = host.AddComponent<SpineMD>();
        var plate = Plate();
        plate.Node.SetParent(host, worldPositionStays: false);
        plate.SetModel(model);
        // Read after the reparenting, since this is the local scale the flip is measured against.
        float size = plate.Node.LocalScale.X;

        _rig.Frames(2);
        Assert.Equal(size, plate.Node.LocalScale.X);

        // The facing and the mirrored host scale are changed together, as a turn of the model does
        // both. The plate's own -size times the host's -1 gives a positive M11, so the text reads
        // forwards.
        model.SetFaceDir(-1);
        host.LocalScale = new Vector3(-1, 1, 1);
        _rig.Frames(1);
        Assert.Equal(-size, plate.Node.LocalScale.X);
        Assert.True(plate.Node.LocalToWorldMatrix.M11 > 0, "the name would read mirrored");

        // Doubling the scale by hand shows whether the plate rewrites it every frame. Three frames
        // are an odd number, so a flip repeated each frame would end with the opposite sign and be
        // caught.
        plate.Node.LocalScale = new Vector3(-size * 2, size, size);
        _rig.Frames(3);
        Assert.Equal(-size * 2, plate.Node.LocalScale.X);
    }
}
