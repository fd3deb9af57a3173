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

    public const int CellPoolSize = 14;

    public Node? minimize;
    public ButtonPlus? chBtn;
    public Label? chName;
    public Label? previewMsg;
    public Node? arrows;
    public RectTransform? maximize;
    public Toggle? worldChTgl, familyChTgl, partyChTgl, sysChTgl, sayChTgl, privateChTgl, gmChTgl;
    public Toggle? stickerFieldTgl, animFieldTgl, shareItemFieldTgl;
    public Toggle? shareEquipItemTgl, shareAccyItemTgl, shareMatItemTgl, sharePropItemTgl, shareFragItemTgl, shareMobItemTgl;
    public ToggleGroup? functionTglGroup, shareItemTglGroup;
    public InputField? input;
    public ButtonPlus? send, function, back, stretch;
    public Node? opponentInfo;
    public Label? channelHint;
    public Node? functionField, stickerField, animField, shareItemField;
    public ToggleGroup? stickerTglGroup;
    public Node? stickerImgContent, animImgContent;
    public RecycleView? shareItemScrollView;
    public Node? blockMapClickMask, blockUIClickMask;
    public ButtonPlus? previewPanel;
    public ButtonPlus? worldChatScrollToBottom, sayChatScrollToBottom, partyChatScrollToBottom, familyChatScrollToBottom, privateChatScrollToBottom;
    public Node? fightCommand;
    public ButtonPlus? fightLeaveBtn, fightAuto, fightSpd;

    public ChannelType curChannel { get; private set; } = ChannelType.World;

    public bool isMaximize;
    public System.Numerics.Vector2 curMousePosition, preMousePosition;
    public bool enableStretch;
    public float minStretchHeight = 630, maxStretchHeight = 1500;

    public PrivateChannel? privateChannel { get; private set; }
    public FamilyChannel? familyChannel { get; private set; }

    /// <summary>Templates the function panel clones; set in the screen template.</summary>
    public Node? stickerTgl, stickerImg, animImg;

    /// <summary>The chat cell the lists clone; set in the screen template.</summary>
    public Node? cellTemplate;

    public RecycleView? worldChatScrollView, sayChatScrollView, familyChatScrollView, partyChatScrollView, privateChatRecordScrollView,
        privateChatScrollView, gmChatScrollView;

    public bool _hasDisplayInit;
    public bool _isRequestingFamilyChat, _isRequestingPrivateChat;
    private AnimationControl? _animationControl;

    // the bar's taps that opened or closed the panel: the set-up's end leaves the panel as a tap made meanwhile left it
    private int _toggles;

    public string locWorldChTxt = "", locFamilyChTxt = "", locPartyChTxt = "", locSysChTxt = "", locSayChTxt = "", locPrivateChTxt = "";

    /// <summary>The GM channel's bar name.</summary>
    public const string GmChannelName = "GM頻道";

    /// <summary>The chat window, when the screen manager has it loaded.</summary>
    public static ChatUI? GetInstance() => UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.ChatUI) as ChatUI;

    private T? _Find<T>(string name) where T : Component => Node.FindDescendant(name)?.GetComponent<T>();

    public override void InitOnceComponents()
    {
        status = 0;
        minimize = Node.FindDescendant("Minimize");
        chBtn = _Find<ButtonPlus>("ChBtn");
        chName = _Find<Label>("ChName");
        previewMsg = _Find<Label>("PreviewMsg");
        arrows = Node.FindDescendant("Arrows");
        maximize = _Find<RectTransform>("Maximize");
        worldChTgl = _Find<Toggle>("WorldCh");
        familyChTgl = _Find<Toggle>("FamilyCh");
        partyChTgl = _Find<Toggle>("PartyCh");
        sysChTgl = _Find<Toggle>("SysCh");
        sayChTgl = _Find<Toggle>("SayCh");
        privateChTgl = _Find<Toggle>("PrivateCh");
        gmChTgl = _Find<Toggle>("GMCh");
        stickerFieldTgl = _Find<Toggle>("StickerFieldTgl");
        animFieldTgl = _Find<Toggle>("AnimFieldTgl");
        shareItemFieldTgl = _Find<Toggle>("ShareItemFieldTgl");
        shareEquipItemTgl = _Find<Toggle>("ShareEquipItemTgl");
        shareAccyItemTgl = _Find<Toggle>("ShareAccyItemTgl");
        shareMatItemTgl = _Find<Toggle>("ShareMatItemTgl");
        sharePropItemTgl = _Find<Toggle>("SharePropItemTgl");
        shareFragItemTgl = _Find<Toggle>("ShareFragItemTgl");
        shareMobItemTgl = _Find<Toggle>("ShareMobItemTgl");
        functionTglGroup = _Find<ToggleGroup>("FunctionTglGroup");
        shareItemTglGroup = _Find<ToggleGroup>("ShareItemTglGroup");
        input = _Find<InputField>("Input");
        send = _Find<ButtonPlus>("Send");
        function = _Find<ButtonPlus>("Function");
        back = _Find<ButtonPlus>("Back");
        stretch = _Find<ButtonPlus>("Stretch");
        opponentInfo = Node.FindDescendant("OpponentInfo");
        channelHint = _Find<Label>("ChannelHint");
        functionField = Node.FindDescendant("FunctionField");
        stickerField = Node.FindDescendant("StickerField");
        animField = Node.FindDescendant("AnimField");
        shareItemField = Node.FindDescendant("ShareItemField");
        stickerTglGroup = _Find<ToggleGroup>("StickerTglGroup");
        stickerImgContent = Node.FindDescendant("StickerImgContent");
        animImgContent = Node.FindDescendant("AnimImgContent");
        shareItemScrollView = _Find<RecycleView>("ShareItemScrollView");
        blockMapClickMask = Node.FindDescendant("BlockMapClickMask");
        blockUIClickMask = Node.FindDescendant("BlockUIClickMask");
        previewPanel = _Find<ButtonPlus>("PreviewPanel");
        worldChatScrollToBottom = _Find<ButtonPlus>("WorldChatScrollToBottom");
        sayChatScrollToBottom = _Find<ButtonPlus>("SayChatScrollToBottom");
        partyChatScrollToBottom = _Find<ButtonPlus>("PartyChatScrollToBottom");
        familyChatScrollToBottom = _Find<ButtonPlus>("FamilyChatScrollToBottom");
        privateChatScrollToBottom = _Find<ButtonPlus>("PrivateChatScrollToBottom");
        fightCommand = Node.FindDescendant("FightCommand");
        fightLeaveBtn = _Find<ButtonPlus>("QuitBtn");
        fightAuto = _Find<ButtonPlus>("AutoBtn");
        fightSpd = _Find<ButtonPlus>("SpeedBtn");
        worldChatScrollView = _Find<RecycleView>("WorldChatScrollView");
        sayChatScrollView = _Find<RecycleView>("SayChatScrollView");
        familyChatScrollView = _Find<RecycleView>("FamilyChatScrollView");
        partyChatScrollView = _Find<RecycleView>("PartyChatScrollView");
        privateChatRecordScrollView = _Find<RecycleView>("PrivateChatRecordScrollView");
        privateChatScrollView = _Find<RecycleView>("PrivateChatScrollView");
        gmChatScrollView = _Find<RecycleView>("GMChatScrollView");
        _animationControl = _Find<AnimationControl>("MaximizeAnimation");
        if (previewMsg is not null) previewMsg.Text = "";

        curChannel = ChannelType.World;
        privateChannel = new PrivateChannel(this);
        familyChannel = new FamilyChannel();

        locWorldChTxt = StringTool.GetStrByCodeInPreQQ("64");
        locFamilyChTxt = StringTool.GetStrByCodeInPreQQ("65");
        locPartyChTxt = StringTool.GetStrByCodeInPreQQ("66");
        locSysChTxt = StringTool.GetStrByCodeInPreQQ("67");
        locSayChTxt = StringTool.GetStrByCodeInPreQQ("68");
        locPrivateChTxt = StringTool.GetStrByCodeInPreQQ("69");
        foreach (var (tgl, name) in _Tabs()) _TabLabel(tgl, name);
        if (gmChTgl?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } gm) gm.Text = "GM";

        _Write(input?.Node.Find("Text Area/Placeholder"), "370073");
        _Write(send?.Node.Find("text"), "410013");
        _Write(stickerFieldTgl?.Node.Find("Text"), "370065");
        _Write(animFieldTgl?.Node.Find("Text"), "410444");
        _Write(shareItemFieldTgl?.Node.Find("Text"), "410417");
        _Write(shareEquipItemTgl?.Node.Find("Text"), "410445");
        _Write(shareAccyItemTgl?.Node.Find("Text"), "410446");
        _Write(shareMatItemTgl?.Node.Find("Text"), "410447");
        _Write(sharePropItemTgl?.Node.Find("Text"), "410448");
        _Write(shareFragItemTgl?.Node.Find("Text"), "410449");
        _Write(shareMobItemTgl?.Node.Find("Text"), "220118");

        _Dot(worldChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.World));
        _Dot(sayChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Say));
        _Dot(privateChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead));
        _Dot(partyChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Party));
        _Dot(familyChTgl?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Family));
        _Dot(previewPanel?.Node, new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg), new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead));
        for (int ch = 0; ch <= 5; ch++) NoticeNewChatMsg.Unmark((ChannelType)ch);
        status = 1;
    }

    private IEnumerable<(Toggle? Tgl, string Name)> _Tabs() =>
    [
        (worldChTgl, locWorldChTxt), (familyChTgl, locFamilyChTxt), (partyChTgl, locPartyChTxt),
        (sysChTgl, locSysChTxt), (sayChTgl, locSayChTxt), (privateChTgl, locPrivateChTxt),
    ];

    private static void _TabLabel(Toggle? tgl, string name)
    {
        if (tgl?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = name;
    }

    private static void _Write(Node? node, string code)
    {
        if (node?.GetComponent<Label>() is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    private static void _Dot(Node? control, params NoticeInfo[] notices)
    {
        if (control?.GetComponentInChildren<NoticeItem>(includeInactive: true) is not { } dot) return;
        dot.RegisterNotice(notices);
    }

    public override void InitOnceEvents() => _InitEvents().Forget(nameof(ChatUI));

    private async Task _InitEvents()
    {
        await WaitStatus(1);
        chBtn.On(_ToggleMaximize, ButtonClickSoundType.Common, null, 1f, 0.1f);
        previewPanel.On(_ToggleMaximize, ButtonClickSoundType.Common, null, 1f, 0.1f);
        back.On(() => privateChannel?.UpdatePrivateChatRecordDisplay(), ButtonClickSoundType.Close, null, 1f, 0.1f);
        function.On(() => _UpdateFunctionField(functionField?.ActiveSelf != true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        stretch.On(() => { }, ButtonClickSoundType.None, null, 1f, 0.1f);
        _BindTab(worldChTgl, ChannelType.World, () => locWorldChTxt);
        _BindTab(sayChTgl, ChannelType.Say, () => locSayChTxt);
        _BindTab(partyChTgl, ChannelType.Party, () => locPartyChTxt);
        _BindTab(familyChTgl, ChannelType.Family, () => locFamilyChTxt);
        _BindTab(sysChTgl, ChannelType.Sys, () => locSysChTxt);
        _BindTab(gmChTgl, ChannelType.GM, () => "GM");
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
        foreach (var (list, button) in _StandardLists())
        {
            list?.OnScrolled.AddListener(_ => _RefreshScrollToBottom(list, button));
            button.On(() => _ScrollToBottom(list).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
        familyChatScrollView?.OnScrolled.AddListener(_ => _OnFamilyScrolled());
        privateChatScrollView?.OnScrolled.AddListener(_ => _OnPrivateScrolled());
        familyChatScrollToBottom.On(() => _ScrollToBottom(familyChatScrollView).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        privateChatScrollToBottom.On(() => _ScrollToBottom(privateChatScrollView).Forget(nameof(ChatUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        status = 2;
    }

    private void _BindTab(Toggle? tgl, ChannelType ch, Func<string> name) => tgl.On(isOn =>
    {
        _TabLabel(tgl, name());
        if (!isOn) return;
        _RefreshContent(ch).Forget(nameof(ChatUI));
        _ClearPreview();
    });

    private IEnumerable<(RecycleView? List, ButtonPlus? Button)> _StandardLists() =>
        [(worldChatScrollView, worldChatScrollToBottom), (sayChatScrollView, sayChatScrollToBottom), (partyChatScrollView, partyChatScrollToBottom)];

    private IEnumerable<RecycleView?> _AllLists() =>
        [worldChatScrollView, sayChatScrollView, familyChatScrollView, partyChatScrollView, privateChatRecordScrollView, privateChatScrollView, gmChatScrollView];

    public override Task OpenSub() => OpenAfter(2, () => { _hasDisplayInit = false; });

    /// <summary>Makes each list's cell pool once, while the window shows (a list finds its scroll area when it first wakes).</summary>
    private async Task _InitLists()
    {
        NodeKit.SetActive(maximize?.Node, true);
        foreach (var list in _AllLists())
        {
            if (list is null || list.IsInitialized) continue;
            list.CellTemplate ??= cellTemplate;
            list.PoolSize = CellPoolSize;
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
        int toggles = _toggles;
        await WaitStatus(3);
        await _InitLists();
        _DisableFightBar();
        var channels = CoreSystem.GetInstance().playerData.channelData;
        await channels.InitPrivateChatRecord();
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
        _hasDisplayInit = true;
        if (familyChannel?.HasFamily() == true) Network.GetInstance().mudServerMgr.SSignal.SendData(DedAzizo.SProtocol.eSignal.FAMILY_CHANNEL);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void OnRelease()
    {
        CoreSystem.GetInstance().playerData.channelData.Reset();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (!_hasDisplayInit) return;
        if (funcId == CFamily.funcId || funcId == CPropStr.funcId)
        {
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
            _RefreshContent(ChannelType.Party).Forget(nameof(ChatUI));
            if (!CoreSystem.GetInstance().playerData.partyData.HasTeam()) _ClearPreview();
        }
    }

    public override void OnUpdate(float dt)
    {
        if (Loop?.Input is not { } keys) return;
        if (keys.GetKeyUp(Engine.Input.Key.Return) || keys.GetKeyUp(Engine.Input.Key.KeypadEnter)) _SendClicked();
        _UpdateGmHistoryKeys(keys);
    }

    private ChatCellData? _Cell(ChatCellType type, params object?[] datas) =>
        ChatCellGenerateUI.GetInstance()?.GenerateChatCellData(type, datas);

    private static RecycleRow _Row(ChatCellData data) => new(new System.Numerics.Vector2(data.cellWidth, data.cellHeight), data);
}
