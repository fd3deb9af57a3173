using Client.UI.Tween;
using VemtoFramework.NetFrame;

/// <summary>
/// The command bar of a fight: the acting unit's commands (defend, the four skills, the liger
/// strike or the catch, the summon), the tap on a target unit, auto-play, speed and quit, and
/// the acting unit's HP and shield. Each command goes to the server as one fight command.
/// </summary>
public partial class FightBottomUI : UIBase
{
    public const string CmdSoundId = "20602";
    public const string ShowSoundId = "20601";
    public const string TapSoundId = "20603";
    public const string emptySkillCid = "Empty";
    public const int idxSK01 = 0, idxSK02 = 1, idxSK03 = 2, idxSK04 = 3, idxSK05 = 4, idxSK06 = 5;
    public const int maxControlSkillNum = 6;
    public const float LongPressSeconds = 0.175f;
    private const string Material = "NotoSansCJKtc-Bold SDF_o_01";

    public TransMobs? mobs;
    public TweenEvent? dashboardTween;
    public FightMgr? fightMgr;
    [Bind("CtrlGroup")] public Node? ctrlGroup;
    [Bind("FightCmd")] public Node? fightCmd;
    [Bind("RawImg")] public RawImage? rawImage;
    [Bind("CmdGroup")] public Node? cmdGroup;
    [Bind("QuitBtn")] public ButtonPlus? quitBtn;
    [Bind("AutoBtn")] public Toggle? autoBtn;
    [Bind("AutoBtnOn")] public Node? autoBtnOn;
    [Bind("SpeedBtn")] public ButtonPlus? speedBtn;
    [Bind("SpeedTxt")] public Label? speedTxt;
    [Bind("Selector")] public Node? selector;
    [Bind("Defend")] public ButtonPlus? defendBtn;
    [Bind("DefendCd")] public Label? defendCd;
    [Bind("DefendSpf")] public Image? defendSpf;
    [Bind("NorAtk")] public ButtonPlus? norAtkBtn;
    [Bind("NorAtkCd")] public Label? norAtkCd;
    [Bind("NorAtkSpf")] public Image? norAtkSpf;
    [Bind("NatAtk")] public ButtonPlus? natAtkBtn;
    [Bind("NatAtkCd")] public Label? natAtkCd;
    [Bind("NatAtkSpf")] public Image? natAtkSpf;
    [Bind("ActAtk")] public ButtonPlus? actAtkBtn;
    [Bind("ActAtkCd")] public Label? actAtkCd;
    [Bind("ActAtkSpf")] public Image? actAtkSpf;
    [Bind("UltAtk")] public ButtonPlus? ultAtkBtn;
    [Bind("UltAtkSpf")] public Image? ultAtkSpf;
    [Bind("UltAtkCd")] public Label? ultAtkCd;
    [Bind("LigerAtk")] public Node? ligerAtk;
    [Bind("LigerAtk")] public ButtonPlus? ligerAtkBtn;
    [Bind("LigerAtkCd")] public Label? ligerAtkCd;
    [Bind("LigerAtkBar")] public MultiLayerBar? ligerAtkBar;
    [Bind("LigerAtkSpf")] public Image? ligerAtkSpf;
    [Bind("LigerAtkSpfFill")] public Image? ligerAtkSpfFill;
    [Bind("LigerFlasher")] public Node? ligerFlasher;
    [Bind("HpBar")] public MultiLayerBar? hpBar;
    [Bind("ShieldBar")] public MultiLayerBar? shieldBar;
    [Bind("BarInfo")] public Label? barInfo;
    [Bind("ShieldGroup")] public Node? shieldGroup;

    /// <summary>The summon block (set in the template).</summary>
    public Node? teamSkill, teamSkillMask;
    public ButtonPlus? teamSkillButton;
    public Image? teamSkillImage;
    public Label? teamSkillCdText;

    public Node? currentSelect;
    public float flagDt;
    public SkItem?[] listCtrlSkills = new SkItem?[maxControlSkillNum];
    public bool[] listCanCtrlSkills = new bool[maxControlSkillNum];
    public bool isSealDefend;
    public SkItem? currentSkItem;
    public int currentCmdIdx;
    public bool _isShow;

    private static bool _IsCatchFight(FightMgr mgr) => mgr.fightStage.IsCatchFight();

    public override void BeginInit() => mobs = Player.Hero()?.regTransMobs;

    public override void InitOnceComponents()
    {
        fightMgr = CoreSystem.GetInstance().fightMgr;
        autoBtnOn?.SetActive(false);
    }

    public override void InitOnceEvents()
    {
        autoBtn.On(_OnAuto, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        speedBtn.On(_OnSpeed, ButtonClickSoundType.Common, null, 1f, 0.1f);
        quitBtn.On(_OnQuit, ButtonClickSoundType.Common, null, 1f, 0.1f);
        defendBtn.On(_OnDefend, CmdSoundId, null, 1f, 0.1f);
        norAtkBtn.On(_OnNorAtk, CmdSoundId, null, 1f, 0.1f);
        natAtkBtn.On(() => _OnSkill(idxSK02), CmdSoundId, () => _OpenSkillPopup(idxSK02), LongPressSeconds, 0.1f);
        actAtkBtn.On(() => _OnSkill(idxSK03), CmdSoundId, () => _OpenSkillPopup(idxSK03), LongPressSeconds, 0.1f);
        ultAtkBtn.On(() => _OnSkill(idxSK04), CmdSoundId, () => _OpenSkillPopup(idxSK04), LongPressSeconds, 0.1f);
        ligerAtkBtn.On(_OnLiger, CmdSoundId, () => _OpenSkillPopup(idxSK05), LongPressSeconds, 0.1f);
        teamSkillButton.On(_OnSummon, CmdSoundId, () => _OpenSkillPopup(idxSK06), LongPressSeconds, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        if (autoBtn is not null && fightMgr is not null) autoBtn.SetIsOnWithoutNotify(fightMgr.isAutoPlay);
        autoBtnOn?.SetActive(fightMgr?.isAutoPlay == true);
        _RefreshSpeedLabel();
        if (ChatUI.isOpen) ChatUI.EnableFightCommand();
    }

    public override void OnClose()
    {
        if (ChatUI.isOpen) ChatUI.DisableFightCommand();
    }

    public override void OnRelease() => fightMgr = null;

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId != CPropByte.funcId || fightMgr is null || fightMgr.isAutoPlay) return;
        _RefreshSkills();
    }

    public override void OnUpdate(float dt)
    {
        if (currentSelect is null || selector is null) return;
        flagDt = Math.Min(flagDt + dt * 50f, 1f);
        float t = Math.Clamp(flagDt, 0f, 1f);
        if (selector.GetComponent<RectTransform>() is { ParentRect: { } parent } from && currentSelect.GetComponent<RectTransform>() is { } to)
        {
            // interface nodes move by their anchored position, towards the button's centre in the world
            Vector2 here = from.WorldRect.Min + from.WorldRect.Size / 2, there = to.WorldRect.Min + to.WorldRect.Size / 2;
            from.AnchoredPosition += parent.WorldToLocal(Vector2.Lerp(here, there, t)) - parent.WorldToLocal(here);
            return;
        }
        selector.Position = Vector3.Lerp(selector.Position, currentSelect.Position, t);
    }

    // --- the toggles the chat window calls too

    public void ToggleAutoFight()
    {
        if (autoBtn is not null) autoBtn.IsOn = !autoBtn.IsOn;
    }

    public void ToggleSpeed() => speedBtn?.OnClick.Invoke();

    public void ToggleLeave() => quitBtn?.OnClick.Invoke();

    private void _OnAuto(bool isOn)
    {
        autoBtnOn?.SetActive(isOn);
        fightMgr?.SetAutoPlay(isOn);
        if (ChatUI.isOpen) ChatUI.RefreshFightCommandDisplay();
    }

    private void _OnSpeed()
    {
        if (fightMgr is null || fightMgr.party) return;
        fightMgr.SetSpeed(-1);
        _RefreshSpeedLabel();
        if (ChatUI.isOpen) ChatUI.RefreshFightCommandDisplay();
    }

    private void _RefreshSpeedLabel()
    {
        if (speedTxt is null || fightMgr is null) return;
        speedTxt.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", fightMgr.fightSpeedIndex + 1);
    }

    private void _OnQuit()
    {
        if (CoreSystem.GetInstance().playerData.tutorialData is { } tutorial && tutorial.HasAnyNewbieTutAbleToExecute())
        {
            Ask.PopupText(StringTool.Literal("請完成新手教學"));
            return;
        }
        Ask.YesNo(StringTool.GetStrByCode("410178"),
            () => CoreSystem.GetInstance().fightMgr.channel.SendLine("halt"));
    }

    private void _OpenSkillPopup(int slot)
    {
        if (listCtrlSkills[slot] is { } skill && skill.IsAvailable())
            PopupKit.SkillPopup?.Emit(skill);
    }

    private static void _Popup(string code) => Ask.Popup(code);
}
