/*
 * Turns clicks on the command buttons into orders for the fight manager. ShowDashboard and
 * UpdateDashboard fill listCtrlSkills and listCanCtrlSkills for the acting unit, and the click
 * handlers decide from those lists alone whether a button works or which popup explains why not.
 * Defend, the team skill and the beast strike are sent at once. Other commands pass through
 * _Select, which gathers the candidates, lights them and arms taps on the unit models; a tap on a
 * candidate then sends currentCmdIdx with that position. Each order is an SFightCmd followed by
 * ToFight.
 */
using Engine.Media.Physics2D;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>The command part of the bar: the click handlers, the dashboard's fill and the target taps.</summary>
public partial class FightBottomUI
{
    private static readonly string[] SlotButtons = ["NorAtk", "NatAtk", "ActAtk", "UltAtk", "LigerAtk", ""];
    /// <summary>
    /// Indexed by slot like SlotButtons, but only the first four slots have a fixed command, so
    /// _Choose must not be given the fifth or sixth.
    /// </summary>
    private static readonly int[] SlotCmds = [(int)SkCmdIdx.NORMAL_ATK_CMD, (int)SkCmdIdx.NATURE_ATK_CMD, (int)SkCmdIdx.ACTIVE_ATK_CMD, (int)SkCmdIdx.ULTIMATE_ATK_CMD];

    private int _ActorPos => fightMgr?.currentActionUnit?.posIdx ?? 0;

    /// <summary>
    /// Null when there is no scene manager or fight scene; choosing a command then still works,
    /// just without the lighting.
    /// </summary>
    private static FightMainSC? _Scene() => GSManager.TryGetInstance()?.GetFrameComponent<FightMainSC>(ScProperty.FightMainSC);

    /// <summary>
    /// Starts the sound without waiting for it, so a click is never held up by audio loading.
    /// </summary>
    private static void _Play(string soundId) => AudioManager.GetInstance()?.Play("MediaFrame/Audio/" + soundId, soundId, 0).Forget(nameof(FightBottomUI));

    // --- click handlers

    private void _OnDefend()
    {
        // The flag comes from the last _RefreshSkills, which reads grid flag 0 of the acting unit.
        if (isSealDefend)
        {
            _Popup("410179");
            return;
        }
        currentCmdIdx = (int)SkCmdIdx.DEFEND_CMD;
        _SendAtOnce(currentCmdIdx);
        Log.Debug("當前選擇Defend");
    }

    private void _OnNorAtk()
    {
        // Unlike the other slots, a normal attack that is merely unavailable stays silent;
        // cooldown is not checked because _RefreshSkills never blocks this slot for it.
        if (listCanCtrlSkills[idxSK01]) _Choose(idxSK01);
        else if (listCtrlSkills[idxSK01] is { } skill && skill.IsAvailable() && skill.IsSeal()) _Popup("410179");
    }

    private void _OnSkill(int slot)
    {
        if (listCanCtrlSkills[slot])
        {
            _Choose(slot);
            return;
        }
        // Only the first reason that applies is shown: missing or unavailable, then sealed, then
        // cooling down. A sealed skill with a cooldown of 2 therefore reports the seal.
        var skill = listCtrlSkills[slot];
        if (skill is null || !skill.IsAvailable()) _Popup("410180");
        else if (skill.IsSeal()) _Popup("410179");
        else if (skill.cd >= 1) _Popup("410181");
    }

    private void _OnLiger()
    {
        if (fightMgr is null) return;
        if (listCanCtrlSkills[idxSK05])
        {
            // In a catch fight this button needs a target and opens the selection; elsewhere the
            // strike is sent straight away.
            if (_IsCatchFight(fightMgr)) _ChooseCatch();
            else
            {
                currentCmdIdx = (int)SkCmdIdx.LIGER_ATK_CMD;
                currentSkItem = listCtrlSkills[idxSK05];
                _SendAtOnce(currentCmdIdx);
                Log.Debug("當前為【一般戰場】, 選擇使用【獸神衝擊】");
            }
            return;
        }
        var skill = listCtrlSkills[idxSK05];
        if (skill is null || !skill.IsAvailable()) return;
        // Follows the order in which _RefreshLiger closes the slot: with the skill unsealed and
        // the pet alive, what remains is too little mp for the cost.
        if (skill.IsSeal()) _Popup("410179");
        else if (fightMgr.GetPetUnit() is not { } pet || pet.IsDead()) _Popup("410182");
        else _Popup("410183");
    }

    private void _OnSummon()
    {
        if (fightMgr is null) return;
        if (listCanCtrlSkills[idxSK06])
        {
            currentCmdIdx = (int)SkCmdIdx.SUMMON_MOB_CMD;
            _SendAtOnce(currentCmdIdx);
            Log.Debug("當前選擇隊伍技能");
            return;
        }
        // Names the first of the same three blocks that _RefreshSummon tests: cooldown, a missing
        // or dead hero, the team's last member.
        if (mobs is { skillCoolDown: >= 1 }) _Popup("410181");
        else if (fightMgr.GetFtActorByPosIdx(fightMgr.GetMainCharPosIdx()) is not { } hero || hero.IsDead()) _Popup("375058");
        else if (mobs is not null && _IsLastMember(mobs)) _Popup("375040");
    }

    /// <summary>
    /// The team number counts from 1, hence the index minus one. With memberCounts of 3 and 4,
    /// nowTeam 2 and nowField 4, the fourth of four is out and the result is true. A team number
    /// outside the array gives false instead of an index error.
    /// </summary>
    private static bool _IsLastMember(TransMobs team) =>
        team.nowTeam >= 1 && team.nowTeam <= team.memberCounts.Length && team.nowField == team.memberCounts[team.nowTeam - 1];

    /// <summary>
    /// For commands without a chosen target: the acting unit's position goes out as both actor and
    /// target.
    /// </summary>
    private void _SendAtOnce(int cmd)
    {
        if (fightMgr is null) return;
        int pos = _ActorPos;
        fightMgr.SFightCmd(cmd, pos, pos, "");
        fightMgr.ToFight();
    }

    // --- choosing a command with a target

    private void _Choose(int slot)
    {
        currentCmdIdx = SlotCmds[slot];
        currentSkItem = listCtrlSkills[slot];
        _Select(SlotButtons[slot]);
        Log.Debug("當前選擇" + SlotButtons[slot]);
    }

    private void _ChooseCatch()
    {
        currentCmdIdx = (int)SkCmdIdx.CATCH_CMD;
        // A catch has no skill item, so _FocusStep falls back to target type 0; clearing it also
        // keeps an earlier skill's target type from being used.
        currentSkItem = null;
        _Select("LigerAtk");
        Log.Debug("當前為【捕捉戰場】, 選擇使用【捕捉技】");
    }

    private void _Select(string buttonName)
    {
        currentSelect = this.BoundNode(buttonName);
        flagDt = 0f;
        // The order matters: taps of the previous choice are switched off first, then _FocusStep
        // fills the candidate list that _TargetTapStep reads.
        ResetTargetEvent();
        _FocusStep();
        _TargetTapStep();
    }

    private void _FocusStep()
    {
        if (fightMgr is null) return;
        var scene = _Scene();
        // Must come before the list is cleared, since the reset finds the units to lower through
        // that list.
        scene?.ResetFocusLight();
        fightMgr.currentActionTargetUnits.Clear();
        // Without an acting unit the candidate list stays empty and the scene stays undimmed.
        if (fightMgr.currentActionUnit is not { } actor) return;
        var (candidates, log) = _Candidates(fightMgr, actor, currentSkItem?.targetType ?? 0);
        fightMgr.currentActionTargetUnits.AddRange(candidates);
        if (log is not null) Log.Debug(log);
        scene?.SetFocusLight();
    }

    /// <summary>
    /// Gives the positions that may be tapped, not the ones that will be hit: line, row, whole-side
    /// and random skills all offer every living unit of the side. The sides are those of the main
    /// character, whoever is acting. An unlisted type falls back to the living enemies and returns
    /// no log text.
    /// </summary>
    private static (List<int> Candidates, string? Log) _Candidates(FightMgr mgr, FtActor actor, int targetType)
    {
        List<int> Living(IEnumerable<int> side) => side.Where(p => mgr.GetFtActorByPosIdx(p) is { } u && !u.IsDead()).ToList();
        List<int> Dead(IEnumerable<int> side) => side.Where(p => mgr.GetFtActorByPosIdx(p) is { } u && u.IsDead()).ToList();
        var friends = mgr.GetMainCharacterFriendSide();
        var enemies = mgr.GetMainCharacterEnemySide();
        switch ((SkTargetType)targetType)
        {
            case SkTargetType.OUR_SINGLE or SkTargetType.OUR_LINE or SkTargetType.OUR_FRONT_LINE or SkTargetType.OUR_BACK_LINE or SkTargetType.OUR_ALL or SkTargetType.OUR_RANDOM:
                return (Living(friends), "技能目標: 我方存活目標");
            case SkTargetType.TA_SINGLE or SkTargetType.TA_LINE or SkTargetType.TA_FRONT_LINE or SkTargetType.TA_BACK_LINE or SkTargetType.TA_ALL or SkTargetType.TA_RANDOM:
                return (Living(enemies), "技能目標: 敵方存活目標");
            case SkTargetType.SELF:
                // A dead actor leaves the list empty, so no tap can send the command.
                return (actor.IsDead() ? [] : [actor.posIdx], "技能目標: 自己");
            case SkTargetType.MAIN_CHAR:
                return (mgr.GetFtActorByPosIdx(mgr.GetMainCharPosIdx()) is { } hero && !hero.IsDead() ? [hero.posIdx] : [], "技能目標: 主角");
            case SkTargetType.OUR_SINGLE_WITHOUT_SELF:
                return (Living(friends).Where(p => p != actor.posIdx).ToList(), "技能目標: 我方任一人, 不包含施法者自身");
            case SkTargetType.OUR_SINGLE_DEAD:
                return (Dead(friends), "技能目標: 我方死亡目標");
            case SkTargetType.TA_SINGLE_DEAD:
                return (Dead(enemies), "技能目標: 敵方死亡目標");
            default:
                return (Living(enemies), null);
        }
    }

    /// <summary>
    /// Arms candidates and non-candidates alike, so a wrong tap gets an answer. With candidates 11
    /// and 12, a tap on 11 sends the command, while a tap on 3 only plays the hints on 11 and 12.
    /// Units without a live model, or for which IsGotcha holds, are left out.
    /// </summary>
    private void _TargetTapStep()
    {
        if (fightMgr is null) return;
        // The miss handlers keep this list, so it is a copy: the manager's own list is cleared at
        // the next choice.
        var candidates = fightMgr.currentActionTargetUnits.ToList();
        foreach (int posIdx in fightMgr.GetAllPos())
        {
            if (fightMgr.GetFtActorByPosIdx(posIdx) is not { model: { IsDestroyed: false } model } unit || unit.IsGotcha()) continue;
            var receiver = model.Node.GetComponent<HitReceiver2D>() ?? model.Node.AddComponent<HitReceiver2D>();
            int target = posIdx;
            if (candidates.Contains(posIdx)) receiver.OnRayEvent(fightMgr.cam, () => _OnTarget(target), 5000f);
            else receiver.OnRayEvent(fightMgr.cam, () => _OnMiss(candidates), 5000f);
            // ResetTargetEvent only switches the receiver and box off, so a reused one has to be
            // switched on again here.
            receiver.Enabled = true;
            if (model.Node.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        }
    }

    /// <summary>
    /// The command and the acting position are read at the tap, not when the receiver was armed.
    /// </summary>
    private void _OnTarget(int target)
    {
        if (fightMgr is null) return;
        _Play(TapSoundId);
        fightMgr.SFightCmd(currentCmdIdx, _ActorPos, target, "");
        fightMgr.ToFight();
        Log.Debug("點到我了喔!!! 請記住我的代號: " + target.ToString(CultureInfo.InvariantCulture));
    }

    private void _OnMiss(List<int> candidates)
    {
        _Play(TapSoundId);
        if (fightMgr is null) return;
        // Sends nothing. Each candidate's hint tween is played with true, and its callback plays
        // it with false.
        foreach (int posIdx in candidates)
            if (fightMgr.GetFtActorByPosIdx(posIdx)?.fightTargetHint?.selectHintTween is { } tween)
                tween.PlayTween(true, () => tween.PlayTween(false, null));
    }

    /// <summary>Switches off the tap receiver and the box collider of every unit model.</summary>
    public void ResetTargetEvent()
    {
        // The components stay on the models, disabled, and _TargetTapStep picks them up again.
        if (fightMgr is null) return;
        foreach (var unit in fightMgr.dictFightUnits.Values)
        {
            if (unit.model is not { IsDestroyed: false } model) continue;
            if (model.Node.GetComponent<HitReceiver2D>() is { } receiver) receiver.Enabled = false;
            if (model.Node.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        }
    }

    // --- the dashboard

    public void ShowDashboard()
    {
        // Without an acting unit nothing opens and _isShow keeps its value.
        if (fightMgr?.currentActionUnit is not { } actor) return;
        _Play(ShowSoundId);
        _isShow = true;
        UpdateDashboard();
        // All head markers go off first, so that only the acting unit's is lit afterwards.
        foreach (var unit in fightMgr.dictFightUnits.Values) unit.fightHeadIndex?.SetActive(false);
        actor.fightHeadIndex?.SetActive(true);
        dashboardTween?.TAEventPlayTrigger(true);
    }

    public void HideDashboard()
    {
        // A second call does nothing, which keeps the closing animation from playing twice. The
        // tap receivers and focus light are not touched here.
        if (!_isShow) return;
        _isShow = false;
        if (fightMgr is not null)
            foreach (var unit in fightMgr.dictFightUnits.Values) unit.fightHeadIndex?.SetActive(false);
        dashboardTween?.TAEventPlayTrigger(false);
    }

    /// <summary>
    /// The skills are refreshed before the default choice because that choice reads
    /// listCanCtrlSkills. Calling this again while the player is choosing puts the selection back
    /// on the normal attack whenever that is usable.
    /// </summary>
    public void UpdateDashboard()
    {
        if (fightMgr?.currentActionUnit is not { } actor) return;
        _RefreshBars(actor);
        _RefreshSkills();
        // the normal attack is the default command, its targets lit and armed
        if (listCanCtrlSkills[idxSK01]) _Choose(idxSK01);
    }

    private void _RefreshBars(FtActor actor)
    {
        hpBar?.ResetValues(actor.ftAttrs.hp, actor.ftAttrs.maxHp);
        barInfo?.TMPMaterial(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", actor.ftAttrs.hp, actor.ftAttrs.maxHp), "#FFFFFF", Material);
        shieldBar?.ResetValues(actor.shield, actor.maxShiled);
        shieldGroup?.SetActive(actor.shield > 0);
    }

    /// <summary>
    /// Index 0 belongs to defend, slot + 1 to a skill slot and 5 to the beast strike. No grid seal,
    /// or an index past the array, counts as 0, not sealed: with three flags, index 5 gives 0.
    /// </summary>
    private static int _GridFlag(FtActor actor, int index)
    {
        if (!actor.IsSkGridSeal()) return 0;
        var flags = actor.GetSkGridSealFlags();
        return index >= 0 && index < flags.Length ? flags[index] : 0;
    }

    private static void _Slot(Node? mask, Label? cd, bool showMask, string text)
    {
        mask?.SetActive(showMask);
        if (cd is not null) cd.Text = text;
    }

    private Node? _Mask(string name) => this.BoundNode(name) ?? Node.FindDescendant(name);

    /// <summary>
    /// Takes the hero's skills on the hero's turn and the beast's on the pet's. For any other unit,
    /// or when no skills are found, it returns before changing a slot, so the bar keeps what it
    /// showed.
    /// </summary>
    public void _RefreshSkills()
    {
        if (fightMgr?.currentActionUnit is not { } actor) return;
        var hero = Player.Hero();
        Skills? skills = null;
        if (hero is not null && actor.posIdx == fightMgr.GetMainCharPosIdx()) skills = hero.regSkills;
        else if (hero is not null && actor.posIdx == fightMgr.GetPetPosIdx() && hero.regTransMobs.HasBeast()) skills = hero.regTransMobs.GetMobByStatus(3)?.regSkills;
        if (skills is null) return;
        skills.SetSealStatus([actor.IsSealDamageSkill(), actor.IsSealCureSkill(), actor.IsSealStatusSkill()]);

        isSealDefend = _GridFlag(actor, 0) != 0;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (defendSpf is not null) defendSpf.Sprite = atlas?.GetSprite("DEF000001");
        _Slot(_Mask("DefendMask"), defendCd, isSealDefend, isSealDefend ? StringTool.GetStrByCode("410184") : "");

        var icons = new[] { norAtkSpf, natAtkSpf, actAtkSpf, ultAtkSpf };
        var cds = new[] { norAtkCd, natAtkCd, actAtkCd, ultAtkCd };
        string[] masks = ["NorAtkMask", "NatAtkMask", "ActAtkMask", "UltAtkMask"];
        for (int slot = idxSK01; slot <= idxSK04; slot++)
        {
            var skill = skills.GetSkItemByCmdIdx(SlotCmds[slot]);
            listCtrlSkills[slot] = skill;
            var mask = _Mask(masks[slot]);
            if (skill is not null && skill.IsAvailable())
            {
                // Set before IsSeal is asked below; the offset of one skips defend's flag.
                skill.SetSeal(_GridFlag(actor, slot + 1));
                // a skill the skill tables give no icon shows none; no lookup is made for it
                if (icons[slot] is { } icon) icon.Sprite = skill.cid.IsNullOrZeroEmpty() ? null : atlas?.GetSprite(skill.cid);
                // The seal is tested before the cooldown, so a sealed skill with 2 turns left
                // shows the seal text, not "2".
                if (skill.IsSeal())
                {
                    listCanCtrlSkills[slot] = false;
                    _Slot(mask, cds[slot], true, StringTool.GetStrByCode("410184"));
                }
                else if (slot != idxSK01 && skill.cd > 0)
                {
                    // Never reached by the normal attack, which stays usable whatever its cooldown
                    // says.
                    listCanCtrlSkills[slot] = false;
                    _Slot(mask, cds[slot], true, skill.cd.ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    listCanCtrlSkills[slot] = true;
                    _Slot(mask, cds[slot], false, "");
                }
            }
            else if (slot != idxSK01)
            {
                // An unavailable slot gets the empty icon and no mask; its reason appears only as
                // a popup, from _OnSkill.
                if (icons[slot] is { } icon) icon.Sprite = atlas?.GetSprite(emptySkillCid);
                listCanCtrlSkills[slot] = false;
                _Slot(mask, cds[slot], false, "");
            }
        }
        _RefreshLiger(actor, skills);
        _RefreshSummon(actor);
    }

    private void _RefreshLiger(FtActor actor, Skills skills)
    {
        // Hidden first, so that the returns taken before it is switched on leave it hidden, as on
        // the pet's turn.
        ligerAtk?.SetActive(false);
        ligerFlasher?.SetActive(false);
        if (fightMgr is null || actor.posIdx != fightMgr.GetMainCharPosIdx()) return;
        Log.Debug("當前為主角");
        var heroUnit = fightMgr.GetFtActorByPosIdx(fightMgr.GetMainCharPosIdx());
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        var mask = _Mask("LigerAtkMask");
        if (_IsCatchFight(fightMgr))
        {
            listCtrlSkills[idxSK05] = null;
            ligerAtk?.SetActive(true);
            // In a catch fight mp drives only the bar and the flasher: with 3 the bar stands at 3
            // of 5 and nothing flashes, yet the button can be pressed.
            int mp = heroUnit?.mp ?? 0;
            ligerAtkBar?.ResetValues(mp, 5);
            ligerFlasher?.SetActive(mp >= 5);
            _LigerSprites(atlas?.GetSprite("CATCH000001"));
            _LigerCaption(CatchCaption);
            listCanCtrlSkills[idxSK05] = true;
            _Slot(mask, ligerAtkCd, false, "");
            return;
        }
        if (fightMgr.GetPetUnit() is not { } pet) return;
        var liger = skills.GetSkItemByCmdIdx((int)SkCmdIdx.LIGER_ATK_CMD);
        listCtrlSkills[idxSK05] = liger;
        // Closed until every check has passed; a sealed skill returns below with the slot still
        // closed.
        listCanCtrlSkills[idxSK05] = false;
        if (liger is null || !liger.IsAvailable()) return;
        ligerAtk?.SetActive(true);
        // A skill of another type costs 0, so any amount of mp is enough for it.
        int cost = liger is LigerSkItem l ? l.mp : 0;
        int heroMp = heroUnit?.mp ?? 0;
        ligerAtkBar?.ResetValues(heroMp, cost);
        liger.SetSeal(_GridFlag(actor, 5));
        _LigerSprites(atlas?.GetSprite(liger.cid));
        _LigerCaption(LigerCaption);
        if (liger.IsSeal())
        {
            _Slot(mask, ligerAtkCd, true, StringTool.GetStrByCode("410184"));
            return;
        }
        // With a cost of 5, mp 5 and a living pet open the slot and light the flasher. With mp 4
        // it stays closed but unmasked, and the click explains it.
        listCanCtrlSkills[idxSK05] = heroMp >= cost && !pet.IsDead();
        if (listCanCtrlSkills[idxSK05]) ligerFlasher?.SetActive(true);
        _Slot(mask, ligerAtkCd, false, "");
    }

    /// <summary>The text codes of the fifth command's name: the catch in a catch fight, else the beast strike.</summary>
    public const string CatchCaption = "602050", LigerCaption = "602030";

    private void _LigerCaption(string code)
    {
        if (ligerAtk?.Find("Caption")?.GetComponent<Label>() is { } caption) caption.Text = StringTool.GetStrByCode(code);
    }

    private void _LigerSprites(Engine.UI.Drawing.Sprite? sprite)
    {
        if (ligerAtkSpf is not null) ligerAtkSpf.Sprite = sprite;
        if (ligerAtkSpfFill is not null) ligerAtkSpfFill.Sprite = sprite;
    }

    private void _RefreshSummon(FtActor actor)
    {
        // Hidden and closed first, because the team skill belongs to the pet's turn alone.
        teamSkill?.SetActive(false);
        listCanCtrlSkills[idxSK06] = false;
        if (fightMgr is null || actor.posIdx != fightMgr.GetPetPosIdx()) return;
        teamSkill?.SetActive(true);
        // Without team data the cooldown counts as 0 and the last-member test is skipped, so only
        // a missing or dead hero blocks the skill.
        int cooldown = mobs?.skillCoolDown ?? 0;
        bool heroDead = fightMgr.GetFtActorByPosIdx(fightMgr.GetMainCharPosIdx()) is not { } hero || hero.IsDead();
        bool blocked = cooldown > 0 || heroDead || (mobs is not null && _IsLastMember(mobs));
        listCanCtrlSkills[idxSK06] = !blocked;
        teamSkillMask?.SetActive(blocked);
        // The number appears only for a cooldown; a block by a dead hero or the last member shows
        // the mask with no text.
        if (teamSkillCdText is not null) teamSkillCdText.Text = cooldown >= 1 ? cooldown.ToString(CultureInfo.InvariantCulture) : "";
    }
}
