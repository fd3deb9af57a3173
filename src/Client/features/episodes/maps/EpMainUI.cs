using Engine.UI.Drawing;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The overlay of the episode world map: the title, the three difficulty buttons with the locks
/// of the two harder levels, the star counter of the main story with its red dot and the enter
/// button of the chosen episode. Opening it shows the map and puts the adventure book away;
/// closing it takes the map down and brings the book back.
/// </summary>
public class EpMainUI : UIBase
{
    public const float TransitionSeconds = 1.7f, SwitchDelaySeconds = 0.5f;

    public Sprite? spriteLight;
    public Sprite? spriteGray;
    public Node? loadingTransitionObj;
    [Bind("./Title")] public Label? title;
    [Bind("Enter", Anywhere = true)] public ButtonPlus? enterBtn;
    [Bind("DiffGroup", Anywhere = true)] public Node? diffGroup;
    [Bind("Lock_7", Anywhere = true)] public Node? lockNormalObj;
    [Bind("Lock_8", Anywhere = true)] public Node? lockHardObj;
    [Bind("Button_1", Anywhere = true)] public Image? easy;
    [Bind("Button_7", Anywhere = true)] public Image? normal;
    [Bind("Button_8", Anywhere = true)] public Image? hard;
    [Bind("Button_1/Text", Anywhere = true)] private Label? _easyText = null;
    [Bind("Button_7/Text", Anywhere = true)] private Label? _normalText = null;
    [Bind("Button_8/Text", Anywhere = true)] private Label? _hardText = null;
    [Bind("./Group/Top/StarContent/Text")] public Label? star;
    public bool isShowing;

    [Bind("RewardBtn", Anywhere = true)] private ButtonPlus? _rewardBtn = null;
    [Bind("LoadingTransition", Anywhere = true)] private Node? _loadingTransition = null;
    [Bind("Enter/Text", Anywhere = true)] private Node? _enter = null;
    [Bind("./Group/Top/StarContent")] private Node? _topStarContent = null;
    [Bind("./Group/Top/NoticeItem")] private NoticeItem? _topNoticeItem = null;

    public override void InitOnceComponents()
    {
        _InitComponents();
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        foreach (var (text, code) in new[] { (_easyText, EasyCaption), (_normalText, NormalCaption), (_hardText, HardCaption) })
            if (text is not null) text.Text = StringTool.GetStrByCode(code);
        loadingTransitionObj ??= _loadingTransition;
        spriteLight ??= StageKit.Sprite("spriteLight");
        spriteGray ??= StageKit.Sprite("spriteGray");
        if (NodeKit.LabelIn(_enter) is { } enterText) enterText.Text = StringTool.GetStrByCode("410442");
        NodeKit.SetActive(diffGroup, Config.bStarMission);
        NodeKit.SetActive(_topStarContent, Config.bStarMission);
        NodeKit.SetActive(loadingTransitionObj, false);
        if (_topNoticeItem is { } notice)
        {
            notice.DeregisterNotice();
            notice.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeStarQuest));
        }
        // the layout's bindings: the three levels choose their difficulty, the reward button opens the rewards
        foreach (var (image, level) in new[] { (easy, Config.DifficultyLevel.EASY), (normal, Config.DifficultyLevel.NORMAL), (hard, Config.DifficultyLevel.HARD) })
            image?.Node.GetComponent<ButtonPlus>().On(() => SelectDifficulty(level), ButtonClickSoundType.Common, null, 1f, 0.1f);
        _rewardBtn.On(ShowRewardContentUI, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private void _InitStaticStr()
    {
        if (title is not null) title.Text = StringTool.GetStrByCode("210001");
    }

    // what the map asked for since this opening began: its first balloon flight may land before the screen shows
    private bool? _enterAsked, _diffGroupAsked;

    public override async Task OpenSub()
    {
        _enterAsked = _diffGroupAsked = null;
        await GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.EpMainSC), ScProperty.EpMainSC, null, "", "", null);
        UIManager.GetInstance().Close(UIProperty.AdventureUI, true, false);
    }

    public override void CloseSub()
    {
        GSManager.TryGetInstance()?.Close(ScProperty.EpMainSC, false, false);
        ScreenDoor.Open(UIProperty.AdventureUI, loading: true);
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        if (_enterAsked != true) NodeKit.SetActive(enterBtn, false);
        if (_diffGroupAsked != true) NodeKit.SetActive(diffGroup, false);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CQuestStat.funcId) NoticeManager.Notify(NoticeConditionRegister.NoticeStarQuest);
    }

    public void EnableEnterBtn(bool isOn, Action? clickCb)
    {
        _enterAsked = isOn;
        NodeKit.SetActive(enterBtn, isOn);
        enterBtn.On(() => clickCb?.Invoke(), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    public void EnableDiffGroupObj(bool enable)
    {
        if (!Config.bStarMission) return;
        _diffGroupAsked = enable;
        NodeKit.SetActive(diffGroup, enable);
    }

    public void SetLockSetting(int diff)
    {
        if (diff == Config.DifficultyLevel.HARD) NodeKit.SetActive(lockHardObj, false);
        else if (diff == Config.DifficultyLevel.NORMAL) NodeKit.SetActive(lockNormalObj, false);
    }

    public void SetDifficultyBtn(int diff)
    {
        if (!Config.bStarMission) return;
        foreach (var image in new[] { easy, normal, hard })
            if (image is not null) image.Sprite = spriteGray;
        var lit = diff switch { Config.DifficultyLevel.HARD => hard, Config.DifficultyLevel.NORMAL => normal, Config.DifficultyLevel.EASY => easy, _ => null };
        if (lit is not null) lit.Sprite = spriteLight;
        SetLevelTotalStarRewards(diff);
    }

    /// <summary>The star counter: the claimed star rewards over every main episode of the three levels (the level does not narrow it).</summary>
    public void SetLevelTotalStarRewards(int level)
    {
        if (star is not null) star.Text = CoreSystem.GetInstance().playerData.starWorldData.getAllLevelDataStarRewards();
    }

    /// <summary>A difficulty button: a locked level explains itself; otherwise the map switches half-way into a 1.7 s curtain, and presses during the curtain are ignored.</summary>
    public void SelectDifficulty(int diff)
    {
        if (diff == Config.DifficultyLevel.HARD && lockHardObj is { ActiveSelf: true })
        {
            ShowLockDesc(diff);
            return;
        }
        if (diff == Config.DifficultyLevel.NORMAL && lockNormalObj is { ActiveSelf: true })
        {
            ShowLockDesc(diff);
            return;
        }
        if (isShowing) return;
        var map = GSManager.TryGetInstance()?.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC);
        if (map is not null && map.GetDifficultyLevel == diff) return;
        showLoadingTransAni(true, TransitionSeconds).Forget(nameof(EpMainUI));
        delaySelectDifficultyLevel(diff, SwitchDelaySeconds).Forget(nameof(EpMainUI));
    }

    /// <summary>The curtain: presses are ignored while it runs.</summary>
    public async Task showLoadingTransAni(bool isShow, float seconds)
    {
        isShowing = true;
        ShowLoadingTransition(isShow);
        await _Wait(seconds);
        ShowLoadingTransition(false);
        isShowing = false;
    }

    public async Task delaySelectDifficultyLevel(int diff, float seconds)
    {
        await _Wait(seconds);
        GSManager.TryGetInstance()?.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)?._SelectDifficultyLevel(diff);
        SetDifficultyBtn(diff);
    }

    private Task _Wait(float seconds) => Loop is { } loop ? loop.Tasks.DelaySeconds(seconds, false) : Task.CompletedTask;

    public void ShowLockDesc(int diffDesc)
    {
        string code = diffDesc switch { Config.DifficultyLevel.NORMAL => "420100", Config.DifficultyLevel.HARD => "420101", _ => "" };
        Ask.Confirm(StringTool.GetStrByCode("410012"), code.Length == 0 ? "" : StringTool.GetStrByCode(code), null, false);
    }

    public void ShowRewardContentUI() => ScreenDoor.Open(UIProperty.ChallengeRewardUI, loading: true);

    public void ShowLoadingTransition(bool isShow) => NodeKit.SetActive(loadingTransitionObj, isShow);

    /// <summary>The text codes of the three difficulties' buttons.</summary>
    public const string EasyCaption = "420102", NormalCaption = "420103", HardCaption = "420104";
}
