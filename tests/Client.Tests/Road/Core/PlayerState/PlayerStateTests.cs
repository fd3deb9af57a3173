/*
 * Exercises PlayerData through a fixture that joins it to a loopback game server. Incoming tests
 * build property or record messages, hand them to Deliver, and then read the player's services,
 * the analytics sink, the popups or the log. Outgoing tests run a request on the harness main
 * thread, pump until the server side has received the frames, and compare the command numbers and
 * payloads. The rest call Init, ClearInitialized and OnUpdate directly to pin down which state is
 * rebuilt and which survives. Login settings, sound counts and sign-out counts are static, so
 * tests either set them first or compare against a value read beforehand.
 */
using Client.Core;
using Engine.Time;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using UtilityTools;
using static Client.Tests.Core.PlayerState.PlayerStateFixture;

namespace Client.Tests.Core.PlayerState;

/// <summary>The player-state root: its services, its tick, its requests and the property messages the loopback server sends.</summary>
public sealed class PlayerStateTests : IAsyncLifetime
{
    private readonly PlayerStateFixture _f = new();
    /// <summary>
    /// Stays null until InitializeAsync has finished setting up the fixture, so only test bodies
    /// and DisposeAsync may use it.
    /// </summary>
    private Client.Tests.Tools.AnalyticsScope _analytics = null!;

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        _analytics = new Client.Tests.Tools.AnalyticsScope();
    }

    public async Task DisposeAsync()
    {
        _analytics.Dispose();
        // The clock is static and would outlive this test, so it goes back to the system clock
        // before the fixture is torn down.
        DateTool.Clock = SystemClock.Instance;
        await _f.DisposeAsync();
    }

    private PlayerData Player => _f.Player;

    /// <summary>
    /// A property code has meaning only within its own message type: code 8 sets mobi when sent as
    /// a long but rankTitle when sent as a short. Picking the wrong helper therefore changes a
    /// different value.
    /// </summary>
    private static byte[] PropByte(int code, int v) => Prop("CPropByte", 0x0002, code, v);
    private static byte[] PropShort(int code, int v) => Prop("CPropShort", 0x0003, code, v);
    private static byte[] PropLong(int code, int v) => Prop("CPropLong", 0x0004, code, v);
    private static byte[] PropStr(int code, string v) => Prop("CPropStr", 0x0005, code, v);

    /// <summary>
    /// The record is purely positional: 40 values, with the attribute array as the twelfth.
    /// Inserting or dropping one shifts everything behind it, so the assertions on the built values
    /// depend on this exact order.
    /// </summary>
    private static JArray Score()
    {
        // Attribute i holds i * 10, so each value reveals its own position: the first is 10 and
        // the twenty-second is 220.
        var attrs = new JArray(Enumerable.Range(1, 22).Select(i => (object)(i * 10)).ToArray());
        return new JArray("guid-1", "Ayla", 1, 2, 3, 1, 2, 15, 2, 3, 1, attrs, 1000, 11, 12, 3, 40, 1, 2, 500, 60, 7, 8, 9, 10,
            "1F", "3", "8", "P1", "F1", 4, "L1", 2, "acc-9", "hello", new JArray("m1", "m2"), new JArray(1, 2), new JArray(3, 4), "CF", "C1");
    }

    [Fact]
    public async Task The_character_record_of_40_fields_builds_the_main_values_and_the_hero()
    {
        await _f.Deliver(Wire.Type1(0x000F, Wire.Message("CCharScore", Score())));
        var main = Player.mainData;
        var hero = Player.packetData.mainChar;
        Assert.Equal(("Ayla", 500, 60, 7, 8, 9, 10), (main.nid, main.coin, main.mobi, main.bonus, main.familyCoin, main.equipEnhanceVal, main.friendly));
        Assert.Equal(("1F", "3", "8", "P1", "F1", 4, "L1"), (main.listPicture, main.listFrame, main.listTitle, main.picture, main.frame, main.rankTitle, main.label));
        Assert.Equal(("acc-9", "hello", "CF", "C1", 11, 12), (main.account, main.intro, main.listChatFrame, main.chatFrame, main.petExpVal, main.petEvoVal));
        Assert.Equal(["m1", "m2"], main.showMobs!);
        Assert.Equal(("guid-1", "Ayla", 15, 2, 3, 1000), (hero.guid, hero.name, hero.lv, hero.prom, hero.rank, hero.curExp));
        Assert.Equal((3, 1, 2, 2), (hero.race, hero.gender, hero.career, hero.line));
        // GetFtAttrByIndex counts from zero, so index 21 is the twenty-second attribute, 22 * 10 =
        // 220.
        Assert.Equal((10, 20, 220), (hero.ftAttrs.maxHp, hero.ftAttrs.hp, hero.ftAttrs.GetFtAttrByIndex(21)));
        Assert.True(_f.Events.Logged("完成建立玩家資料"));
    }

    [Fact]
    public async Task Coins_from_100_to_70_report_a_spend_of_30_and_back_up_an_earning_of_30()
    {
        // Each message carries the new balance and the report carries the difference. Coins go 0
        // to 100 (earn 100), 100 to 70 (spend 30) and 70 to 100 (earn 30), then mobi goes 0 to 5
        // (earn 5). A spend is reported as a positive amount under its own event name.
        await _f.Deliver(PropLong(7, 100), PropLong(7, 70), PropLong(7, 100), PropLong(8, 5));
        Assert.Equal(100, Player.mainData.coin);
        Assert.Equal(5, Player.mainData.mobi);
        Assert.Equal(
            [("earn_virtual_currency", "100", "coin"), ("spend_virtual_currency", "30", "coin"), ("earn_virtual_currency", "30", "coin"), ("earn_virtual_currency", "5", "mobi")],
            _analytics.Sink.Events.Select(e => (e.Name, e.Parameters[1].Value, e.Parameters[2].Value)));
    }

    [Fact]
    public async Task A_short_property_of_0xFFFF_reads_minus_one()
    {
        // The 16 bits are read as signed: 0xFFFF becomes -1, while 0x7FFF is the largest positive
        // value, 32767.
        await _f.Deliver(PropShort(8, 0xFFFF), PropShort(6, 0x7FFF));
        Assert.Equal(-1, Player.mainData.rankTitle);
        Assert.Equal(32767, Player.packetData.mainChar.regJobs.catchLv);
    }

    /// <summary>
    /// The list is a hexadecimal bit mask whose positions count from 1 at the leftmost bit. "8" is
    /// 1000 and "C" is 1100, so only position 2 is new. From an empty list, "F" (1111) makes all
    /// four new, and an unchanged list stores an empty array rather than null.
    /// </summary>
    [Theory]
    [InlineData("8", "C", new[] { "2" })]
    [InlineData("", "F", new[] { "1", "2", "3", "4" })]
    [InlineData("F", "F", new string[0])]
    public async Task A_new_title_list_saves_the_changed_positions_under_the_new_title_notice(string oldList, string newList, string[] positions)
    {
        Player.packetData.mainChar.guid = "me";
        _f.Core.loginMgr.loginData.guid = "me";
        Player.mainData.listTitle = oldList;
        await _f.Deliver(PropStr(3, newList));
        Assert.Equal(newList, Player.mainData.listTitle);
        string key = NoticeSystem.NoticeConditionRegister.NoticeHasNewTitle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(positions, NoticeTool.GetNoticeData<string[]>(key));
    }

    /// <summary>
    /// "zz" cannot be read as a bit mask, so the stored list has to keep its old value instead of
    /// being overwritten with the bad text.
    /// </summary>
    [Fact]
    public async Task A_title_list_that_is_not_hexadecimal_changes_nothing()
    {
        Player.mainData.listTitle = "8";
        await _f.Deliver(PropStr(3, "zz"));
        Assert.Equal("8", Player.mainData.listTitle);
    }

    [Fact]
    public async Task An_account_deletion_confirmed_clears_the_local_identity_of_its_login_type_and_restarts()
    {
        // Both a Google and a guest identity are stored, but the login type is 2. Only the Google
        // one may be cleared, which the untouched guest value confirms later.
        PlayerSetting.Login.userLoginType = 2;
        PlayerSetting.Login.userGoogleUUID = "google-uuid";
        PlayerSetting.Login.userGuestUUID = "guest-uuid";
        PlayerSetting.Login.userLoginNid = "login-nid";
        // The counter is static and may already be above zero, so the test checks for an increase
        // of one, not for a fixed number.
        int disconnects = GoogleSignInManager.disconnectCount;

        var startup = GSM.GetInstance().GetGameStage<StartupStage>(GSM.GST_STARTUP)!;
        // the restart closes the connection, so nothing after this message arrives
        await _f.Session.SendAsync(PropByte(30, 1));
        // Waits on the restart counter because the restart is the observable end of the flow; the
        // settings are read only after it.
        await _f.PumpUntil(() => startup.restartCount > 0);

        Assert.Equal("", PlayerSetting.Login.userGoogleUUID);
        Assert.Equal("guest-uuid", PlayerSetting.Login.userGuestUUID);
        Assert.Equal(-1, PlayerSetting.Login.userLoginType);
        Assert.Equal("", PlayerSetting.Login.userLoginNid);
        Assert.Equal(disconnects + 1, GoogleSignInManager.disconnectCount);
        Assert.Equal(1, startup.restartCount);
        Assert.False(_f.Net.IsConnected());
        Assert.Contains("410429", _f.Core.cfManager.popupTexts);
        Assert.True(_f.Events.Logged("【帳號資料刪除流程】成功刪除的帳號種類 : 2"));
        // The log may name the login type but must not contain the login id or the Google
        // identity.
        Assert.DoesNotContain(_f.Events.LogCapture.Entries, e => e.Text.Contains("login-nid", StringComparison.Ordinal) || e.Text.Contains("google-uuid", StringComparison.Ordinal));
    }

    /// <summary>
    /// Result 1 deletes the identity in the test above; 0 and 2 must not. A refusal (0) shows popup
    /// 410430, an unknown result (2) shows none, and both are still written to the log.
    /// </summary>
    [Theory]
    [InlineData(0, "410430")]
    [InlineData(2, null)]
    public async Task An_account_deletion_refused_or_unknown_keeps_the_identity(int result, string? popup)
    {
        PlayerSetting.Login.userLoginType = 0;
        PlayerSetting.Login.userGuestUUID = "guest-uuid";
        await _f.Deliver(PropByte(30, result));
        Assert.Equal("guest-uuid", PlayerSetting.Login.userGuestUUID);
        Assert.Equal(0, PlayerSetting.Login.userLoginType);
        Assert.Equal(0, GSM.GetInstance().GetGameStage<StartupStage>(GSM.GST_STARTUP)!.restartCount);
        Assert.Equal(popup is null ? [] : [popup], _f.Core.cfManager.popupTexts);
        Assert.True(_f.Events.Logged($"【帳號資料刪除流程】刪除玩家帳號...結果 : {result}"));
    }

    [Fact]
    public void Init_creates_every_service_the_episode_keys_and_the_ad_switch_and_ticks_six_services_in_order()
    {
        // Before Init, OnUpdate must tick nothing. The handler is attached ahead of Init and has
        // to keep receiving names after it.
        var ticked = new List<string>();
        Player.onServiceTicked = ticked.Add;
        Player.OnUpdate(0.1f);
        Assert.Empty(ticked);

        // Reflection collects the public fields of class type, leaving out strings and delegates.
        // A new public field of such a type changes the count of 32 below, and it also fails the
        // check that follows unless Init assigns it a fresh object.
        var fields = typeof(PlayerData).GetFields().Where(f => f.FieldType.IsClass && f.FieldType != typeof(string)
            && !typeof(Delegate).IsAssignableFrom(f.FieldType)).ToList();
        var before = fields.ToDictionary(f => f.Name, f => f.GetValue(Player));
        // Lowered first, so the 1 read after Init cannot be a leftover value.
        Player.advertisementData._adMobSwitch = 0;
        Player.Init();

        // the thirty services, the chosen episodes and the guide quest
        Assert.Equal(32, fields.Count);
        Assert.All(fields, f => Assert.NotSame(before[f.Name], Assert.IsAssignableFrom<object>(f.GetValue(Player))));
        // The three episode keys must exist while their values are still null, so a reader can
        // look them up but has to expect null.
        Assert.Equal([1, 7, 8], Player.currentChosenEpisodeData.Keys.Order());
        Assert.All(Player.currentChosenEpisodeData.Values, Assert.Null);
        Assert.Equal(1, Player.advertisementData._adMobSwitch);

        Player.OnUpdate(0.25f);
        // The order is part of the contract: a service moved within the tick fails here even if it
        // is still ticked.
        Assert.Equal(["partyData", "cardData", "familyData", "bonusData", "mainData", "systemTimeData"], ticked);
        Assert.Equal(0.25f, Player.bonusData.tickedTime);
        Assert.Equal(0.25f, Player.partyData.tickedTime);
    }

    /// <summary>
    /// Init replaces the services but leaves the player's own settings and callbacks alone. The
    /// coins return to 0 and packetData is a new object, so a reference kept from before is stale,
    /// while difficultyLevel stays 7.
    /// </summary>
    [Fact]
    public void A_second_Init_after_ClearInitialized_builds_fresh_services_and_keeps_the_chosen_episode_type()
    {
        Player.Init();
        Player.mainData.coin = 99;
        var bag = Player.packetData;
        Player.difficultyLevel = 7;
        int listeners = 0;
        Player.rebirthCallback += _ => listeners++;

        Player.ClearInitialized();
        Assert.False(Player.isInitialized);
        // With the flag cleared, the old services still exist but get no time, so the ticked total
        // stays at 0.
        Player.OnUpdate(1f);
        Assert.Equal(0f, Player.bonusData.tickedTime);

        Player.Init();
        Assert.True(Player.isInitialized);
        Assert.Equal(0, Player.mainData.coin);
        Assert.NotSame(bag, Player.packetData);
        Assert.Equal(7, Player.difficultyLevel);
        // Mixed property 24 raises rebirthCallback. The listener was added before the second Init
        // and must run exactly once, neither lost nor doubled.
        Player.CPropMix(24, new JArray(1, 2, 3, 4));
        Assert.Equal(1, listeners);
    }

    /// <summary>
    /// The command is 3 plus the reward index: index 0 sends 3 and index 2 sends 5. The date comes
    /// from the stored check-in time, not from the index.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    public async Task An_accumulated_check_in_reward_sends_its_command(int index, int command)
    {
        Player.Init();
        // 2026-03-04 17:30 UTC is already 01:30 on the 5th at UTC+8
        Player.mainData.dailyClickData.dailyClickTime = 1772645400;
        _f.Events.Frame.Harness.Loop.RunOnMainThread(() => Player.SGetDailyClickAccReward(index));
        // The request only reaches the server side as the loop is pumped, so the test waits for
        // the frame before comparing.
        await _f.PumpUntil(() => _f.PunchIns().Count > 0);
        Assert.Equal([(command, "2026-03-05")], _f.PunchIns());
    }

    [Fact]
    public async Task Todays_check_in_sends_the_stored_time_as_its_calendar_day_at_UTC_plus_8()
    {
        Player.Init();
        Player.mainData.dailyClickData.dailyClickTime = 1772645400;
        _f.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            Player.STodayClick();
            // The passed date is sent as its own calendar day. Shifting 23:00 on 1 March by eight
            // hours would wrongly give 2 March.
            Player.SDayReclick(new DateTime(2026, 3, 1, 23, 0, 0, DateTimeKind.Unspecified));
        });
        await _f.PumpUntil(() => _f.PunchIns().Count > 1);
        Assert.Equal([(1, "2026-03-05"), (2, "2026-03-01")], _f.PunchIns());
    }

    [Fact]
    public async Task Profile_requests_send_their_settings_command_with_the_json_array()
    {
        _f.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            // The empty list is one argument inside the argument array, which is why the payload
            // is [[]] and not [].
            Player.SChangeCharacterShowMob([]);
            Player.SChangeCharacterName("Nova");
            Player.SChangeCharacterFightPos(2);
        });
        await _f.PumpUntil(() => _f.Session.Frames.Count(fr => fr.FuncId == SSetId) >= 3);
        var sent = _f.Session.Frames.Where(fr => fr.FuncId == SSetId).Select(fr =>
        {
            // The reader advances this position by reference, so each frame body starts again from
            // 0.
            int pos = 0;
            var values = Wire.Read([("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.String)], fr.Body, ref pos);
            return (Convert.ToInt32(values[0], System.Globalization.CultureInfo.InvariantCulture), (string)values[1]!);
        });
        Assert.Equal([(13, "[[]]"), (11, "[\"Nova\"]"), (1, "[2]")], sent);
    }

    [Fact]
    public async Task A_larger_container_and_a_career_slot_send_their_settings_commands_and_a_reward_claim_its_sign_in_command()
    {
        Player.Init();
        Player.mainData.dailyClickData.dailyClickTime = 1772645400;
        _f.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            Player.SEnlargeContainer(ContainerType.MOB_BAG);
            Player.SUnlockCareerSlot(3);
            Player.SGetDailyClickAccReward(2);
        });
        // Settings and sign-in requests travel as different messages and are counted separately,
        // so both conditions must hold before either is checked.
        await _f.PumpUntil(() => _f.Session.Frames.Count(fr => fr.FuncId == SSetId) >= 2 && _f.PunchIns().Count > 0);
        var sent = _f.Session.Frames.Where(fr => fr.FuncId == SSetId).Select(fr =>
        {
            int pos = 0;
            var values = Wire.Read([("s_cmd", FieldKind.Byte), ("s_mixedData", FieldKind.String)], fr.Body, ref pos);
            return (Convert.ToInt32(values[0], System.Globalization.CultureInfo.InvariantCulture), (string)values[1]!);
        });
        // The container type is sent as its enum number, not its name.
        Assert.Equal([(PlayerData.CmdBuySlots, $"[{(int)ContainerType.MOB_BAG}]"), (PlayerData.CmdUnlockSlot, "[3]")], sent);
        Assert.Equal([(PlayerData.CmdPunchClaimBase + 2, "2026-03-05")], _f.PunchIns());
    }

    /// <summary>
    /// The argument list must hold exactly one string. A missing list, an extra value and a number
    /// in place of the text are each refused with an ArgumentException.
    /// </summary>
    [Fact]
    public void A_sign_in_request_carries_its_date_alone()
    {
        ICommandSender sender = new DedAzizo.SProtocol.SPunchIn(0x803A, null);
        Assert.Throws<ArgumentException>(() => sender.SendData(1, null));
        Assert.Throws<ArgumentException>(() => sender.SendData(1, ["2026-03-05", 1]));
        Assert.Throws<ArgumentException>(() => sender.SendData(1, [20260305]));
    }

    [Fact]
    public async Task Byte_properties_set_their_counters_and_the_fusion_mutation_whatever_the_value()
    {
        // Code 15 sets isMutate even though its value is 0: its arrival is the signal. The 200 for
        // code 11 shows that the byte is read as unsigned, since a signed one would be negative.
        await _f.Deliver(PropByte(15, 0), PropByte(32, 0), PropByte(17, 4), PropByte(11, 200), PropByte(29, 1), PropByte(14, 3), PropByte(99, 5));
        Assert.True(Player.petCombineData.isMutate);
        Assert.Equal(0, Player.advertisementData._adMobSwitch);
        Assert.Equal(4, Player.advertisementData.petEvalCount);
        Assert.Equal(200, Player.battlePassData.battlePassLv);
        Assert.True(Player.mainData.hasChangeName);
        Assert.Equal(3, _f.Core.loginMgr.loginData.identity);
        Assert.True(_f.Events.Logged("廣告檢查開關 : 0"));
    }

    [Fact]
    public async Task The_open_combat_attribute_popup_shows_the_attributes_over_the_careers_base_values()
    {
        // The table key is the race followed by the career: race 1 and career 2 give "12".
        Client.Tests.UI.Events.EventFixture.SetTable("user_career_base", new JObject
        {
            ["12"] = new JObject { ["BASE_CRITDMG"] = 150, ["BASE_PARRYREDU"] = 20 },
        });
        Player.packetData.mainChar.race = 1;
        Player.packetData.mainChar.career = 2;
        var attrs = new JArray(Enumerable.Range(1, 22).Select(i => (object)(i * 100)).ToArray());
        // Sent once with the popup closed and once with it open; the assertion reads the popup
        // after the second.
        await _f.Deliver(Wire.Type1(0x0006, Wire.Message("CPropMix", 9, attrs)));

        var popup = _f.Show<CombatAttrInfoPopupUI>(UIProperty.CombatAttrInfoPopupUI);
        await _f.Deliver(Wire.Type1(0x0006, Wire.Message("CPropMix", 9, attrs)));
        // Only attributes with a base value are reduced: critDmg is 700 - 150 = 550 and parryRel
        // is 1100 - 20 = 1080. maxHp and spdPc keep the sent 100 and 2200.
        Assert.Equal((100, 700 - 150, 1100 - 20, 2200), (popup.ftAttrs.maxHp, popup.ftAttrs.critDmg, popup.ftAttrs.parryRel, popup.ftAttrs.spdPc));
    }

    [Fact]
    public async Task A_rank_up_marks_the_showing_main_character_screen_and_plays_the_sound_and_a_career_slot_follows()
    {
        var hero = Player.packetData.mainChar;
        hero.career = 2;
        hero.lv = 30;
        int sounds = AudioFunc.rankUpCount;
        // Without the main character screen the rank still changes, but no sound plays. This also
        // sets the old rank of 3 that the log line reports later.
        await _f.Deliver(PropByte(5, 3));
        Assert.Equal(sounds, AudioFunc.rankUpCount);

        var screen = _f.Show<MainCharEquipUI>(UIProperty.MainCharEquipUI);
        await _f.Deliver(PropByte(5, 4));
        Assert.True(screen._levelUpFxMark);
        Assert.Equal(sounds + 1, AudioFunc.rankUpCount);
        // The career slot is brought in line with the hero: career 2, the new rank 4 and level 30.
        var slot = hero.careerSlots.GetCurrentSelectedCareerSlot()!;
        Assert.Equal((2, 4, 30), (slot.career, slot.rank, slot.lv));
        Assert.True(_f.Events.Logged("更新主角職業欄位 2 突破資訊 : 3 >>> 4"));
    }
}
