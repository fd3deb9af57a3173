/*
 * Turns one console line into an action. _OnSendCmd splits the line, echoes and records it with
 * the login token masked, then hands the real words to _Dispatch, which chooses by word 0 and
 * passes "/c" lines on to _ClientCommand. The helpers index into the same word array, so a client
 * command's name is word 1 and its arguments start at word 2. _Word, _Int, _Byte and _Decimal
 * throw on a missing or malformed word; the catch in _OnSendCmd logs that and ends the line.
 * Console, engine log and history must get the masked text, the handlers the unmasked words.
 */
using DedAzizo.SProtocol;
using Engine.Deployment;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The console's command handler: echo, history, splitting and the four kinds of line.</summary>
public partial class CmdUI
{
    /// <summary>The kinds of line, by their first word.</summary>
    public static class CMDType
    {
        /// <summary>
        /// Compared with the whole of word 0, case-sensitively: "Clear" or "/C" matches nothing in
        /// _Dispatch.
        /// </summary>
        public const string Clear = "clear";
        public const string SLogin = "/l";
        public const string SInput = "/i";
        public const string Client = "/c";
        public const string Protocol = "/p";
    }

    /// <summary>What stands in for the login token in every echo, history entry and log line.</summary>
    public const string HIDDEN_TOKEN = "***";

    /// <summary>The deployment setting of the web page named in the prepared test mail.</summary>
    public const string TEST_MAIL_URL_SETTING = "test_mail_url";

    /// <summary>
    /// Shown when word 1 of a "/c" line names no client command; this counts as a normal end of the
    /// line, not as an error.
    /// </summary>
    public const string NO_SUCH_COMMAND = "無此指令<br>";

    /// <summary>The words of the line being handled.</summary>
    public string[] cmdAttrs = [];

    /// <summary>A word the line lacks, or one that is not the number it must be: the command ends there.</summary>
    public sealed class CommandWordException(string message) : Exception(message);

    /// <summary>Submits a line (empty: the text in the input) and returns at once; the line's work goes on on the main thread.</summary>
    public void OnSendCmd(string cmd) => GameTask.Run(() => _OnSendCmd(cmd));

    /// <summary>The same, for callers that wait for the line's end (the scripted runs' tests).</summary>
    public async Task _OnSendCmd(string cmd)
    {
        // With neither a command nor an input field the line is "", which splits into one empty
        // word, so words[0] exists even then.
        string line = string.IsNullOrEmpty(cmd) ? input?.Text ?? "" : cmd;
        // Splitting comes before masking because _HideSecrets finds the token by its word
        // position.
        string[] words = _SplitCmd(line);
        // a login token never reaches the log, the history or the console
        string shown = _HideSecrets(line, words);
        // The echo comes before the dispatch, so a command that fails still leaves its line on the
        // console.
        AppendCMDMsg(shown + "<br>");
        UISystem.For(this)?.UpdateLayout();
        // The field keeps the unmasked words, token included, so it must not be printed. The
        // dispatch below gets the local array instead: a second line submitted while this one is
        // awaiting replaces the field but not the words this one works on.
        cmdAttrs = words;
        cmdHistory.Add(shown);
        // Points one past the newest entry, the line just added.
        historyIdx = cmdHistory.Count;
        _EngineLog("指令拆解 : ↓↓↓");
        // The masked line is split again for the log; looping over the words themselves would
        // write the token out.
        var logged = _SplitCmd(shown);
        for (int i = 0; i < logged.Length; i++) _EngineLog(_Inv("cmdAttrs[{0}] : {1}", i, logged[i]));
        // Callers of OnSendCmd do not await the line, so its errors are caught and logged here,
        // with the masked text. The early return skips the clearing of the input, so a mistyped
        // line stays there to be corrected.
        try
        {
            await _Dispatch(words);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【CmdUI】</color> the command ended: " + shown);
            return;
        }
        // The command may have closed the screens while it was awaited, as "/c stage" does, and
        // the console may be gone with them; its controls are then left alone.
        if (IsDestroyed) return;
        if (input is not null && !input.IsDestroyed)
        {
            // Reached after a command that did not throw, including one that merely reported an
            // unknown screen or command.
            input.Text = "";
            msgScView?.ScrollToBottom();
            input.ActivateInputField();
        }
    }

    /// <summary>
    /// Client commands are awaited, so an exception thrown after one of their waits still reaches
    /// the catch in _OnSendCmd. A first word that matches no case does nothing.
    /// </summary>
    private async Task _Dispatch(string[] words)
    {
        switch (words[0])
        {
            case CMDType.SLogin:
                // Takes the typed words, not the masked echo, so the real token is what gets sent.
                _Channel.Send(m => m.SLogin, s => s.SendData(_Word(words, 1), _Word(words, 2)), showFields: false);
                break;
            case CMDType.SInput:
                {
                    // _SplitCmd has already joined everything after "/i" into word 1, so a server
                    // command with spaces arrives whole. "/i" alone has no word 1 and ends with an
                    // error; "/i " has an empty one and sends an empty line.
                    string text = _Word(words, 1);
                    _EngineLog(text);
                    // Swapped after the logging above, so this log line shows the short keyword
                    // and not the long mail text.
                    if (text == "testmailurl") text = TestMail();
                    _Channel.SendLine(text);
                    break;
                }
            case CMDType.Client:
                await _ClientCommand(words);
                break;
            case CMDType.Clear:
                // The history is not touched: the "clear" line itself stays in cmdHistory.
                cmdRecvMsg?.Clear();
                break;
        }
    }

    /// <summary>The words of a line: split at every single space (empty words kept); an "/i" line is "/i" and the rest, trimmed.</summary>
    public static string[] _SplitCmd(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        // A line without a space, the empty one included, is its own single word, so the result
        // has at least one element.
        if (!str.Contains(' ', StringComparison.Ordinal)) return [str];
        // Two spaces in a row give an empty word between them: "/c  show" becomes "/c", "",
        // "show", so word 1 is "" and the command is not found.
        var words = str.Split(' ');
        // Joining with one space restores the inner spacing that the split took apart, and the
        // trim drops the outer: "/i  mail  902 " gives "/i" and "mail  902".
        if (words[0] == CMDType.SInput) return [CMDType.SInput, string.Join(' ', words.Skip(1)).Trim()];
        return words;
    }

    /// <summary>The line as it may be shown: a "/l" line's token (word 2) becomes three asterisks.</summary>
    private static string _HideSecrets(string line, string[] words)
    {
        // With fewer than three words there is no token to mask.
        if (words.Length < 3 || words[0] != CMDType.SLogin) return line;
        // Works on a copy because the caller still dispatches the original array. "/l bob abc" is
        // shown as "/l bob ***" and sent with "abc".
        var shown = (string[])words.Clone();
        shown[2] = HIDDEN_TOKEN;
        return string.Join(' ', shown);
    }

    /// <summary>The prepared test mail: "mail 902 " and a five-element JSON array, a chat link of kind 6 to the publisher's page among them.</summary>
    public static string TestMail()
    {
        // Without deployment settings, or with no value for this one, the link's data is empty and
        // the mail is still built.
        string address = DeploymentSettings.Current?.Get(TEST_MAIL_URL_SETTING) ?? "";
        string link = "超連結額外文字:<link=6><linktitle>需要顯示的文字</linktitle><linkdata>" + address + "</linkdata></link>";
        var mail = new Newtonsoft.Json.Linq.JArray("標題", link, 7, "IT41101", 5);
        // Unindented JSON keeps the whole command on a single line.
        return "mail 902 " + mail.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>
    /// Throwing rather than returning null lets a command read its words inline and stop before it
    /// acts. An empty word from a double space counts as present and is returned as "".
    /// </summary>
    private static string _Word(string[] words, int n) =>
        n < words.Length ? words[n] : throw new CommandWordException($"the line has no word {n}");

    /// <summary>
    /// Accepts digits with an optional leading sign: "-5" passes, while "1,000", "1.0", an empty
    /// word and a number too large for an int are refused with the same message. The message can
    /// index words[n] because _Word has already thrown if the word is missing.
    /// </summary>
    private static int _Int(string[] words, int n) =>
        int.TryParse(_Word(words, n), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new CommandWordException($"word {n} is not a number: {words[n]}");

    /// <summary>
    /// Digits alone are allowed, so "+1" is refused as well as "-1" and "256".
    /// </summary>
    private static byte _Byte(string[] words, int n) =>
        byte.TryParse(_Word(words, n), NumberStyles.None, CultureInfo.InvariantCulture, out byte v) ? v : throw new CommandWordException($"word {n} is not a number from 0 to 255: {words[n]}");

    /// <summary>
    /// The decimal sign is a point whatever the machine's culture: "1.5" passes, "1,5" and "1e3"
    /// are refused.
    /// </summary>
    private static decimal _Decimal(string[] words, int n) =>
        decimal.TryParse(_Word(words, n), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal v) ? v : throw new CommandWordException($"word {n} is not a decimal number: {words[n]}");

    /// <summary>
    /// Lets "0" on the command line stand for "none", which the requests take as an empty text. The
    /// match is exact: "00" passes unchanged.
    /// </summary>
    private static string _EmptyForZero(string word) => word == "0" ? "" : word;

    private static EventCenter _Events => EventCenter.GetInstance();

    /// <summary>The event that opens a forge screen with its model, as the forge's buttons open it; null for any other screen.</summary>
    private static Action? _ForgeOpening(string screen) =>
        screen == UIProperty.SocketableEquipUI ? () => _Events.GetEvent<ESocketGems>(41)?.Emit()
        : screen == UIProperty.LevelUpEquipUI ? () => _Events.GetEvent<EEquipLvUp>(21)?.Emit()
        : screen == UIProperty.SalvageEquipUI ? () => _Events.GetEvent<EEquipSalvage>(22)?.Emit()
        : screen == UIProperty.CombineGemsUI ? () => _Events.GetEvent<ECombineGems>(47)?.Emit()
        : screen == UIProperty.TotemLevelUpUI ? () => _Events.GetEvent<ETotemLevelUpUI>(62)?.Emit()
        : null;

    /// <summary>The console's line to the world: the developer's text commands and the requests it sends by hand.</summary>
    private static ServiceChannel _Channel => ServiceChannel.OfRoot(typeof(CmdUI), null);

    /// <summary>
    /// Word 1 picks the command, case-sensitively, and words beyond those a command reads are
    /// ignored. Work started with Forget() is not waited for: the line then ends at once, and a
    /// later failure of that work does not reach the catch in _OnSendCmd.
    /// </summary>
    private async Task _ClientCommand(string[] words)
    {
        var core = CoreSystem.GetInstance();
        var ui = UIManager.GetInstance();
        string command = _Word(words, 1);
        switch (command)
        {
            case "show":
                {
                    // The name is that of a UIProperty member, which _ScreenName turns into the
                    // member's value; the opening calls below work with that value.
                    string name = _Word(words, 2);
                    if (_ScreenName(name) is not { } screen)
                    {
                        AppendCMDMsg(_Inv("<color=#FF0000>【無法開啟】</color>找不到此UI: <color=#FFEC00>{0}</color>, 請檢查指令.<br>", name));
                        return;
                    }
                    // a page of the bottom bar opens as its button opens it, else it lies under the map page's bars
                    if (await MainBottomUI.OpenMenuPage(screen)) return;
                    // a forge screen opens through its event, which gives it the model its page shows: without one its page is empty
                    if (_ForgeOpening(screen) is { } open)
                    {
                        // Returns after the event, so the plain Show below does not open the same
                        // screen a second time without its model.
                        open();
                        return;
                    }
                    // an episode map comes over the adventure book, as the book's page opens it: else it lies under the map page's bars
                    // with no way back
                    if (AdventureUI.BookPages.Contains(screen) && !ui.CheckIsShowing(UIProperty.AdventureUI))
                        await ScreenDoor.Show(UIProperty.AdventureUI, loading: true);
                    // Awaited, so a failure while the screen opens is logged by _OnSendCmd.
                    await ScreenDoor.Show(screen, loading: true);
                    return;
                }
            case "close":
                {
                    string name = _Word(words, 2);
                    if (_ScreenName(name) is not { } screen)
                    {
                        AppendCMDMsg(_Inv("<color=#FF0000>【無法關閉】</color>找不到此UI: <color=#FFEC00>{0}</color>, 請檢查指令.</color><br>", name));
                        return;
                    }
                    ui.Close(screen, false, false);
                    return;
                }
            case "store":
                {
                    int type = _Int(words, 2);
                    // One type number decides both the store model and the screen that shows it;
                    // an unknown number ends the command before anything opens.
                    var (store, screen) = StoreSys.StoreKinds.Of(type) ?? throw new CommandWordException($"no store of type {type}");
                    await ScreenDoor.Show(screen, store);
                    return;
                }
            case "wr_campaign":
                {
                    int index = _Int(words, 2);
                    var list = core.playerData.levelData.wrCampaignList;
                    // The index counts from zero: with three episodes, 0 to 2 pass and 3 is
                    // refused. Checking first gives a readable message instead of the list's own
                    // range error.
                    if (index < 0 || index >= list.Count) throw new CommandWordException($"no campaign episode at {index}");
                    await ScreenDoor.Show(UIProperty.EpCampaignUI, list[index], loading: true);
                    return;
                }
            case "totem":
                {
                    // The model is new for each command and is parsed before the screen receives
                    // it.
                    var totem = new ForgeSystem.MakeTotem();
                    totem.Parsing();
                    ScreenDoor.Open(UIProperty.MakeEquipUI, totem);
                    return;
                }
            case "dlcMap": _Events.GetEvent<EDLCWorldMapUI>(60)?.Emit(); return;
            // Shortcuts to the forge events that "show" uses too. The "!" holds because
            // _ForgeOpening has an entry for each of the five screens named here; removing one
            // there would make its shortcut fail with a null reference.
            case "DecorateEquipUI": _ForgeOpening(UIProperty.SocketableEquipUI)!(); return;
            case "LevelUpEquipUI": _ForgeOpening(UIProperty.LevelUpEquipUI)!(); return;
            case "DecomposeEquip": _ForgeOpening(UIProperty.SalvageEquipUI)!(); return;
            case "CombineGemsUI": _ForgeOpening(UIProperty.CombineGemsUI)!(); return;
            case "totemlevelup": _ForgeOpening(UIProperty.TotemLevelUpUI)!(); return;
            case "reLogin":
                // The word is parsed before Emit runs, so a number outside 0 to 255 raises no
                // event.
                EventCenter.GetInstance().GetEvent<EChangeGameServer>(EventCenter.EChangeGameServer)?.Emit(_Byte(words, 2));
                return;
            case "marquee":
                core.cfManager.marqueeUI?.AddStandardMarquee(_Word(words, 2));
                return;
            case "get":
                core.cfManager.CMsgUI(ProtocolFunc.CMsgUIType.MSG_UI_ICON, _Word(words, 2) + " " + _Word(words, 3));
                return;
            case "map_info":
                core.mapManager.DevMapInfo();
                return;
            case "channel":
                {
                    int channel = _Int(words, 2);
                    // The text is a single word, since the line was split at its spaces: "/c
                    // channel 1 hello there" posts "hello" and takes "there" as the guid.
                    string text = _Word(words, 3);
                    string guid = words.Length >= 5 ? words[4] : "";
                    // For these two channels the player's own family replaces any guid typed, and
                    // without a family the guid is empty.
                    if (channel is 4 or 7) guid = core.playerData.familyData.myFamily?.guid ?? "";
                    ChannelData.SPost(channel, text, guid);
                    return;
                }
            case "fight": core.fightMgr.SFight(_Word(words, 2), null); return;
            case "demo": core.fightMgr.SFightDemo(1); return;
            case "pet": _Channel.Send(m => m.SPetCmd, s => s.SendData((int)MobStatusType.TransBeast, "PT02203", null)); return;
            case "fmLvUp": core.playerData.familyData.channel.Send(FamilySystem.FamilyData.CmdLevelUp, null); return;
            case "fmSecretOpen": core.playerData.familyData.channel.Send(FamilySystem.FamilyData.CmdOpenSecret, null); return;
            case "fmSecretLvUp": core.playerData.familyData.SFamilySecretLevelUp(_Int(words, 2)); return;
            case "gem":
                // Help is looked for before the numbers are read, because _Int would refuse
                // "--help".
                if (_Word(words, 2) == "--help") { _GemHelp(); return; }
                {
                    // Reads all five words before sending, so one bad word sends nothing. "/c gem
                    // 2 0 E1 1 0" gives container 2, no pet, equipment "E1", hole 1 and an empty
                    // gem, which the help text describes as taking the gem out.
                    var (container, pet, equip, hole, gem) = (_Int(words, 2), _EmptyForZero(_Word(words, 3)), _Word(words, 4), _Int(words, 5), _EmptyForZero(_Word(words, 6)));
                    _Channel.Send(m => m.SEquipGem, s => s.SendData(container, pet, equip, hole, gem));
                }
                return;
            case "hole":
                if (_Word(words, 2) == "--help") { _HoleHelp(); return; }
                {
                    // The same words as for "gem", without the gem.
                    var (container, pet, equip, hole) = (_Int(words, 2), _EmptyForZero(_Word(words, 3)), _Word(words, 4), _Int(words, 5));
                    _Channel.Send(m => m.SEquipPunch, s => s.SendData(container, pet, equip, hole));
                }
                return;
            case "clear_stage": _ClearStage(words); return;
            case "gd_clone":
                // Sends one text command per item, such as "clone IT00004 999", in the list's
                // order and without waiting for answers.
                foreach (string id in GdCloneItems())
                {
                    _EngineLog("嘗試向Server請求Clone物品，Gid : " + id + " ");
                    _Channel.SendLine("clone " + id + " " + "999");
                }
                return;
            case "effect":
                {
                    // Both words are read before the loop, so a missing one is an error even when
                    // there are no units. With units at positions 1 and 2, "/c effect burn 3"
                    // sends "burn 1 3" and "burn 2 3"; with none it sends nothing.
                    string what = _Word(words, 2), argument = _Word(words, 3);
                    foreach (var unit in core.fightMgr.dictFightUnits.Values)
                    {
                        string text = what + " " + unit.posIdx.ToString(CultureInfo.InvariantCulture) + " " + argument;
                        _Channel.SendLine(text);
                        _EngineLog(text);
                    }
                    return;
                }
            case "forex": _Forex(words); return;
            case "stage": await _Stage(words); return;
            case "reloadDB": await core.gameDB.ReloadDB(null); return;
            case "delete":
                // A target other than these three is passed over without a message.
                switch (_Word(words, 2))
                {
                    case "guest": PlayerSetting.Login.userGuestUUID = ""; break;
                    case "all": PlayerSetting.DeleteAll(); break;
                    case "account": core.playerData.CPropByte(30, 1); break;
                }
                return;
            case "npcMove": core.mapManager.CCharMove(_Word(words, 2), _Int(words, 3), _Int(words, 4)); return;
            case "remainSecOfDay":
                {
                    var time = core.playerData.systemTimeData;
                    _EngineLog(_Inv("距離今日結束剩餘秒數 : {0}", time.GetRemainingSecOfToday()));
                    _EngineLog(_Inv("是否為同一天 : {0}", time.IsNowDaySameWithServerDay()));
                    return;
                }
            case "url":
                // Takes web socket addresses only. Should the store give back an empty text, the
                // deployment's login server applies, or the default one when there are no
                // deployment settings.
                _SetAddress(_Word(words, 2), "#Login_URL", ["ws", "wss"], v => Config.Build.websocketURL = v,
                DeploymentSettings.Current?.LoginServerUrl ?? DeploymentSettings.DefaultLoginServerUrl); return;
            // Takes web addresses only; its fallback is an empty text, as no built-in address is
            // passed.
            case "api": _SetAddress(_Word(words, 2), "#API_URL", ["http", "https"], v => Config.Build.apiURLPath = v, ""); return;
            case "tutorial": await _Tutorial(words); return;
            case "dialogue":
                {
                    // The flag is optional and read leniently: missing, "0" or not a number all
                    // mean false, and any other whole number means true. _Int would end the
                    // command instead.
                    bool doNotForce = words.Length > 3 && int.TryParse(words[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int flag) && flag != 0;
                    DialogueManager.GetInstance().StartDialogue(_Word(words, 2), null, false, doNotForce).Forget();
                    return;
                }
            case "preloadDialogue": DialogueManager.GetInstance().PreloadDialogue(_Word(words, 2)).Forget(); return;
            case "play_audio":
                {
                    string name = _Word(words, 2);
                    // The one name serves twice: with the music prefix as the bundle, and alone as
                    // the sound within it.
                    VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()?.Play(MapStage.MusicBundlePrefix + name, name, 0).Forget();
                    return;
                }
            case "stop_audio": VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()?.Stop(_Word(words, 2), false, false); return;
            case "show_bag": _ShowBag(words); return;
            case "ad": _AdTest(words); return;
            case "firebase":
                FirebaseManager.UploadEvent("event_test", [new("item_name", "test_item"), new("amount", 1), new("price", 200)]);
                return;
            case "AllComplete": _StartRun(_AllComplete()); return;
            case "AllAT": _StartRun(_AllAT()); return;
            case "AllEquips": _StartRun(_AllEquips()); return;
            default:
                AppendCMDMsg(NO_SUCH_COMMAND);
                return;
        }
    }

    /// <summary>A member of the screen-name table by its member name, when its value is neither empty nor "0".</summary>
    private static string? _ScreenName(string member)
    {
        // The lookup is case-sensitive and sees public static fields, constants among them, but
        // not properties.
        var field = typeof(UIProperty).GetField(member, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
        // An unknown member, one that is not a string and one without a usable value all come back
        // as null, so callers have a single case to report.
        return field?.GetValue(null) is string value && !Extensions.IsNullOrZeroEmpty(value) ? value : null;
    }

    /// <summary>"url" and "api": only an address of the allowed schemes with a host is stored and taken; anything else is refused.</summary>
    private static void _SetAddress(string address, string key, string[] schemes, Action<string> take, string builtIn)
    {
        // The parse must come first, as the other checks use its result. Uri gives the scheme in
        // lower case, so a scheme typed in capitals still matches the list.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !schemes.Contains(uri.Scheme) || string.IsNullOrEmpty(uri.Host))
        {
            AppendCMDMsg(_Inv("<color=#FF0000>【無效的位址】</color>只接受 {0} 位址: <color=#FFEC00>{1}</color><br>", string.Join(" / ", schemes.Select(s => s + "://")), address));
            return;
        }
        // Saved first and then read back, so the running setting is what the store returns and not
        // merely what was typed; the built-in address steps in when that is empty.
        PlayerSetting.SaveString(key, address);
        string stored = PlayerSetting.GetString(key, "");
        take(stored.Length > 0 ? stored : builtIn);
    }

    private static void _ClearStage(string[] words)
    {
        string prefix = _Word(words, 2);
        if (prefix == "--help")
        {
            AppendCMDMsg("<stage_prefix> <num_width> <max_num>\n");
            AppendCMDMsg("<color=#C0FFD4>說明 => 嘗試請求清關卡, stage_prefix = 關卡前墜參數 (ex: SG021), num_width = 幾位數 (ex: 3 => SG021 + 3位數【位數需湊滿6位數】), max_num = 最大關卡數 (ex: 10 => SG021001 ~ SG021010)</color>\n");
            return;
        }
        // Both numbers are read before the loop, so a bad one sends no request.
        int width = _Int(words, 3), last = _Int(words, 4);
        var levels = CoreSystem.GetInstance().playerData.levelData;
        // Counts from 1 up to and including the last number; zero or a negative one runs no round.
        for (int n = 1; n <= last; n++)
        {
            // Pads with zeros but never cuts: with prefix "SG021" and width 3, 7 gives "SG021007"
            // and 1000 gives "SG0211000".
            string id = prefix + n.ToString(CultureInfo.InvariantCulture).PadLeft(width, '0');
            // Ids that the level data does not know are skipped silently, so the last number may
            // lie beyond the real stages.
            if (levels.GetStageFromAllBySgId(id) is not { } stage) continue;
            if (stage.clear != 0)
            {
                AppendCMDMsg(_Inv("章節已通關 : {0} <br>", id));
                continue;
            }
            // Only asks the server; the local clear mark is not changed here.
            _Channel.SendLine("clear_stage " + id);
            AppendCMDMsg(_Inv("嘗試請求Server清關: {0} <br>", id));
        }
    }

    private static async Task _Stage(string[] words)
    {
        var tutorial = TutorialManager.GetInstance();
        // Running tutorials, dialogues, sound, video and screens are ended before ClearData
        // empties the data they may still be showing.
        if (tutorial.IsRunningTutorial()) tutorial.StopTutorial(true);
        var dialogue = DialogueManager.GetInstance();
        if (dialogue.IsRunningDialogue()) dialogue.StopDialogue(true);
        VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()?.StopAll(true, true);
        VemtoFramework.MediaFrame.VideoFrame.VideoManager.GetInstance()?.StopAll(true, true);
        // These two may not exist at this moment, and are then passed over.
        GSManager.TryGetInstance()?.CloseAll(true, true);
        UIManager.TryGetInstance()?.CloseAll(true, true);
        CoreSystem.GetInstance().ClearData();
        byte stage = _Byte(words, 2);
        // Stages above 3 change with the connection left open; 0 to 3 quit and disconnect first.
        if (stage > 3)
        {
            GSM.GetInstance().ChangeGameStage(stage);
            return;
        }
        // SQuit runs while the connection is still open, and a frame passes before the close;
        // closing first would leave it nothing to send on.
        LSP.SQuit();
        await GameTask.NextFrame();
        Network.GetInstance().CloseConnection();
        GSM.GetInstance().ChangeGameStage(stage);
    }

    /// <summary>
    /// Word 2 picks the action; one that matches no case does nothing and shows no message.
    /// </summary>
    private static async Task _Tutorial(string[] words)
    {
        var tutorials = TutorialManager.GetInstance();
        switch (_Word(words, 2))
        {
            case "--help":
                foreach (var line in (string[])["↓↓↓↓↓教學指令操作↓↓↓↓↓\n", "complete => 強制完成所有教學\n", "start 教學Index => 執行特定教學\n", "stop => 停止當前教學\n", "reset => 重置人物教學進度 (會重置人物所有資料)\n"])
                    AppendCMDMsg(line);
                return;
            case "complete":
                TutorialDataFunc.SSetNewbieTutProgress(99);
                tutorials.StopTutorial(false);
                return;
            case "start":
                {
                    int id = _Int(words, 3);
                    // Without a fourth word the step is -1. A word that is there but is not a
                    // number ends the command, unlike the lenient flag of "dialogue".
                    int step = words.Length >= 5 ? _Int(words, 4) : -1;
                    // Not awaited: the command ends while the tutorial runs, and the callback logs
                    // its end.
                    tutorials.StartTutorial(id, () => _EngineLog("教學結束"), true, step).Forget();
                    await Task.CompletedTask;
                    return;
                }
            case "stop":
                tutorials.StopTutorial(false);
                return;
            case "reset_newbie":
                // Local playback stops before the server is told to reset. The text commands then
                // go out in the order of the array.
                _StopTutorialAndDialogue();
                foreach (var text in (string[])["call adm/daemons/quest_d.c->qa_init(me)", "remove_inv all_bag", "remove_inv pets", "reset_char newbie", "call me->set(DATA_NEWBIE_DIALOG, 0)"])
                    _Channel.SendLine(text);
                return;
            case "reset_common":
                // Sends just the last of the commands that "reset_newbie" sends, so the bags and
                // pets are not removed.
                _StopTutorialAndDialogue();
                _Channel.SendLine("call me->set(DATA_NEWBIE_DIALOG, 0)");
                return;
        }
    }

    private static void _StopTutorialAndDialogue()
    {
        TutorialManager.GetInstance().StopTutorial(true);
        var dialogue = DialogueManager.GetInstance();
        if (dialogue.IsRunningDialogue()) dialogue.StopDialogue(true);
    }

    /// <summary>
    /// Amounts and rates start at word 3 and are parsed before the call, so a bad number sends
    /// nothing. An unknown word 2 is passed over without a message.
    /// </summary>
    private static void _Forex(string[] words)
    {
        switch (_Word(words, 2))
        {
            case "open": ForexDataFuncs.SForexOpenUI(); break;
            case "agree": ForexDataFuncs.SForexSendAgreement(); break;
            case "depositMobi": ForexDataFuncs.SForexDepositMobi(_Int(words, 3)); break;
            case "withdrawMobi": ForexDataFuncs.SForexWithdrawMobi(_Int(words, 3)); break;
            case "depositCoin": ForexDataFuncs.SForexDepositCoin(_Int(words, 3)); break;
            case "withdrawCoin": ForexDataFuncs.SForexWithdrawCoin(_Int(words, 3)); break;
            case "setMTCOrder": ForexDataFuncs.SForexNormalOrderMTC(_Int(words, 3), _Decimal(words, 4), _Decimal(words, 5)); break;
            case "setCTMOrder": ForexDataFuncs.SForexNormalOrderCTM(_Int(words, 3), _Decimal(words, 4), _Decimal(words, 5)); break;
            // Limit orders take a whole number as word 5 where the normal orders above take a
            // decimal: "1.5" is refused here and accepted there.
            case "setMTCLimitOrder": ForexDataFuncs.SForexLimitOrderMTC(_Int(words, 3), _Decimal(words, 4), _Int(words, 5)); break;
            case "setCTMLimitOrder": ForexDataFuncs.SForexLimitOrderCTM(_Int(words, 3), _Decimal(words, 4), _Int(words, 5)); break;
            // The order's id goes on as typed, without a number check.
            case "cancelLimitOrder": ForexDataFuncs.SForexCancelLimitOrder(_Word(words, 3)); break;
            case "info": ProtocolAPI.SQueryForexInfo(); break;
            case "exRateMTC": ProtocolAPI.SQueryForexExchangeRateOfMTC(_Decimal(words, 3)); break;
            case "exRateCTM": ProtocolAPI.SQueryForexExchangeRateOfCTM(_Decimal(words, 3)); break;
            case "exRateDayMTC": ProtocolAPI.SQueryForexDayExchangeRateOfMTC(); break;
            case "exRateWeekMTC": ProtocolAPI.SQueryForexWeekExchangeRateOfMTC(); break;
            case "exRateDayCTM": ProtocolAPI.SQueryForexDayExchangeRateOfCTM(); break;
            case "exRateWeekCTM": ProtocolAPI.SQueryForexWeekExchangeRateOfCTM(); break;
            case "tradeRecord": ProtocolAPI.SQueryForexTradeRecord(); break;
            case "orderRecord": ProtocolAPI.SQueryForexLimitOrderRecord(); break;
        }
    }

    /// <summary>
    /// A format text shared by the "gem" and "hole" help; both must fill its four places, in this
    /// order.
    /// </summary>
    private const string CONTAINER_HELP = "說明 => container_type: {0} = 人物身上裝備, {1} = 裝備背包, {2} = 配件背包, {3} = 幻獸背包); pet_guid: 寵物GUID, 帶入0 = 無寵物; equip_guid: 裝備GUID; hole_pos: 1~4(洞的位置)";

    private static void _GemHelp()
    {
        AppendCMDMsg("<container_type> <pet_guid> <equip_guid> <hole_pos> <gem_guid>\n");
        // The "0 = none" rule told here is the one _EmptyForZero carries out for the pet and the
        // gem.
        AppendCMDMsg("<color=#C0FFD4>" + _Inv(CONTAINER_HELP, 1, 2, 3, 15) + "; gem_guid: 寶石GUID, 帶入0 = 卸下</color><br>\n");
    }

    private static void _HoleHelp()
    {
        AppendCMDMsg("<container_type> <pet_guid> <equip_guid> <hole_pos>\n");
        AppendCMDMsg("<color=#C0FFD4>" + _Inv(CONTAINER_HELP, 1, 2, 3, 15) + "</color>\n");
    }

    /// <summary>The 78 items that "gd_clone" asks the server to clone, in order.</summary>
    public static IReadOnlyList<string> GdCloneItems()
    {
        var ids = new List<string> { "IT00004", "IT00005" };
        // Both ends are included, so Range(41399, 41399) adds one id. D5 pads to five digits,
        // which the numbers below already have.
        void Range(int from, int to)
        {
            for (int n = from; n <= to; n++) ids.Add("IT" + n.ToString("D5", CultureInfo.InvariantCulture));
        }
        // With the two ids above, the ranges add up to 2+3+12+1+6+7+6+7+6+6+6+6+6+4 = 78; changing
        // one changes how many commands "gd_clone" sends.
        Range(41101, 41103); Range(41301, 41312); Range(41399, 41399); Range(60101, 60106); Range(60201, 60207); Range(60301, 60306);
        Range(61101, 61107); Range(61201, 61206); Range(61301, 61306); Range(62101, 62106); Range(62201, 62206); Range(62301, 62306);
        Range(70001, 70004);
        return ids;
    }
}
