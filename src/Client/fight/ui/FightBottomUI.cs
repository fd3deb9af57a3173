/*
 * Runs a fight's command bar. InitOnceComponents binds the template's nodes to the fields and must
 * run before InitOnceEvents, which attaches the tap and long-press handlers to those fields. The
 * handlers work through the shared fightMgr, which is taken at set-up and dropped in OnRelease.
 * OnUpdate glides the selector to currentSelect, while a matching protocol update refreshes the
 * skills. The chat window can drive auto-play, speed and quit through the Toggle methods, and is
 * told to redraw when auto-play or speed changes.
 */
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
    /// <summary>
    /// Slots into listCtrlSkills and listCanCtrlSkills: 1 to 3 belong to the natAtk, actAtk and
    /// ultAtk buttons, 4 to the liger button and 5 to the summon.
    /// </summary>
    public const int idxSK01 = 0, idxSK02 = 1, idxSK03 = 2, idxSK04 = 3, idxSK05 = 4, idxSK06 = 5;
    /// <summary>
    /// Sizes both slot arrays, so it must stay above the highest slot, 5.
    /// </summary>
    public const int maxControlSkillNum = 6;
    public const float LongPressSeconds = 0.175f;
    private const string Material = "NotoSansCJKtc-Bold SDF_o_01";

    public TransMobs? mobs;
    public TweenEvent? dashboardTween;
    public FightMgr? fightMgr;
    public Node? ctrlGroup, fightCmd, cmdGroup, autoBtnOn, selector, ligerAtk, ligerFlasher, shieldGroup;
    public RawImage? rawImage;
    public ButtonPlus? quitBtn, speedBtn, defendBtn, norAtkBtn, natAtkBtn, actAtkBtn, ultAtkBtn, ligerAtkBtn;
    public Toggle? autoBtn;
    public Label? speedTxt, defendCd, norAtkCd, natAtkCd, actAtkCd, ultAtkCd, ligerAtkCd, barInfo;
    public Image? defendSpf, norAtkSpf, natAtkSpf, actAtkSpf, ultAtkSpf, ligerAtkSpf, ligerAtkSpfFill;
    public MultiLayerBar? ligerAtkBar, hpBar, shieldBar;

    /// <summary>The summon block (set in the template).</summary>
    public Node? teamSkill, teamSkillMask;
    public ButtonPlus? teamSkillButton;
    public Image? teamSkillImage;
    public Label? teamSkillCdText;

    /// <summary>
    /// The node the selector glides to; while it is null the selector stays where it is.
    /// </summary>
    public Node? currentSelect;
    /// <summary>
    /// Progress of the selector's glide, capped at 1. OnUpdate only raises it, so a new target is
    /// glided to only if this is lowered again; left at 1, the selector jumps there.
    /// </summary>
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
        ctrlGroup = this.BoundNode("CtrlGroup");
        fightCmd = this.BoundNode("FightCmd");
        rawImage = this.Bound<RawImage>("RawImg");
        cmdGroup = this.BoundNode("CmdGroup");
        quitBtn = this.Bound<ButtonPlus>("QuitBtn");
        autoBtn = this.Bound<Toggle>("AutoBtn");
        autoBtnOn = this.BoundNode("AutoBtnOn");
        autoBtnOn?.SetActive(false);
        speedBtn = this.Bound<ButtonPlus>("SpeedBtn");
        speedTxt = this.Bound<Label>("SpeedTxt");
        selector = this.BoundNode("Selector");
        (defendBtn, defendCd, defendSpf) = (this.Bound<ButtonPlus>("Defend"), this.Bound<Label>("DefendCd"), this.Bound<Image>("DefendSpf"));
        (norAtkBtn, norAtkCd, norAtkSpf) = (this.Bound<ButtonPlus>("NorAtk"), this.Bound<Label>("NorAtkCd"), this.Bound<Image>("NorAtkSpf"));
        (natAtkBtn, natAtkCd, natAtkSpf) = (this.Bound<ButtonPlus>("NatAtk"), this.Bound<Label>("NatAtkCd"), this.Bound<Image>("NatAtkSpf"));
        (actAtkBtn, actAtkCd, actAtkSpf) = (this.Bound<ButtonPlus>("ActAtk"), this.Bound<Label>("ActAtkCd"), this.Bound<Image>("ActAtkSpf"));
        (ultAtkBtn, ultAtkSpf, ultAtkCd) = (this.Bound<ButtonPlus>("UltAtk"), this.Bound<Image>("UltAtkSpf"), this.Bound<Label>("UltAtkCd"));
        ligerAtk = this.BoundNode("LigerAtk");
        // The button sits on the LigerAtk node itself, so it is null when that node is not bound.
        ligerAtkBtn = ligerAtk?.GetComponent<ButtonPlus>();
        ligerAtkCd = this.Bound<Label>("LigerAtkCd");
        ligerAtkBar = this.Bound<MultiLayerBar>("LigerAtkBar");
        ligerAtkSpf = this.Bound<Image>("LigerAtkSpf");
        ligerAtkSpfFill = this.Bound<Image>("LigerAtkSpfFill");
        ligerFlasher = this.BoundNode("LigerFlasher");
        hpBar = this.Bound<MultiLayerBar>("HpBar");
        shieldBar = this.Bound<MultiLayerBar>("ShieldBar");
        barInfo = this.Bound<Label>("BarInfo");
        shieldGroup = this.BoundNode("ShieldGroup");
    }

    public override void InitOnceEvents()
    {
        autoBtn.On(_OnAuto, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        speedBtn.On(_OnSpeed, ButtonClickSoundType.Common, null, 1f, 0.1f);
        quitBtn.On(_OnQuit, ButtonClickSoundType.Common, null, 1f, 0.1f);
        defendBtn.On(_OnDefend, CmdSoundId, null, 1f, 0.1f);
        norAtkBtn.On(_OnNorAtk, CmdSoundId, null, 1f, 0.1f);
        // A tap uses the slot's skill and a press of LongPressSeconds opens its popup; both
        // lambdas must name the same slot.
        natAtkBtn.On(() => _OnSkill(idxSK02), CmdSoundId, () => _OpenSkillPopup(idxSK02), LongPressSeconds, 0.1f);
        actAtkBtn.On(() => _OnSkill(idxSK03), CmdSoundId, () => _OpenSkillPopup(idxSK03), LongPressSeconds, 0.1f);
        ultAtkBtn.On(() => _OnSkill(idxSK04), CmdSoundId, () => _OpenSkillPopup(idxSK04), LongPressSeconds, 0.1f);
        ligerAtkBtn.On(_OnLiger, CmdSoundId, () => _OpenSkillPopup(idxSK05), LongPressSeconds, 0.1f);
        teamSkillButton.On(_OnSummon, CmdSoundId, () => _OpenSkillPopup(idxSK06), LongPressSeconds, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        // Set without notifying, or showing the bar would run _OnAuto and set auto-play again. The
        // On mark therefore has to be set by hand below.
        if (autoBtn is not null && fightMgr is not null) autoBtn.SetIsOnWithoutNotify(fightMgr.isAutoPlay);
        autoBtnOn?.SetActive(fightMgr?.isAutoPlay == true);
        _RefreshSpeedLabel();
        if (ChatUI.isOpen) ChatUI.EnableFightCommand();
    }

    public override void OnClose()
    {
        if (ChatUI.isOpen) ChatUI.DisableFightCommand();
    }

    /// <summary>
    /// After this the null checks in the auto, speed and protocol handlers leave the fight manager
    /// alone.
    /// </summary>
    public override void OnRelease() => fightMgr = null;

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Only the CPropByte message refreshes the skills, and not during auto-play.
        if (funcId != CPropByte.funcId || fightMgr is null || fightMgr.isAutoPlay) return;
        _RefreshSkills();
    }

    public override void OnUpdate(float dt)
    {
        if (currentSelect is null || selector is null) return;
        // The glide takes at most a few frames: at dt 0.016 the steps give 0.8, then 1, and any dt
        // from 0.02 up arrives at once.
        flagDt = Math.Min(flagDt + dt * 50f, 1f);
        // The lower bound matters only for a negative flagDt, which holds the selector still until
        // it climbs past 0.
        float t = Math.Clamp(flagDt, 0f, 1f);
        if (selector.GetComponent<RectTransform>() is { ParentRect: { } parent } from && currentSelect.GetComponent<RectTransform>() is { } to)
        {
            // interface nodes move by their anchored position, towards the button's centre in the world
            Vector2 here = from.WorldRect.Min + from.WorldRect.Size / 2, there = to.WorldRect.Min + to.WorldRect.Size / 2;
            // Both points are converted to the parent's space and only their difference is added,
            // so the anchors and pivot need not match the button's.
            from.AnchoredPosition += parent.WorldToLocal(Vector2.Lerp(here, there, t)) - parent.WorldToLocal(here);
            return;
        }
        // Used when either node has no RectTransform or the selector has no parent rectangle.
        selector.Position = Vector3.Lerp(selector.Position, currentSelect.Position, t);
    }

    // --- the toggles the chat window calls too

    public void ToggleAutoFight()
    {
        // Set through IsOn, not the silent setter, so that the toggle's handler runs as for a tap.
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
        // The speed cannot be changed from here in a party fight.
        if (fightMgr is null || fightMgr.party) return;
        fightMgr.SetSpeed(-1);
        _RefreshSpeedLabel();
        if (ChatUI.isOpen) ChatUI.RefreshFightCommandDisplay();
    }

    private void _RefreshSpeedLabel()
    {
        if (speedTxt is null || fightMgr is null) return;
        // The index counts from zero: 0 shows X1 and 1 shows X2.
        speedTxt.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", fightMgr.fightSpeedIndex + 1);
    }

    private void _OnQuit()
    {
        // A newbie tutorial that can still run blocks quitting with a message; with no tutorial
        // data the question is asked straight away.
        if (CoreSystem.GetInstance().playerData.tutorialData is { } tutorial && tutorial.HasAnyNewbieTutAbleToExecute())
        {
            Ask.PopupText(StringTool.Literal("請完成新手教學"));
            return;
        }
        // The halt line is sent only on confirmation. The manager is looked up again then, as
        // OnRelease may have cleared the field while the question was open.
        Ask.YesNo(StringTool.GetStrByCode("410178"),
            () => CoreSystem.GetInstance().fightMgr.channel.SendLine("halt"));
    }

    private void _OpenSkillPopup(int slot)
    {
        // An empty slot or an unavailable skill opens nothing. The slot must be 0 to 5, or the
        // array access throws.
        if (listCtrlSkills[slot] is { } skill && skill.IsAvailable())
            PopupKit.SkillPopup?.Emit(skill);
    }

    private static void _Popup(string code) => Ask.Popup(code);
}
