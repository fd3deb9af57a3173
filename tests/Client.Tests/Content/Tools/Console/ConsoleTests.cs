/*
 * Tests the developer console from typed line to result, against a loopback game server and a
 * headless client. Each class starts its own fixture, which signs in a wizard and opens the
 * console, and then feeds it lines with Send, key presses or the chat's entry point. A line is
 * echoed to the log, kept in the history and carried out, so tests compare the log, the history,
 * the screens and the texts the server received. Server replies arrive some frames later and are
 * waited for with RunUntil. Settings, providers and queues in static members are put back after
 * use.
 */
using Client.Core;
using Engine.Input;
using Engine.Services.Ads;
using GameServers.Protocol;
using Client.Tests.UI.Events;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tools.Console;

/// <summary>The console's log, history and recall, its splitting of lines and what it keeps secret.</summary>
public sealed class ConsoleLogTests : IAsyncLifetime
{
    private ConsoleFixture _f = null!;

    public async Task InitializeAsync() => _f = await ConsoleFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private static string Line(int n) => "line " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "<br>";

    [Fact]
    public void The_log_keeps_the_last_300_lines_and_an_append_without_the_wizard_flag_discards_it()
    {
        CmdUI.cmdRecvMsg = null;
        for (int n = 1; n <= 301; n++) CmdUI.AppendCMDMsg(Line(n));
        // Of 301 lines the first falls out, leaving 2 to 301.
        Assert.Equal(Enumerable.Range(2, 300).Select(Line), _f.Log);
        // a loaded console is redrawn by every append
        Assert.Equal(string.Concat(Enumerable.Range(2, 300).Select(Line)), _f.Cmd.textMsg!.Text);

        ConsoleFixture.Core.playerData.mainData.wizard = 0;
        CmdUI.AppendCMDMsg("dropped<br>");
        // The whole log goes, not just the new line: without the flag the queue becomes null, and
        // the next append with the flag starts a new one.
        Assert.Null(CmdUI.cmdRecvMsg);
        ConsoleFixture.Core.playerData.mainData.wizard = 1;
        CmdUI.AppendCMDMsg("fresh<br>");
        Assert.Equal(["fresh<br>"], _f.Log);
    }

    [Fact]
    public void History_a_b_c_recalls_up_c_b_a_c_and_down_from_rest_a_and_back_quote_or_delete_reset_only_an_empty_input()
    {
        foreach (var line in new[] { "a", "b", "c" }) _f.Send(line);
        var input = _f.Cmd.input!;
        Assert.Equal("", input.Text);
        var ups = new List<string>();
        // The fourth press goes past the oldest line and wraps round to the newest.
        for (int i = 0; i < 4; i++)
        {
            _f.Tap(Key.UpArrow);
            ups.Add(input.Text);
        }
        Assert.Equal(["c", "b", "a", "c"], ups);
        Assert.Equal(input.Text.Length, input.CaretPosition);

        // with text in the input the keys leave the position alone
        _f.Tap(Key.BackQuote);
        _f.Tap(Key.UpArrow);
        // The position was at c. Had the back quote reset it, the up key would have given c again
        // and not b.
        Assert.Equal("b", input.Text);
        input.Text = "";
        _f.Tap(Key.Delete);
        _f.Tap(Key.DownArrow);
        // The position was at b, from where down would lead to c. The answer a shows that Delete
        // on an empty input put it back to rest.
        Assert.Equal("a", input.Text);
        input.Text = "";
        _f.Tap(Key.BackQuote);
        _f.Tap(Key.UpArrow);
        Assert.Equal("c", input.Text);
    }

    [Fact]
    public void Clear_empties_the_log_without_redrawing_the_next_line_shows_alone()
    {
        _f.Send("first");
        string before = _f.Cmd.textMsg!.Text;
        Assert.Contains("first<br>", before, StringComparison.Ordinal);
        _f.Send("clear");
        Assert.Empty(_f.Log);
        // The echo of "clear" was drawn before the log was emptied, and emptying does not redraw,
        // so the old text stays on screen until the next append.
        Assert.Equal(before + "clear<br>", _f.Cmd.textMsg.Text);
        CmdUI.AppendCMDMsg("next<br>");
        Assert.Equal("next<br>", _f.Cmd.textMsg.Text);
    }

    /// <summary>
    /// Each space separates words, so two in a row give an empty word and a leading one gives an
    /// empty first word. Lines starting with /i are the exception: what follows is one text,
    /// trimmed at its ends only.
    /// </summary>
    [Theory]
    [InlineData(" /c show CmdUI", new[] { "", "/c", "show", "CmdUI" })]
    [InlineData("/i  hello   big world ", new[] { "/i", "hello   big world" })]
    [InlineData("/c  show", new[] { "/c", "", "show" })]
    [InlineData("", new[] { "" })]
    [InlineData("/i", new[] { "/i" })]
    public void Lines_split_at_every_single_space_and_an_input_text_keeps_its_inner_spaces(string line, string[] words) =>
        Assert.Equal(words, CmdUI._SplitCmd(line));

    [Fact]
    public void A_leading_space_only_echoes_and_a_bare_input_command_ends_with_an_error_leaving_the_line_in_the_input()
    {
        // The first word is empty because of the leading space, so the line is not taken as a
        // command.
        _f.Send(" /c show BackpackUI");
        Assert.Contains(" /c show BackpackUI<br>", _f.Log);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.BackpackUI));

        _f.Cmd.input!.Text = "/i";
        // An empty argument makes the console take the text of its input field.
        _f.Send("");
        Assert.Equal("/i", _f.Cmd.input.Text);
        Assert.True(_f.EngineLogged("the command ended: /i"));
        // The failed line is still kept in the history; the one skipped is the line with the
        // leading space.
        Assert.Equal(["/i"], _f.Cmd.cmdHistory.Skip(1));
    }

    [Fact]
    public void A_login_line_sends_the_token_to_the_server_and_shows_it_nowhere()
    {
        _f.Send("/l g secret-token");
        // The raw frame is searched, because the token must arrive unmasked here while every local
        // record below shows only asterisks.
        _f.RunUntil(() => _f.Road.Servers.Game.Sessions.SelectMany(s => s.Frames).Any(fr => fr.FuncId == 0x8001 && System.Text.Encoding.UTF8.GetString(fr.Body).Contains("secret-token", StringComparison.Ordinal)),
            "the login did not reach the server");
        Assert.Equal("/l g ***", _f.Cmd.cmdHistory[^1]);
        Assert.Contains("/l g ***<br>", _f.Log);
        Assert.DoesNotContain(_f.Log, l => l.Contains("secret-token", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Cmd.cmdHistory, l => l.Contains("secret-token", StringComparison.Ordinal));
        Assert.False(_f.EngineLogged("secret-token"), "the token reached the engine log");
        // The words are logged one by one, and the token is the third, index 2, of "/l g
        // secret-token".
        Assert.True(_f.EngineLogged("cmdAttrs[2] : ***"));
    }
}

/// <summary>The console's commands against the loopback game server, headless.</summary>
public sealed class ConsoleCommandTests : IAsyncLifetime
{
    private ConsoleFixture _f = null!;

    public async Task InitializeAsync() => _f = await ConsoleFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    [Fact]
    public void An_input_text_reaches_the_server_with_its_inner_spaces_and_the_echo_lands_in_the_log_the_input_empty()
    {
        _f.Cmd.input!.Text = "/i hello world";
        _f.Send("");
        _f.RunUntil(() => _f.Log.Contains("<color=#FF3ED6>SERVER RESPONSE:</color> <color=#FFD3FD>hello world</color><br>"), "no server response in the log");
        Assert.Equal(["hello world"], _f.Inputs);
        // The echo of the typed line comes before the server's response.
        Assert.Equal("/i hello world<br>", _f.Log[0]);
        Assert.Equal("", _f.Cmd.input.Text);
        Assert.True(_f.Cmd.input.IsFocused);
        Assert.Equal(["hello world"], _f.Server.Texts);
    }

    [Fact]
    public void Show_opens_a_screen_by_its_member_name_close_closes_it_an_unknown_word_replies()
    {
        _f.Send("/c show BackpackUI");
        Assert.True(UIManager.GetInstance().CheckIsShowing(UIProperty.BackpackUI));
        _f.Send("/c show NoSuchUI");
        Assert.Contains("<color=#FF0000>【無法開啟】</color>找不到此UI: <color=#FFEC00>NoSuchUI</color>, 請檢查指令.<br>", _f.Log);
        _f.Send("/c close BackpackUI");
        _f.Frames(3);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.BackpackUI));
        _f.Send("/c nonsense");
        Assert.Equal(CmdUI.NO_SUCH_COMMAND, _f.Log[^1]);
    }

    /// <summary>
    /// The number asked for only selects the group: 17 lies in 3, 17, 18, 19, so the family store
    /// opens as type 3, the first of its group. Each type in the group has one entry in the item
    /// list.
    /// </summary>
    [Theory]
    [InlineData("17", "StoreUI", typeof(StoreSys.FamilyStore), 3, new[] { 3, 17, 18, 19 })]
    [InlineData("6", "StoreUI", typeof(StoreSys.GeneralStore), 1, new[] { 1, 2, 6, 7 })]
    [InlineData("24", "StoreUI", typeof(StoreSys.BaghdadStore), 23, new[] { 23, 24 })]
    [InlineData("91", "StoreUI", typeof(StoreSys.WishingPoolStore), 91, new[] { 91 })]
    [InlineData("8", "AvatarStoreUI", typeof(StoreSys.AvatarStore), 8, new[] { 8 })]
    public void Store_opens_the_parsed_store_kind_holding_the_type(string type, string screen, Type kind, int opened, int[] tabs)
    {
        // The list of shown screens is static, so entries from earlier tests are removed before
        // the command runs.
        ProbeUI.Shown.Clear();
        _f.Send("/c store " + type);
        var (shown, arg) = Assert.Single(ProbeUI.Shown);
        Assert.Equal(screen, shown);
        var store = Assert.IsAssignableFrom<StoreSys.StoreBase>(arg);
        Assert.Equal((kind, opened), (store.GetType(), store.storeType));
        Assert.Equal(tabs, store.kindGroupType);
        Assert.Equal(tabs.Length, store.itemList.Count);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("20")]
    [InlineData("99")]
    [InlineData("-1")]
    public void Store_of_a_number_that_is_no_store_type_opens_nothing_and_says_so(string type)
    {
        ProbeUI.Shown.Clear();
        _f.Send("/c store " + type);
        // A few frames pass so that a screen opening late would still be caught.
        _f.Frames(3);
        Assert.Empty(ProbeUI.Shown);
        Assert.True(_f.EngineLogged("no store of type " + type));
    }

    [Fact]
    public void Clear_stage_tries_each_numbered_stage_replies_for_a_cleared_one_skips_an_unknown_and_sends_the_others()
    {
        var episode = new EpisodeData { epId = "EP021" };
        // The command below tries SG021001 to SG021010. Of these 001 is already cleared and only
        // gets a reply, 002, 005 and 010 are sent to the server, and the six numbers missing here
        // are passed over.
        foreach (var (id, clear) in new[] { ("SG021001", 1), ("SG021002", 0), ("SG021005", 0), ("SG021010", 0) })
            episode.dictStageData[id] = new StageData { sgId = id, clear = clear };
        ConsoleFixture.Core.playerData.levelData.epMainList.Add(episode);
        _f.Send("/c clear_stage SG021 3 10");
        Assert.Contains("章節已通關 : SG021001 <br>", _f.Log);
        _f.RunUntil(() => _f.Inputs.Count == 3, "the clear requests did not arrive");
        Assert.Equal(["clear_stage SG021002", "clear_stage SG021005", "clear_stage SG021010"], _f.Inputs);
        Assert.Equal(["嘗試請求Server清關: SG021002 <br>", "嘗試請求Server清關: SG021005 <br>", "嘗試請求Server清關: SG021010 <br>"],
            _f.Log.Where(l => l.StartsWith("嘗試請求Server清關", StringComparison.Ordinal)));
    }

    [Fact]
    public void Gd_clone_sends_78_clones_and_the_server_puts_the_first_in_the_bag()
    {
        _f.Send("/c gd_clone");
        _f.RunUntil(() => _f.Inputs.Count == 78, "the clone texts did not arrive");
        Assert.Equal("clone IT00004 999", _f.Inputs[0]);
        Assert.Equal("clone IT70004 999", _f.Inputs[^1]);
        // The item comes back as a message of its own, so its arrival is waited for separately
        // from the 78 texts.
        _f.RunUntil(() => ConsoleFixture.Core.playerData.packetData.GetAllItemByGid("IT00004") is not null, "the clone did not reach the bag");
    }

    [Fact]
    public void The_tutorial_commands_start_forced_from_a_step_report_completion_and_reset_the_newbie_with_five_texts()
    {
        var tutorials = new Client.Tests.Tutorial.HeadlessTutorialManager { loaded = true };
        // The manager instance is static; the finally block below clears it even when an assertion
        // fails.
        TutorialManager.SetInstance(tutorials);
        // an inactive test tutorial of three steps: only a forced start runs it, from the step asked for
        var lesson = Client.Tests.Tutorial.TestTutorial.Install(tutorials, 5, t =>
        {
            for (int i = 0; i < 3; i++) t.TextStep("step " + i);
        });
        lesson.active = false;
        try
        {
            _Tutorial_commands(tutorials);
        }
        finally { TutorialManager.SetInstance(null); }
    }

    private void _Tutorial_commands(Client.Tests.Tutorial.HeadlessTutorialManager tutorials)
    {
        _f.Send("/c tutorial start 5 2");
        _f.Frames(3);
        Assert.Equal(5, tutorials.GetCurrentRunningTutorial()?.tutorialId);
        // Steps count from 0, so starting at 2 shows only the last of the three texts.
        Assert.Equal(["text step 2 MIDDLE_LEFT"], tutorials.ui.calls.Where(c => c.StartsWith("text", StringComparison.Ordinal)));
        // Checked before the complete command, so that the log entry found afterwards must come
        // from it.
        Assert.False(_f.EngineLogged("教學結束"));
        _f.Send("/c tutorial complete");
        Assert.True(_f.EngineLogged("教學結束"), "the tutorial's end was not logged");
        _f.RunUntil(() => _f.Requests("SSet").Count == 1, "the completion did not arrive");
        Assert.Equal("[99]", _f.Requests("SSet")[0].Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        Assert.False(tutorials.IsRunningTutorial());

        _f.Send("/c tutorial reset_newbie");
        _f.RunUntil(() => _f.Inputs.Count == 5, "the reset texts did not arrive");
        // The order matters as well as the texts, since the list holds them as the server received
        // them.
        Assert.Equal(["call adm/daemons/quest_d.c->qa_init(me)", "remove_inv all_bag", "remove_inv pets", "reset_char newbie", "call me->set(DATA_NEWBIE_DIALOG, 0)"], _f.Inputs);
    }

    [Fact]
    public void The_test_mail_word_sends_the_prepared_mail_with_its_link_to_the_deployments_page()
    {
        // The link in the mail is taken from the current deployment settings, so known ones are
        // put in for the test and the former ones restored.
        var previous = Engine.Deployment.DeploymentSettings.Current;
        Engine.Deployment.DeploymentSettings.Current = AdsFlowFixture.BuiltinDeployment;
        try
        {
            _f.Send("/i testmailurl");
            _f.RunUntil(() => _f.Inputs.Count == 1, "the mail did not arrive");
        }
        finally { Engine.Deployment.DeploymentSettings.Current = previous; }
        Assert.Equal("mail 902 [\"標題\",\"超連結額外文字:<link=6><linktitle>需要顯示的文字</linktitle><linkdata>https://127.0.0.1/test-mail</linkdata></link>\",7,\"IT41101\",5]", _f.Inputs[0]);
    }

    [Fact]
    public void A_family_channel_line_goes_with_the_familys_guid_and_another_with_the_given_one()
    {
        ConsoleFixture.Core.playerData.familyData.myFamily = new FamilySystem.FamilyBase { guid = "FAM-1" };
        _f.Send("/c channel 4 hi");
        // The third word after /c channel 2 is the guid. The channel 4 line above gives none and
        // gets that of the player's family.
        _f.Send("/c channel 2 yo G-9");
        _f.RunUntil(() => _f.Requests("SChannel").Count == 2, "the channel lines did not arrive");
        Assert.Equal([(4, "hi", "FAM-1"), (2, "yo", "G-9")], _f.Requests("SChannel").Select(r => (r.Int("s_channel"), r.Str("s_msg"), r.Str("s_guid"))));
    }

    /// <summary>
    /// The first and third cases have the wrong scheme; the second has the right one but nothing
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("/c url ftp://x", "ws")]
    [InlineData("/c url ws://", "ws")]
    [InlineData("/c api javascript:alert(1)", "http")]
    public void An_address_of_another_kind_or_without_a_host_is_refused_and_changes_nothing(string line, string scheme)
    {
        string login = Config.Build.websocketURL, api = Config.Build.apiURLPath;
        _f.Send(line);
        Assert.Equal((login, api), (Config.Build.websocketURL, Config.Build.apiURLPath));
        Assert.Contains(_f.Log, l => l.Contains("【無效的位址】", StringComparison.Ordinal) && l.Contains(scheme + "://", StringComparison.Ordinal));
        // Joining both stored values checks in one go that neither was written.
        Assert.Equal("", PlayerSetting.GetString("#Login_URL", "") + PlayerSetting.GetString("#API_URL", ""));
    }

    [Fact]
    public void An_address_of_its_kind_is_stored_and_taken_for_the_rest_of_the_run()
    {
        // The addresses are static and would stay changed for later tests, hence the finally
        // block.
        string login = Config.Build.websocketURL;
        try
        {
            _f.Send("/c url wss://example.test:9/login");
            Assert.Equal("wss://example.test:9/login", Config.Build.websocketURL);
            Assert.Equal("wss://example.test:9/login", PlayerSetting.GetString("#Login_URL", ""));
            _f.Send("/c api https://api.example.test/");
            Assert.Equal("https://api.example.test/", VemtoFramework.APICenter.APIQuery.BaseUrl);
        }
        finally
        {
            Config.Build.websocketURL = login;
            Config.Build.apiURLPath = "";
        }
    }

    [Fact]
    public void Stage_6_closes_everything_keeps_the_connection_and_enters_the_map_next_frame()
    {
        var gsm = GSM.GetInstance();
        _f.Send("/c stage 6");
        // Closing may destroy the console or only hide it, and either counts as closed.
        Assert.True(_f.Cmd.IsDestroyed || !UIManager.GetInstance().CheckIsShowing(UIProperty.CmdUI));
        Assert.True(Network.GetInstance().IsConnected());
        _f.RunUntil(() => gsm.currentGstId == GSM.mapStage, "the map stage was not entered");
        // Unlike stage 1, going to the map does not log the character out.
        Assert.DoesNotContain("quit", _f.Inputs);
    }

    [Fact]
    public void Stage_1_sends_quit_closes_the_connection_one_frame_later_and_starts_again()
    {
        // OnSendCmd is used in place of Send, which would run the command to its end; the waits
        // below can then follow its steps. The quit text has to reach the server before the
        // connection closes.
        _f.Cmd.OnSendCmd("/c stage 1");
        _f.RunUntil(() => _f.Inputs.Contains("quit"), "no quit");
        _f.RunUntil(() => !Network.GetInstance().IsConnected(), "the connection stayed open");
        _f.RunUntil(() => GSM.GetInstance().currentGstId == GSM.startupStage, "the start-up stage did not begin");
    }
}

/// <summary>The console's bag listings, its ad test and its scripted runs.</summary>
public sealed class ConsoleListingTests : IAsyncLifetime
{
    private ConsoleFixture _f = null!;
    private readonly ScriptedAdsProvider _ads = new();
    private readonly MainThreadJobQueue _previousJobs = MainThreadJobQueue.worker;

    public async Task InitializeAsync()
    {
        _f = await ConsoleFixture.StartAsync();
        // Ad callbacks queue their console lines, and this queue belongs to the loop that the
        // fixture's frames drain.
        MainThreadJobQueue.worker = new MainThreadJobQueue(_f.Harness.Loop.Jobs);
        GAdMob.provider = _ads;
        AdUnitSettings.settings = AdsFlowFixture.BuiltinDeployment;
    }

    public async Task DisposeAsync()
    {
        GAdMob.provider = null;
        AdUnitSettings.settings = null;
        _ads.Dispose();
        MainThreadJobQueue.worker = _previousJobs;
        await _f.DisposeAsync();
    }

    /// <summary>
    /// Callers pass the earlier log length plus one to leave out the echo of their own command.
    /// </summary>
    private List<string> After(int count) => _f.Log.Skip(count).ToList();

    [Fact]
    public void Show_bag_help_lists_the_sixteen_containers_and_the_listings_take_their_shapes()
    {
        _f.Send("/c show_bag --help");
        Assert.Equal(["<container_type>\n", .. Enum.GetValues<ContainerType>().Select(t => $"<color=#C0FFD4>{t} = {(int)t}</color>\n")], After(1));
        // One heading and the sixteen container types.
        Assert.Equal(17, After(1).Count);

        int at = _f.Log.Count;
        _f.Send("/c show_bag 1");
        var worn = After(at + 1);
        Assert.Equal("↓ 以下【主角身上裝備】 ↓\n", worn[0]);
        Assert.Equal(6, worn.Count(l => l.StartsWith("裝備名稱: ", StringComparison.Ordinal)));
        // Six equipment lines and three others, the heading among them.
        Assert.Equal(9, worn.Count);

        at = _f.Log.Count;
        _f.Send("/c show_bag 7");
        Assert.Equal(["<color=#FF942D>7</color> <color=#FF0000>Not available to show!!!</color>\n"], After(at + 1));
        at = _f.Log.Count;
        _f.Send("/c show_bag 15");
        // Type 15 belongs to a pet, so without a guid the reply asks for one, and an unknown guid
        // is answered under the usual heading.
        Assert.Equal(["<color=#FF0000>請輸入幻獸GUID!!!</color> => <color=#FFB900><container_type = MOB_DRESS> <pet_guid></color>\n"], After(at + 1));
        at = _f.Log.Count;
        _f.Send("/c show_bag 15 NOPET");
        Assert.Equal(["↓ 以下【幻獸身上】 ↓\n", "<color=#FF942D>幻獸GUID: NOPET, 查無此幻獸!!!</color>\n"], After(at + 1));

        var bag = ConsoleFixture.Core.playerData.packetData;
        // only these two: the sample character's own gems are left out
        bag.gemItemAndTotemList.Clear();
        bag.gemItemAndTotemList.Add(new GemItem { guid = "GM1", categoryDesc = "gem" });
        bag.gemItemAndTotemList.Add(new TotemItem { name = "Owl", guid = "TT1", categoryDesc = "totem" });
        at = _f.Log.Count;
        _f.Send("/c show_bag 13");
        var gems = After(at + 1);
        Assert.Equal(5, gems.Count);
        Assert.Equal(["↓ 以下【背包寶石或圖騰】 ↓\n", "------\n"], gems[..2]);
        // The gem has no name set here, so the pattern accepts any text in its place, and the
        // totem beside it is worded by its own type.
        Assert.Matches("^寶石名稱: .*, 寶石GUID: GM1, 分類說明: gem\n$", gems[2]);
        Assert.Equal(["圖騰名稱: Owl, 圖騰GUID: TT1, 分類說明: totem\n", "------\n"], gems[3..]);
    }

    [Fact]
    public void The_rewarded_test_ad_appends_its_loading_success_shown_and_reward_lines_on_the_main_thread()
    {
        _f.Send("/c ad rw");
        _f.RunUntil(() => _f.Log.Any(l => l.Contains("玩家獲得獎勵", StringComparison.Ordinal)), "no reward line");
        Assert.Equal(
        [
            "<color=#C0FFD4>獎勵式廣告載入中...</color>\n", "<color=#C0FFD4>獎勵式廣告載入成功</color>\n",
            "<color=#C0FFD4>獎勵式廣告顯示成功</color>\n", "<color=#C0FFD4>玩家獲得獎勵：coin >> 1</color>\n",
        ], After(1));
        // A single load of the rewarded format is made, with the scripted test unit.
        Assert.Equal((AdFormat.Rewarded, "scripted/test/rewarded"), Assert.Single(_ads.Loads));
    }

    [Fact]
    public void The_interstitial_test_appends_two_lines_and_shows_nothing_and_a_banner_close_needs_its_place_word()
    {
        _f.Send("/c ad in");
        // The echo and two ad lines make three. The further ten frames would let a line about
        // showing the ad appear if there were one.
        _f.RunUntil(() => _f.Log.Count >= 3, "no interstitial lines");
        _f.Frames(10);
        Assert.Equal(["<color=#C0FFD4>插頁式廣告載入中...</color>\n", "<color=#C0FFD4>插頁式廣告載入成功</color>\n"], After(1));

        _f.Cmd.input!.Text = "/c ad bn close";
        _f.Send("");
        Assert.Equal("/c ad bn close", _f.Cmd.input.Text);
        // With the place word missing, the command breaks off with an error and the line stays in
        // the input to be corrected.
        Assert.True(_f.EngineLogged("the command ended: /c ad bn close"));
        _f.Send("/c ad bn huge top");
        Assert.Equal("<color=#C0FFD4>無效的指令</color>\n", _f.Log[^1]);
    }

    [Fact]
    public void The_attack_skill_run_submits_94_lines_half_a_second_of_game_time_apart_and_goes_on_after_the_console_closed()
    {
        _f.Send("/c AllAT");
        _f.Frames(2);
        _f.Road.Map.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.CmdUI, false, false));
        // Two frames have already passed since the command, so the time measured here may fall a
        // little short of the whole run.
        double started = _f.Harness.Loop.Time.Time;
        // 94 lines half a second apart: 47 s of the game's time
        _f.RunUntil(() => _f.Cmd.cmdHistory.Count == 95, "the run did not submit its lines", 94 * CmdUI.RUN_STEP_SECONDS + 10);
        double took = _f.Harness.Loop.Time.Time - started;
        // There are 93 gaps between 94 lines, so at half a second each the run takes between 46.3
        // and 47.5 s with the margins.
        Assert.InRange(took, 93 * CmdUI.RUN_STEP_SECONDS - 0.2, 94 * CmdUI.RUN_STEP_SECONDS + 0.5);
        Assert.Equal("/i clone AT11001 1", _f.Cmd.cmdHistory[1]);
        Assert.Equal("/i clone AT16005 1", _f.Cmd.cmdHistory[^1]);
        // All 94 echoes can still be found because the log keeps 300 lines.
        Assert.Equal(94, _f.Log.Count(l => l.StartsWith("/i clone AT", StringComparison.Ordinal)));
        _f.RunUntil(() => _f.Inputs.Count == 94, "the clones did not all reach the server");
    }
}

/// <summary>How the console is reached: Alt+I only in developer mode, the GM channel's lines whatever the mode.</summary>
public sealed class ConsoleReachTests : IAsyncLifetime
{
    private ConsoleFixture _f = null!;
    private IDisposable? _hook;
    private readonly bool _developerMode = Config.bDeveloperMode;

    public async Task InitializeAsync()
    {
        _f = await ConsoleFixture.StartAsync();
        var core = ConsoleFixture.Core;
        // The chat's GM channel reaches the console through this reference, which stays usable
        // after the screen is closed below.
        core.cfManager.cmdUI = _f.Cmd;
        // the root object's per-frame step of the message-popup dispatcher
        _hook = _f.Harness.Loop.AddPhaseHook(Engine.Loop.FramePhase.Update, "popups", core.cfManager.OnUpdate);
        // The fixture leaves the console open; it is closed so that a test can tell whether the
        // keys opened it.
        _f.Road.Map.Harness.Loop.RunOnMainThread(() => UIManager.GetInstance().Close(UIProperty.CmdUI, false, false));
        _f.Frames(3);
    }

    public async Task DisposeAsync()
    {
        _hook?.Dispose();
        Config.bDeveloperMode = _developerMode;
        await _f.DisposeAsync();
    }

    private void AltI()
    {
        _f.Keys.Press(Key.LeftAlt);
        _f.Tap(Key.I);
        _f.Keys.Release(Key.LeftAlt);
        _f.Frames(10);
    }

    [Fact]
    public void With_developer_mode_off_alt_i_opens_nothing_yet_a_wizards_gm_channel_line_reaches_the_server_and_its_reply_the_log()
    {
        Config.bDeveloperMode = false;
        AltI();
        // The character is a wizard here, so that flag alone does not enable the shortcut.
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.CmdUI));
        // the chat's GM channel hands the line to the loaded console, shown or not
        _f.Harness.Loop.RunOnMainThread(() => ConsoleFixture.Core.cfManager.cmdUI!.OnSendCmd("/i hello"));
        _f.RunUntil(() => _f.Log.Contains("<color=#FF3ED6>SERVER RESPONSE:</color> <color=#FFD3FD>hello</color><br>"), "the reply did not reach the log");
        Assert.Equal(["hello"], _f.Inputs);
    }

    [Fact]
    public void With_developer_mode_on_alt_i_opens_the_console()
    {
        Config.bDeveloperMode = true;
        // Without Alt the same key must do nothing, even in developer mode.
        _f.Tap(Key.I);
        _f.Frames(5);
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.CmdUI), "I alone opened the console");
        AltI();
        _f.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.CmdUI), "Alt+I did not open the console");
    }

    [Fact]
    public void Lines_appended_before_the_wizard_flag_arrives_are_discarded()
    {
        ConsoleFixture.Core.playerData.mainData.wizard = 0;
        CmdUI.AppendCMDMsg("too early<br>");
        Assert.Null(CmdUI.cmdRecvMsg);
        // The server sends the flag as a property message, so the client turns into a wizard the
        // way it does in a real session.
        _f.Road.Servers.Control.Send(_f.Guid, ClientMessages.Frame("CPropByte", 100, 1));
        _f.RunUntil(() => ConsoleFixture.Core.playerData.mainData.wizard == 1, "the wizard flag did not arrive");
        CmdUI.AppendCMDMsg("now<br>");
        // The early line is not kept back and added later; the log starts with the first line
        // after the flag.
        Assert.Equal(["now<br>"], _f.Log);
    }
}
