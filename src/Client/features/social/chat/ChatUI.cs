/// <summary>
/// The chat window of map play. Minimised it is a bar with the current channel's name and a
/// preview of the latest line; maximised, a panel with the channel tabs, one list per channel, a
/// hint line, the input bar and the function panel, whose height the stretch handle drags between
/// 630 and 1500. It lists what <see cref="ChannelData"/> keeps, each row measured by
/// <see cref="ChatCellGenerateUI"/>, and sends the player's lines as <c>SChannel</c>.
/// </summary>
public partial class ChatUI : UIBase
{
    /// <summary>Distance in list units within which a list counts as at its bottom.</summary>
    public const float _bottomDistance = 200;

    /// <summary>
    /// _InitLists gives this to each list in _AllLists before the list's Init. The share-item list
    /// is not in that set and does not take its size from here.
    /// </summary>
    public const int CellPoolSize = 14;

    [Bind("Minimize", Anywhere = true)] public Node? minimize;
    [Bind("ChBtn", Anywhere = true)] public ButtonPlus? chBtn;
    [Bind("ChName", Anywhere = true)] public Label? chName;
    [Bind("PreviewMsg", Anywhere = true)] public Label? previewMsg;
    [Bind("Arrows", Anywhere = true)] public Node? arrows;
    [Bind("Maximize", Anywhere = true)] public RectTransform? maximize;
    [Bind("WorldCh", Anywhere = true)] public Toggle? worldChTgl;
    [Bind("FamilyCh", Anywhere = true)] public Toggle? familyChTgl;
    [Bind("PartyCh", Anywhere = true)] public Toggle? partyChTgl;
    [Bind("SysCh", Anywhere = true)] public Toggle? sysChTgl;
    [Bind("SayCh", Anywhere = true)] public Toggle? sayChTgl;
    [Bind("PrivateCh", Anywhere = true)] public Toggle? privateChTgl;
    [Bind("GMCh", Anywhere = true)] public Toggle? gmChTgl;
    [Bind("StickerFieldTgl", Anywhere = true)] public Toggle? stickerFieldTgl;
    [Bind("AnimFieldTgl", Anywhere = true)] public Toggle? animFieldTgl;
    [Bind("ShareItemFieldTgl", Anywhere = true)] public Toggle? shareItemFieldTgl;
    [Bind("ShareEquipItemTgl", Anywhere = true)] public Toggle? shareEquipItemTgl;
    [Bind("ShareAccyItemTgl", Anywhere = true)] public Toggle? shareAccyItemTgl;
    [Bind("ShareMatItemTgl", Anywhere = true)] public Toggle? shareMatItemTgl;
    [Bind("SharePropItemTgl", Anywhere = true)] public Toggle? sharePropItemTgl;
    [Bind("ShareFragItemTgl", Anywhere = true)] public Toggle? shareFragItemTgl;
    [Bind("ShareMobItemTgl", Anywhere = true)] public Toggle? shareMobItemTgl;
    [Bind("FunctionTglGroup", Anywhere = true)] public ToggleGroup? functionTglGroup;
    [Bind("ShareItemTglGroup", Anywhere = true)] public ToggleGroup? shareItemTglGroup;
    [Bind("Input", Anywhere = true)] public InputField? input;
    [Bind("Send", Anywhere = true)] public ButtonPlus? send;
    [Bind("Function", Anywhere = true)] public ButtonPlus? function;
    [Bind("Back", Anywhere = true)] public ButtonPlus? back;
    [Bind("Stretch", Anywhere = true)] public ButtonPlus? stretch;
    [Bind("OpponentInfo", Anywhere = true)] public Node? opponentInfo;
    [Bind("ChannelHint", Anywhere = true)] public Label? channelHint;
    [Bind("FunctionField", Anywhere = true)] public Node? functionField;
    [Bind("StickerField", Anywhere = true)] public Node? stickerField;
    [Bind("AnimField", Anywhere = true)] public Node? animField;
    [Bind("ShareItemField", Anywhere = true)] public Node? shareItemField;
    [Bind("StickerTglGroup", Anywhere = true)] public ToggleGroup? stickerTglGroup;
    [Bind("StickerImgContent", Anywhere = true)] public Node? stickerImgContent;
    [Bind("AnimImgContent", Anywhere = true)] public Node? animImgContent;
    [Bind("ShareItemScrollView", Anywhere = true)] public RecycleView? shareItemScrollView;
    [Bind("BlockMapClickMask", Anywhere = true)] public Node? blockMapClickMask;
    [Bind("BlockUIClickMask", Anywhere = true)] public Node? blockUIClickMask;
    [Bind("PreviewPanel", Anywhere = true)] public ButtonPlus? previewPanel;
    [Bind("WorldChatScrollToBottom", Anywhere = true)] public ButtonPlus? worldChatScrollToBottom;
    [Bind("SayChatScrollToBottom", Anywhere = true)] public ButtonPlus? sayChatScrollToBottom;
    [Bind("PartyChatScrollToBottom", Anywhere = true)] public ButtonPlus? partyChatScrollToBottom;
    [Bind("FamilyChatScrollToBottom", Anywhere = true)] public ButtonPlus? familyChatScrollToBottom;
    [Bind("PrivateChatScrollToBottom", Anywhere = true)] public ButtonPlus? privateChatScrollToBottom;
    [Bind("FightCommand", Anywhere = true)] public Node? fightCommand;
    [Bind("QuitBtn", Anywhere = true)] public ButtonPlus? fightLeaveBtn;
    [Bind("AutoBtn", Anywhere = true)] public ButtonPlus? fightAuto;
    [Bind("SpeedBtn", Anywhere = true)] public ButtonPlus? fightSpd;
    [Bind("Arrows/Up", Anywhere = true)] private Node? _arrowUp = null;
    [Bind("Arrows/Down", Anywhere = true)] private Node? _arrowDown = null;
    [Bind("AutoBtn/enable", Anywhere = true)] private Node? _autoOn = null;
    [Bind("Input/Text Area/Placeholder", Anywhere = true)] private Label? _inputText = null;
    [Bind("Send/text", Anywhere = true)] private Label? _sendText = null;
    [Bind("StickerFieldTgl/Text", Anywhere = true)] private Label? _stickerFieldTglText = null;
    [Bind("AnimFieldTgl/Text", Anywhere = true)] private Label? _animFieldTglText = null;
    [Bind("ShareItemFieldTgl/Text", Anywhere = true)] private Label? _shareItemFieldTglText = null;
    [Bind("ShareEquipItemTgl/Text", Anywhere = true)] private Label? _shareEquipItemTglText = null;
    [Bind("ShareAccyItemTgl/Text", Anywhere = true)] private Label? _shareAccyItemTglText = null;
    [Bind("ShareMatItemTgl/Text", Anywhere = true)] private Label? _shareMatItemTglText = null;
    [Bind("SharePropItemTgl/Text", Anywhere = true)] private Label? _sharePropItemTglText = null;
    [Bind("ShareFragItemTgl/Text", Anywhere = true)] private Label? _shareFragItemTglText = null;
    [Bind("ShareMobItemTgl/Text", Anywhere = true)] private Label? _shareMobItemTglText = null;

    /// <summary>
    /// Decides whether an incoming change redraws anything: _AddPrivateChatMsg,
    /// OnUpdateOnceAfterProtocol and the GM history keys compare with it and leave the screen alone
    /// when another channel is current.
    /// </summary>
    public ChannelType curChannel { get; private set; } = ChannelType.World;

    /// <summary>
    /// Holds the wanted state of the panel. The maximize node can differ for a while, because
    /// _InitLists switches it on to wake the lists and then sets it back from this field, so read
    /// the field and not the node.
    /// </summary>
    public bool isMaximize;
    public System.Numerics.Vector2 curMousePosition, preMousePosition;
    public bool enableStretch;
    public float minStretchHeight = 630, maxStretchHeight = 1500;

    /// <summary>
    /// Both are null until InitOnceComponents makes them, hence the null checks at their uses. The
    /// private channel's channelStatus and opponentGuid choose between the record list and one
    /// conversation.
    /// </summary>
    public PrivateChannel? privateChannel { get; private set; }
    public FamilyChannel? familyChannel { get; private set; }

    /// <summary>Templates the function panel clones; set in the screen template.</summary>
    public Node? stickerTgl, stickerImg, animImg;

    /// <summary>The chat cell the lists clone; set in the screen template.</summary>
    public Node? cellTemplate;

    /// <summary>
    /// Three of these, world, say and party, are refilled from ChannelData at each showing. The
    /// family and private conversation lists are filled by history requests, and asking for more at
    /// their top loads an older page.
    /// </summary>
    [Bind("WorldChatScrollView", Anywhere = true)] public RecycleView? worldChatScrollView;
    [Bind("SayChatScrollView", Anywhere = true)] public RecycleView? sayChatScrollView;
    [Bind("FamilyChatScrollView", Anywhere = true)] public RecycleView? familyChatScrollView;
    [Bind("PartyChatScrollView", Anywhere = true)] public RecycleView? partyChatScrollView;
    [Bind("PrivateChatRecordScrollView", Anywhere = true)] public RecycleView? privateChatRecordScrollView;
    [Bind("PrivateChatScrollView", Anywhere = true)] public RecycleView? privateChatScrollView;
    [Bind("GMChatScrollView", Anywhere = true)] public RecycleView? gmChatScrollView;

    /// <summary>
    /// False from OpenSub until _ShowUI has finished its set-up. OpenPrivateChat waits for it, and
    /// protocol updates that arrive before it are ignored.
    /// </summary>
    public bool _hasDisplayInit;
    /// <summary>
    /// Raised while a conversation's history loads. Scrolling to the top then starts no second
    /// request, and a new line is filed in the conversation's data without being appended to the
    /// list, which the request rebuilds from that data when it brings a page.
    /// </summary>
    public bool _isRequestingFamilyChat, _isRequestingPrivateChat;
    [Bind("MaximizeAnimation", Anywhere = true)] private AnimationControl? _animationControl = null;

    // the bar's taps that opened or closed the panel: the set-up's end leaves the panel as a tap made meanwhile left it
    private int _toggles;

    /// <summary>
    /// Filled once by InitOnceComponents. The tab handlers read them again at each toggle to
    /// rewrite the labels.
    /// </summary>
    public string locWorldChTxt = "", locFamilyChTxt = "", locPartyChTxt = "", locSysChTxt = "", locSayChTxt = "", locPrivateChTxt = "";

    /// <summary>The GM channel's bar name.</summary>
    public const string GmChannelName = "GM頻道";

    /// <summary>The chat window, when the screen manager has it loaded.</summary>
    public static ChatUI? GetInstance() => UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.ChatUI) as ChatUI;

    /// <summary>
    /// First stage of a start-up chained through status: this method ends at 1, _InitEvents waits
    /// for 1 and ends at 2, OpenSub names 2 as the status to open after, and _ShowUI waits for 3. A
    /// stage that fails to set its number leaves the next one waiting.
    /// </summary>
    public override void InitOnceComponents()
    {
        status = 0;
        if (previewMsg is not null) previewMsg.Text = "";

        curChannel = ChannelType.World;
        privateChannel = new PrivateChannel(this);
        familyChannel = new FamilyChannel();

        // The names must be loaded before the loop over _Tabs below, since _Tabs copies the
        // strings as they are when it is called. Run the other way round, the loop would write the
        // fields' initial values on the tabs.
        locWorldChTxt = StringTool.GetStrByCodeInPreQQ("64");
        locFamilyChTxt = StringTool.GetStrByCodeInPreQQ("65");
        locPartyChTxt = StringTool.GetStrByCodeInPreQQ("66");
        locSysChTxt = StringTool.GetStrByCodeInPreQQ("67");
        locSayChTxt = StringTool.GetStrByCodeInPreQQ("68");
        locPrivateChTxt = StringTool.GetStrByCodeInPreQQ("69");
        foreach (var (tgl, name) in _Tabs()) _TabLabel(tgl, name);
        if (gmChTgl?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } gm) gm.Text = "GM";

        _Write(_inputText, "370073");
        _Write(_sendText, "410013");
        _Write(_stickerFieldTglText, "370065");
        _Write(_animFieldTglText, "410444");
        _Write(_shareItemFieldTglText, "410417");
        _Write(_shareEquipItemTglText, "410445");
        _Write(_shareAccyItemTglText, "410446");
        _Write(_shareMatItemTglText, "410447");
        _Write(_sharePropItemTglText, "410448");
        _Write(_shareFragItemTglText, "410449");
        _Write(_shareMobItemTglText, "220118");

        // Each of these tabs watches its own channel's new lines, and the private tab watches
        // unread private talk. The preview panel takes the new-message notice without a channel
        // plus the private one, so it can signal while the tabs are folded away. The system and GM
        // tabs register nothing.
        _Dot(worldChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.World));
        _Dot(sayChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Say));
        _Dot(privateChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead));
        _Dot(partyChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Party));
        _Dot(familyChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Family));
        _Dot(previewPanel?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg), new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead));
        // Clears the new-message marks of six channels, the enum values 0 to 5. The loop relies on
        // ChannelType's numbering, so a channel given the value 6 would keep its mark until the
        // bound is raised.
        for (int ch = 0; ch <= 5; ch++) NoticeNewChatMsg.Unmark((ChannelType)ch);
        // Set last, because it releases _InitEvents, whose handlers use the channel objects and
        // tab names made above.
        status = 1;
    }

    /// <summary>
    /// Pairs each tab with its name as it stands at the call. The GM tab is left out because its
    /// label is a fixed text, written separately.
    /// </summary>
    private IEnumerable<(Toggle? Tgl, string Name)> _Tabs() =>
    [
        (worldChTgl, locWorldChTxt), (familyChTgl, locFamilyChTxt), (partyChTgl, locPartyChTxt),
        (sysChTgl, locSysChTxt), (sayChTgl, locSayChTxt), (privateChTgl, locPrivateChTxt),
    ];

    /// <summary>
    /// Inactive children are searched too, so a label is written even while its tab is hidden.
    /// </summary>
    private static void _TabLabel(Toggle? tgl, string name)
    {
        if (tgl?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = name;
    }

    private static void _Write(Label? label, string code)
    {
        if (label is not null) label.Text = StringTool.GetStrByCode(code);
    }

    /// <summary>
    /// One dot can watch several notices. A control that is missing, or has no NoticeItem beneath
    /// it, is passed over and registers nothing.
    /// </summary>
    private static void _Dot(Node? control, params NoticeInfo[] notices)
    {
        if (control?.GetComponentInChildren<NoticeItem>(includeInactive: true) is not { } dot) return;
        dot.RegisterNotice(notices);
    }

    /// <summary>
    /// Returns before the handlers are bound: the task runs on by itself and goes through only when
    /// status reaches 1.
    /// </summary>
    public override void InitOnceEvents() => _InitEvents().Forget(nameof(ChatUI));

    private async Task _InitEvents()
    {
        await WaitStatus(1);
        chBtn.On(_ToggleMaximize, ButtonClickSoundType.Common, null, 1f, 0.1f);
        previewPanel.On(_ToggleMaximize, ButtonClickSoundType.Common, null, 1f, 0.1f);
        back.On(() => privateChannel?.UpdatePrivateChatRecordDisplay(), ButtonClickSoundType.Close, null, 1f, 0.1f);
        // Flips the function panel: shown gives false and closes it, hidden gives true and opens
        // it. A missing node compares null with true and also gives true.
        function.On(() => _UpdateFunctionField(functionField?.ActiveSelf != true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        stretch.On(() => { }, ButtonClickSoundType.None, null, 1f, 0.1f);
        _BindTab(worldChTgl, ChannelType.World, () => locWorldChTxt);
        _BindTab(sayChTgl, ChannelType.Say, () => locSayChTxt);
        _BindTab(partyChTgl, ChannelType.Party, () => locPartyChTxt);
        _BindTab(familyChTgl, ChannelType.Family, () => locFamilyChTxt);
        _BindTab(sysChTgl, ChannelType.Sys, () => locSysChTxt);
        _BindTab(gmChTgl, ChannelType.GM, () => "GM");
        // Bound by hand and not through _BindTab, because turning this tab on goes through
        // privateChannel to the record list, the same call the back button makes, instead of
        // calling _RefreshContent directly.
        privateChTgl.On(isOn =>
        {
            _TabLabel(privateChTgl, locPrivateChTxt);
            if (!isOn) return;
            privateChannel?.UpdatePrivateChatRecordDisplay();
            _ClearPreview();
        });
        send.On(_SendClicked, ButtonClickSoundType.Common, null, 1f, 0.1f);
        _BindFightCommand();
        _BindFunctionPanel();
        // The list and button variables are new on each pass, so each handler keeps its own pair.
        foreach (var (list, button) in _StandardLists())
        {
            list?.OnScrolled.AddListener(_ => _RefreshScrollToBottom(list, button));
            button.On(() => _ScrollToBottom(list).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        // These two lists stay out of _StandardLists because their scroll handlers also check for
        // the top, where older history is requested. The same handlers refresh the
        // scroll-to-bottom button afterwards.
        familyChatScrollView?.OnScrolled.AddListener(_ => _OnFamilyScrolled());
        privateChatScrollView?.OnScrolled.AddListener(_ => _OnPrivateScrolled());
        familyChatScrollToBottom.On(() => _ScrollToBottom(familyChatScrollView).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        privateChatScrollToBottom.On(() => _ScrollToBottom(privateChatScrollView).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        status = 2;
    }

    /// <summary>
    /// The name comes as a function so that it is read at each toggle and not frozen at binding.
    /// Turning off only rewrites the label; turning on also loads the channel and clears the
    /// preview.
    /// </summary>
    private void _BindTab(Toggle? tgl, ChannelType ch, Func<string> name) => tgl.On(isOn =>
    {
        _TabLabel(tgl, name());
        if (!isOn) return;
        _RefreshContent(ch).Forget(nameof(ChatUI));
        _ClearPreview();
    });

    private IEnumerable<(RecycleView? List, ButtonPlus? Button)> _StandardLists() =>
        [(worldChatScrollView, worldChatScrollToBottom), (sayChatScrollView, sayChatScrollToBottom), (partyChatScrollView, partyChatScrollToBottom)];

    /// <summary>
    /// The lists that _InitLists prepares. A new channel's list has to be added here, or it gets no
    /// cell template, pool size or Init from this class.
    /// </summary>
    private IEnumerable<RecycleView?> _AllLists() =>
        [worldChatScrollView, sayChatScrollView, familyChatScrollView, partyChatScrollView, privateChatRecordScrollView, privateChatScrollView, gmChatScrollView];

    /// <summary>
    /// Lowers the flag for each opening, so that callers wait for this showing's set-up and are not
    /// let through by the one before.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2, () => { _hasDisplayInit = false; });

    /// <summary>Makes each list's cell pool once, while the window shows (a list finds its scroll area when it first wakes).</summary>
    private async Task _InitLists()
    {
        // The panel goes on first, since a list inside an inactive parent would stay asleep even
        // with its own node switched on.
        NodeKit.SetActive(maximize?.Node, true);
        foreach (var list in _AllLists())
        {
            // Lists already prepared by an earlier showing are skipped and keep their pools. For
            // the rest, template and pool size are set before Init, and a template the list
            // already has is kept.
            if (list is null || list.IsInitialized) continue;
            list.CellTemplate ??= cellTemplate;
            list.PoolSize = CellPoolSize;
            // Remembers the list's own switch, so that after Init a hidden channel's list is
            // hidden again and does not lie over the current one.
            bool shown = list.Node.ActiveSelf;
            list.Node.SetActive(true);
            await list.Init();
            list.Node.SetActive(shown);
        }
        // as the panel is now, which a tap on the bar during the lists' set-up may have changed
        NodeKit.SetActive(maximize?.Node, isMaximize);
    }

    public override void OnShow(object? obj) => _ShowUI().Forget(nameof(ChatUI));

    private async Task _ShowUI()
    {
        // Taken before the first await, to notice taps made during the waits. If the count is 4
        // here and still 4 at the check below, the window folds to its bar; any other count keeps
        // the panel as isMaximize says.
        int toggles = _toggles;
        await WaitStatus(3);
        await _InitLists();
        _DisableFightBar();
        var channels = CoreSystem.GetInstance().playerData.channelData;
        await channels.InitPrivateChatRecord();
        // Each list is cleared before it is refilled, or a second showing would double its lines.
        // A line that yields no cell is skipped. The walk over the data has no await inside it;
        // adding one would let a new line change the collection in mid-walk.
        foreach (var (list, data) in new[] { (worldChatScrollView, channels.listWorldChatData), (sayChatScrollView, channels.listSayChatData), (partyChatScrollView, channels.listPartyChatData) })
        {
            if (list is null) continue;
            list.Clear();
            foreach (var chat in data)
                if (_Cell(ChatCellType.STANDARD, chat) is { } cell) list.Add(_Row(cell));
            await list.Refresh();
        }
        NodeKit.SetActive(blockUIClickMask, false);
        NodeKit.SetActive(minimize, true);
        // folded to the bar, unless the player opened it with the bar meanwhile (the map shows this window as it
        // loads, and the bar answers taps before the lists are ready)
        if (_toggles == toggles) UpdateChannelDisplay(false, curChannel, true);
        else UpdateChannelDisplay(isMaximize, curChannel, false);
        NodeKit.SetActive(functionField, false);
        NodeKit.SetActive(gmChTgl?.Node, _CheckHasWizardAuthority());
        curMousePosition = preMousePosition = System.Numerics.Vector2.Zero;
        enableStretch = false;
        NodeKit.SetActive(blockMapClickMask, false);
        _isRequestingFamilyChat = _isRequestingPrivateChat = false;
        // Raised after the lists, the panel and the request flags are settled. Raised before
        // UpdateChannelDisplay, it would let OpenPrivateChat open a talk that the folding then
        // puts away.
        _hasDisplayInit = true;
        // Sent only for a player with a family; a missing familyChannel counts as having none.
        if (familyChannel?.HasFamily() == true) ChannelData.channel.Send(m => m.SSignal, s => s.SendData(DedAzizo.SProtocol.eSignal.FAMILY_CHANNEL));
    }

    public override void OnRelease()
    {
        // The lines belong to playerData and not to the window, so dropping the window alone would
        // leave them there for the next showing to list again.
        CoreSystem.GetInstance().playerData.channelData.Reset();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Updates that come before the set-up ends are dropped, not queued.
        if (!_hasDisplayInit) return;
        if (funcId == CFamily.funcId || funcId == CPropStr.funcId)
        {
            // Without a family the conversation is reset whatever channel is current, but the view
            // is redrawn only when the family tab is. A player who leaves the family while on the
            // world tab loses the family lines and sees no change on screen.
            if (familyChannel?.HasFamily() != true) _ResetFamilyChat();
            if (familyChannel?.HasFamily() != true && curChannel == ChannelType.Family)
            {
                _RefreshContent(ChannelType.Family).Forget(nameof(ChatUI));
                _ClearPreview();
            }
        }
        else if (funcId == CDefaultMsg.funcId && curChannel == ChannelType.GM) _RefreshContent(ChannelType.GM).Forget(nameof(ChatUI));
        else if ((funcId == CParty.funcId || funcId == CPartyEnlist.funcId) && curChannel == ChannelType.Party)
        {
            // Either party message redraws the tab, while the preview is cleared only when no team
            // is left. A change of members inside a team therefore keeps the preview.
            _RefreshContent(ChannelType.Party).Forget(nameof(ChatUI));
            if (!CoreSystem.GetInstance().playerData.partyData.HasTeam()) _ClearPreview();
        }
    }

    public override void OnUpdate(float dt)
    {
        if (Loop?.Input is not { } keys) return;
        // Acts on release and not on press, so a held key sends once. Both Enter keys share one
        // test, and releasing them in the same frame also sends once.
        if (keys.GetKeyUp(Engine.Input.Key.Return) || keys.GetKeyUp(Engine.Input.Key.KeypadEnter)) _SendClicked();
        _UpdateGmHistoryKeys(keys);
    }

    /// <summary>
    /// Gives null when no generator is available, so callers test the result before adding a row.
    /// The data goes on as a list of arguments: a record cell passes two, its record and its click
    /// action, and the GM cell passes its whole queue as one.
    /// </summary>
    private ChatCellData? _Cell(ChatCellType type, params object?[] datas) =>
        ChatCellGenerateUI.GetInstance()?.GenerateChatCellData(type, datas);

    /// <summary>
    /// The row takes its size from the measured cell, so a cell 600 wide and 80 high gives a row of
    /// 600 by 80. The cell's size must be final before this call.
    /// </summary>
    private static RecycleRow _Row(ChatCellData data) => new(new System.Numerics.Vector2(data.cellWidth, data.cellHeight), data);
}
