/*
 * Runs messages over a loopback game server and checks edge cases in how they change the player,
 * the map and the fight. The usual path is StartAsync, with a stage where it matters, then state
 * set by hand, then SendAndHandle, then asserts on that state and on the ids in Notified. Quiet
 * receivers such as 0x0011 and 0x0024 add nothing to Notified, so an empty list does not mean that
 * nothing was handled. The short-record test uses SendRaw, PumpUntil and Step instead, because it
 * has to look between two steps.
 */
using Newtonsoft.Json.Linq;
using Client.Core;
using GameServers.Protocol;

namespace Client.Tests.Net.Receivers;

/// <summary>The stage check of the map-actor messages, the own avatar list, short records and broken JSON, over the loopback game server.</summary>
public sealed class ReceiverEdgeTests
{
    private static byte[] Frame(ushort id, string name, params object?[] values) => ReceiverLoopback.Frame(id, name, values);

    [Fact]
    public async Task The_avatar_list_of_the_own_guid_changes_only_the_hero_and_another_guid_only_its_actor()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var hero = l.Player.packetData.mainChar;
        hero.guid = "hero-1";
        // An actor with the hero's own guid stands on the map too, so the test can tell whether
        // the message stops at the hero or also reaches the map.
        l.Map.AddActor(new GdActorMC { guid = "hero-1" });
        l.Map.AddActor(new GdActorMC { guid = "other-1" });

        await l.SendAndHandle(Frame(0x0011, "CAvatarList", "hero-1", "hair-9", "IT70901", "0", "0", "0", "0", "0", "AW1", "AA1"));

        Assert.Equal("hair-9", hero.regAvatar.defaultSkin.deHairAid);
        Assert.Equal("IT70901", hero.regAvatar.avaParts[0]!.gid);
        Assert.Null(l.Map.GetGdActorByGuid("hero-1")!.avatarList);
        Assert.Empty(l.Notified);

        await l.SendAndHandle(Frame(0x0011, "CAvatarList", "other-1", "hair-2", "IT70002", "0", "0", "0", "0", "0", "0", "0"));

        // The hero still has the hair of the first message, so the second one went to the map
        // actor alone.
        Assert.Equal("hair-9", hero.regAvatar.defaultSkin.deHairAid);
        var other = l.Map.GetGdActorByGuid("other-1")!;
        Assert.Equal(("hair-2", "IT70002"), (other.avatarList!.deHairAid, other.avatarList.avaHat));
        Assert.True(other.needsPrepare);
    }

    [Theory]
    [InlineData(GSM.GST_LOGIN, true)]
    [InlineData(GSM.GST_ENTER, true)]
    [InlineData(GSM.GST_MAP, true)]
    [InlineData(GSM.GST_PATCH, false)]
    [InlineData(GSM.GST_FIGHT, false)]
    [InlineData(GSM.GST_LOGO, false)]
    public async Task Map_actor_messages_change_the_map_only_in_the_login_enter_and_map_stages(byte stage, bool applied)
    {
        await using var l = await ReceiverLoopback.StartAsync(stage);
        var hero = l.Player.packetData.mainChar;
        hero.guid = "hero-1";
        l.Map.AddActor(new GdActorMC { guid = "c-1", x = 1, y = 1 });
        l.Map.AddActor(new GdActorMC { guid = "c-2", x = 1, y = 1 });

        // Where the stage allows it, c-1 is removed, c-2 goes from (1, 1) to (31, 32), and c-3 and
        // n-1 appear; elsewhere c-1 and c-2 stay as placed and the other two do not exist. The
        // forced move has an actor of its own because the quit would remove its result.
        await l.SendAndHandle(
            Frame(0x000D, "CCharMove", "c-1", 21, 22),
            Frame(0x003C, "CCharForceMove", "c-2", 31, 32),
            Frame(0x000E, "CCharShow", "o1", "c-3", "NC01", 5, 6, 3, 1, 2, 111, 1, 8, "", ""),
            Frame(0x003B, "CCharShowNPC", "o2", "n-1", "NC02", 9, 10, 4),
            Frame(0x0010, "CCharQuit", "c-1"),
            Frame(0x0011, "CAvatarList", "hero-1", "hair-9", "IT70901", "0", "0", "0", "0", "0", "0", "0"),
            // fight signals are taken in any stage
            Frame(0x0013, "CFight", 1, 0));

        Assert.Equal(applied, l.Map.GetGdActorByGuid("c-1") is null);
        Assert.Equal(applied ? (31, 32) : (1, 1), (l.Map.GetGdActorByGuid("c-2")!.x, l.Map.GetGdActorByGuid("c-2")!.y));
        Assert.Equal(applied, l.Map.GetGdActorByGuid("c-3") is not null);
        Assert.Equal(applied, l.Map.GetGdActorByGuid("n-1") is not null);
        Assert.Equal(applied ? "hair-9" : null, hero.regAvatar.defaultSkin.deHairAid);
        // The signal travels behind the map messages, so its arrival in a refusing stage shows
        // that they were left out by the stage check and not lost on the way.
        Assert.Equal([(1, 0)], l.Fight.signals);
    }

    [Fact]
    public async Task A_move_in_the_fight_stage_leaves_the_actor_where_it_was()
    {
        await using var l = await ReceiverLoopback.StartAsync(GSM.GST_FIGHT);
        var actor = new GdActorMC { guid = "c-1", x = 4, y = 5 };
        l.Map.AddActor(actor);

        await l.SendAndHandle(Frame(0x000D, "CCharMove", "c-1", 21, 22));

        Assert.Equal((4, 5, false), (actor.x, actor.y, actor.forcedMove));
        // The map still holds the very same object, so the message neither replaced the actor nor
        // added a second one.
        Assert.Same(actor, Assert.Single(l.Map.Actors));
    }

    /// <summary>
    /// The values are complete here; the test removes the last byte of the encoded body, which
    /// belongs to the final field.
    /// </summary>
    public static TheoryData<string, ushort, object?[]> ShortRecords() => new()
    {
        // the item data's terminator is missing
        { "CInvAdd", 0x001B, ["mt-1", "IT40001", 1, 0, "[[12]]"] },
        // the slot byte is missing
        { "CTreasureLoad", 0x0054, ["TR02", 2] },
    };

    [Theory]
    [MemberData(nameof(ShortRecords))]
    public async Task A_record_one_byte_short_is_logged_changes_nothing_and_the_records_behind_it_wait_for_the_next_step(string name, ushort id, object?[] values)
    {
        await using var l = await ReceiverLoopback.StartAsync();
        byte[] body = Wire.Message(name, values);
        // The frame is built around the shortened body, so it is cut correctly and the fault
        // appears when the fields are read. Two good records follow to show what happens behind
        // it.
        byte[] bytes = [.. Wire.Type1(id, body[..^1]), .. Frame(0x004F, "CNavigation", 7), .. Frame(0x0054, "CTreasureLoad", "TR09", 3)];

        await l.SendRaw(bytes);
        // Stepping has to wait until all three records are queued. With just the first one cut,
        // the missing effect of the others would prove nothing.
        await l.PumpUntil(() => l.Net.mudClientMgr.PendingRecords >= 3);
        l.Step();

        // The X format adds no leading zeros, so 0x001B is looked up as 0x1B.
        Assert.True(l.LogCapture.Contains($"FuncId: 0x{id:X} read failed"));
        Assert.Empty(l.Player.packetData.matItemList);
        // Slots count from 1 in the message and from 0 in the array: the dropped record's slot 2
        // is index 1, and TR09 for slot 3 is found at index 2 further down. Null and "" both count
        // as empty.
        Assert.Equal("", l.Player.treasureData.equipTreasure[1] ?? "");
        Assert.Equal(0, l.Player.mainData.dynamicNpcFlag);
        Assert.Empty(l.Notified);

        // The failed read ended the first step and its record is gone, so this step handles the
        // two behind it.
        l.Step();

        Assert.Equal(7, l.Player.mainData.dynamicNpcFlag);
        Assert.Equal("TR09", l.Player.treasureData.equipTreasure[2]);
        Assert.Equal([0x004F, 0x0054], l.Notified);
        Assert.Empty(l.Player.packetData.matItemList);
        Assert.Equal("", l.Player.treasureData.equipTreasure[1] ?? "");
    }

    [Theory]
    [InlineData("[1,")]
    [InlineData("{\"a\":1}")]
    [InlineData("")]
    public async Task A_json_field_that_does_not_parse_as_an_array_arrives_as_null(string text)
    {
        await using var l = await ReceiverLoopback.StartAsync();

        // An unfinished array, an object and empty text are the three cases. The family message is
        // still passed on with command 5 and null data, and it notifies. The mob message adds no
        // units and, being quiet, leaves no id in Notified.
        await l.SendAndHandle(Frame(0x0030, "CFamily", 5, text), Frame(0x0015, "CFightMob", text));

        var (cmd, data) = Assert.Single(l.Player.familyData.familyReplies);
        Assert.Equal(5, cmd);
        Assert.Null(data);
        Assert.Empty(l.Fight.fightStage.fightData.waveEnemyUnits);
        Assert.Equal([0x0030], l.Notified);
    }

    [Fact]
    public async Task A_fight_event_with_a_missing_or_non_integer_array_is_dropped_whole_and_four_empty_arrays_pass()
    {
        await using var l = await ReceiverLoopback.StartAsync();

        await l.SendAndHandle(
            Frame(0x0018, "CFightEvent", 1, "[1]", "[\"x\"]", "[1]", "[1]"),
            Frame(0x0018, "CFightEvent", 2, "[1]", "", "[1]", "[1]"),
            Frame(0x0018, "CFightEvent", 3, "[]", "[]", "[]", "[]"));

        // Four empty arrays are valid: event 3 is logged as played although it queues no action.
        // Events 1 and 2 are refused for a text element and an empty text, and neither stops the
        // event behind it.
        var played = Assert.Single(l.LogCapture.Entries, e => e.Text.StartsWith("戰鬥事件 ", StringComparison.Ordinal));
        Assert.Equal("戰鬥事件 3【預設技能事件】 0 效果:[] 來源:[] 目標:[] 數值:[]", played.Text);
        Assert.Empty(l.Fight.fightEvent.ftEventSeqAction.actions);
        Assert.Equal(2, l.LogCapture.Entries.Count(e => e.Text.StartsWith("CFightEvent (0x0018) trigger ", StringComparison.Ordinal) && e.Text.Contains("changes nothing", StringComparison.Ordinal)));
        Assert.DoesNotContain(l.LogCapture.Entries, e => e.Text.Contains("HandleArgs failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Totems_move_between_the_bag_and_the_hero_by_guid_and_type()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var bag = l.Player.packetData;
        bag.CInvAdd("tt-1", "IT81032", 0, 0, Newtonsoft.Json.Linq.JArray.Parse("[[15, 20]]"));
        var totem = bag.GetTotemItemByGuid("tt-1")!;
        // The type is read from the item, so type + 1 is sure not to match. That first load leaves
        // the totem in the bag but still notifies, which is why 0x0051 appears twice at the end.
        int type = (int)totem.totemType;

        await l.SendAndHandle(Frame(0x0051, "CTotemLoad", "tt-1", type + 1));
        Assert.Same(totem, bag.GetTotemItemByGuid("tt-1"));

        await l.SendAndHandle(Frame(0x0051, "CTotemLoad", "tt-1", type));
        Assert.Null(bag.GetTotemItemByGuid("tt-1"));
        // Same checks that the object itself moves: it has left the bag and is now the hero's
        // single totem, and the unload puts that same object back.
        Assert.Same(totem, Assert.Single(bag.mainChar.onPlayerTotem));

        await l.SendAndHandle(Frame(0x0052, "CTotemUnload", "tt-1", type));
        Assert.Empty(bag.mainChar.onPlayerTotem);
        Assert.Same(totem, bag.GetTotemItemByGuid("tt-1"));
        Assert.Equal([0x0051, 0x0051, 0x0052], l.Notified);
    }

    [Fact]
    public async Task The_scene_effect_is_dropped_without_a_camera_and_dims_only_for_1()
    {
        await using var l = await ReceiverLoopback.StartAsync(GSM.GST_FIGHT);
        // This has to be sent before the camera is set up below, as the case is a message that
        // finds none.
        await l.SendAndHandle(Frame(0x0044, "CSceneSPFX", 501, 2500, 1));
        Assert.Null(CameraSC.loaded);

        l.Data.Rows("map_vfx_data", new JObject { ["502"] = new JObject { ["VFX_TYPE"] = 1, ["VFX_NAME"] = "rain" } });
        Client.Tests.Map.Support.CameraRig.Loose();
        await l.SendAndHandle(Frame(0x0044, "CSceneSPFX", 502, 100, 2));
        // The effect shows the id 502, the value 100 and False for dimming, since the last value
        // sent is 2 and not 1.
        Assert.Equal("502/100/False", Client.Tests.Map.Support.CameraRig.LastEffect());
        Assert.Empty(l.Notified);
    }

    [Fact]
    public async Task A_skill_read_as_slot_2_id_and_level_3_reaches_the_hero_as_id_level_3_slot_2()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var skills = l.Player.packetData.mainChar.charSkills;

        // The list fills indexes 0 to 2 with SK0001, SK0100 and SK0200 at level 1. The second
        // message means slot 2, which is index 1, so SK0100 is replaced by SK0200 at level 3.
        // Index 2 holds the same id and stays at level 1, which shows that the slot picks the
        // target, not the id. Swapping slot and level would have changed index 2 instead.
        await l.SendAndHandle(
            Frame(0x0023, "CSkillList", "[[\"SK0001\",1,\"SK0100\",1,\"SK0200\",1],[],[]]"),
            Frame(0x0024, "CSkill", 2, "SK0200", 3));

        Assert.Equal(("SK0200", 3), (skills.skills[1].gid, skills.skills[1].lv));
        Assert.Equal("SK0200", skills.skills[2].gid);
        Assert.Equal(1, skills.skills[2].lv);
        Assert.Empty(l.Notified);
    }

    [Fact]
    public async Task An_empty_lucky_box_shows_nothing_and_still_notifies()
    {
        await using var l = await ReceiverLoopback.StartAsync();

        // An empty array is a valid list of zero pairs, so the message completes and notifies, but
        // there is nothing to show.
        await l.SendAndHandle(Frame(0x004E, "CLuckyBoxReward", "[]"));

        Assert.Null(ItemReceiveInfoUI.shown);
        Assert.Equal([0x004E], l.Notified);
    }
}
