/*
 * Prepares a stage for its fight and decides whether the fight may be requested. OnShow stores the
 * stage in currentStageData, which the view switch and the battle button read later.
 * _UpdateStageDetail writes the texts first, then loads reward and monster icons one after the
 * other, freezing the screen during each load. The restriction view and the challenge view share
 * the same three text lines and stars, and isStageResDesc tells which one is drawn. Restriction
 * parses the stage's rule for both the description and the team check, so the two read it alike.
 */
using Engine.UI.Drawing;

/// <summary>
/// One stage before its fight: name, win and lose conditions, the challenge conditions with their
/// stars (or the pet restriction), the monsters, the rewards and the background; its battle button
/// checks the repeat, party and restriction rules and then asks the server for the fight.
/// </summary>
public class SgDetailUI : UIBase
{
    public const string ConditionColor = "#D93F1D";

    /// <summary>Main types of a stage restriction (first two characters of "STAGE_RES_TYPE").</summary>
    public static class StageResMainType
    {
        public const int None = 0;
        public const int MobElement = 11;
        public const int MobId = 12;
    }

    /// <summary>Sub-types of a pet restriction (third character).</summary>
    public static class StageResSubTypeMob
    {
        public const int Only = 0;
        public const int Banned = 1;
        public const int MustTake = 2;
    }

    /// <summary>
    /// Compared with the lose type of either side in _GetParsedWinDesc. LeaderKnockedDown has a
    /// text only for the friendly side.
    /// </summary>
    public static class LoseType
    {
        public const int Annihilate = 0;
        public const int LeaderKnockedDown = 1;
        public const int MemberKnockedDown = 2;
    }

    public static class WinnerWhileBothSidesSurvive
    {
        public const int Friendly = 1;
        public const int Enemy = 2;
    }

    public Sprite? starLight;
    public Sprite? starGray;
    /// <summary>
    /// A plain flag and not a counter: one _UnfreezeUI ends any number of freezes, so loads that
    /// freeze the screen must not overlap.
    /// </summary>
    public bool freezing;

    [Bind("Title")] private Label? title = null;
    [Bind("MobContent")] public Node? MobContent { get; private set; }
    [Bind("RewardContent")] public Node? RewardContent { get; private set; }
    [Bind("StageResDesc")] private Label? stageResDesc = null;
    [Bind("StageResDesc2")] private Label? stageResDesc2 = null;
    [Bind("StageResDesc3")] private Label? stageResDesc3 = null;
    [Bind("WinCondDesc")] private Label? winCondDesc = null;
    [Bind("MobViewTitle")] private Label? mobViewTitle = null;
    [Bind("RewardViewTitle")] private Label? rewardViewTitle = null;
    [Bind("WinCondViewTitle")] private Label? winCondViewTitle = null;
    [Bind("StageResViewTitle")] private Label? stageResViewTitle = null;
    [Bind("BattleBtn", InChildren = true)] private ButtonPlus? battleBtn = null;
    [Bind("MainCharBtn", InChildren = true)] private ButtonPlus? mainCharBtn = null;
    [Bind("MobBtn", InChildren = true)] private ButtonPlus? mobBtn = null;
    [Bind("Bg")] private Image? bg = null;
    /// <summary>
    /// The same node is bound twice: here to show or hide it, and below as the button that takes
    /// the click.
    /// </summary>
    [Bind("SwitchContentBtn")] private Node? _switchContentBtn = null;
    [Bind("SwitchContentBtn")] private ButtonPlus? _switchContentBtnButton = null;
    [Bind("StageResDesc/Image")] private Image? star = null;
    [Bind("StageResDesc2/Image")] private Image? star2 = null;
    [Bind("StageResDesc3/Image")] private Image? star3 = null;
    [Bind("MainCharBtn/Text")] private Label? _heroText = null;
    [Bind("MobBtn/Text")] private Label? _petText = null;
    /// <summary>
    /// False draws the challenges, true the restriction. Neither OnShow nor OnClose resets it, so
    /// the chosen view stays for the next stage shown on this instance.
    /// </summary>
    private bool isStageResDesc;

    public StageData? currentStageData;

    public override void InitOnceComponents()
    {
        // Has to come before the _SetStar calls, because it loads the sprites they assign; the
        // other way round the stars would get a null sprite.
        _InitComponents();
        NodeKit.SetActive(_switchContentBtn, Config.bStarMission);
        foreach (var s in new[] { star, star2, star3 }) _SetStar(s, false);
        _InitStaticStr();
    }

    private void _InitComponents()
    {
        // Keeps a sprite that was assigned beforehand and loads one only when there is none.
        starLight ??= StageKit.Sprite("starLight");
        starGray ??= StageKit.Sprite("starGray");
        if (_heroText is not null) _heroText.Text = StringTool.GetStrByCode("410443");
        if (_petText is not null) _petText.Text = StringTool.GetStrByCode("375059");
    }

    private void _InitStaticStr()
    {
        if (mobViewTitle is not null) mobViewTitle.Text = StringTool.GetStrByCode("210009");
        if (winCondViewTitle is not null) winCondViewTitle.Text = StringTool.GetStrByCode("210011");
        if (stageResViewTitle is not null) stageResViewTitle.Text = StringTool.GetStrByCode("210012");
        if (NodeKit.LabelIn(battleBtn?.Node) is { } battle) battle.Text = StringTool.GetStrByCode("240076");
    }

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents()
    {
        battleBtn.On(_Battle, ButtonClickSoundType.Common, null, 1f, 0.1f);
        mainCharBtn.On(() => ScreenDoor.Open(UIProperty.MainCharEquipUI, loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        mobBtn.On(() => ScreenDoor.Open(UIProperty.MobListUI, "team", loading: true), ButtonClickSoundType.Common, null, 1f, 0.1f);
        // the switch shows the other view (the restriction or the challenges)
        _switchContentBtnButton.On(_SwitchStageResContent, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        // A wrong argument is only logged: currentStageData and the texts stay as they were.
        if (obj is not StageData stage)
        {
            Log.Error("【SgDetailUI】 the argument is not a stage: " + (obj?.GetType().Name ?? "null"));
            return;
        }
        currentStageData = stage;
        _UpdateStageDetail().Forget(nameof(SgDetailUI));
    }

    public override void OnClose() => freezing = false;

    public void _SwitchStageResContent()
    {
        // The flag is flipped first, then the view it now names is drawn.
        isStageResDesc = !isStageResDesc;
        if (isStageResDesc) _RefreshStageRes();
        else _RefreshStagChallenge();
    }

    public void _FreezeUI()
    {
        freezing = true;
        Freeze();
    }

    public void _UnfreezeUI()
    {
        freezing = false;
        UnFreeze();
    }

    private async Task _UpdateStageDetail()
    {
        // The local copy keeps the rewards and monsters on one stage even if currentStageData
        // changes during the awaits.
        var stage = currentStageData;
        if (stage is null) return;
        if (isStageResDesc) _RefreshStageRes();
        else _RefreshStagChallenge();
        if (title is not null) title.Text = stage.name ?? "";
        if (winCondDesc is not null) winCondDesc.Text = _GetParsedWinDesc(stage);
        StageKit.LoadBg(bg, stage.belongTo?.bgId);
        // The monsters wait for the rewards because each load freezes and unfreezes the screen;
        // run side by side, the first to finish would unfreeze it while the other was still
        // loading.
        await _RefreshRewardContent(stage);
        await _RefreshMobContent(stage);
    }

    /// <summary>
    /// Joins up to three sentences without a separator: round limit, enemy side, friendly side. For
    /// example, a limit of 10, Enemy as the winner when both survive, enemy Annihilate and friendly
    /// LeaderKnockedDown give "210014" with 10, then "210015", then "210017".
    /// </summary>
    public static string _GetParsedWinDesc(StageData stage)
    {
        string rounds = stage.roundLimit != 0
            ? StringTool.ReplaceSystemTagWithValue_Order("210014", ConditionColor, [stage.roundLimit.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            : "";
        string enemy = "";
        // The enemy sentence appears only when the enemy wins if both sides survive; otherwise it
        // stays empty.
        if (stage.winnerWhileBothSidesSurvive == WinnerWhileBothSidesSurvive.Enemy)
        {
            // The knocked-down case needs exactly three comma-separated fields, and the third is
            // the mob_base key. Any other count leaves the sentence empty.
            if (stage.loseTypeEnemySide == LoseType.Annihilate) enemy = StringTool.GetStrByCode("210015");
            else if (stage.loseTypeEnemySide == LoseType.MemberKnockedDown && stage.loseVariableEnemySide?.Split(',') is { Length: 3 } fields)
                enemy = StringTool.ReplaceSystemTagWithValue_Order("210016", ConditionColor, [StringTool.GetStrByCode(DataTable.Str("mob_base", fields[2], "MOB_NAME"))]);
        }
        // Here the variable has two fields, not three, and the second is the pet_base key. A
        // different count falls through to the empty text.
        string friendly = stage.loseTypeFriendlySide switch
        {
            LoseType.Annihilate => StringTool.GetStrByCode("210019"),
            LoseType.LeaderKnockedDown => StringTool.GetStrByCode("210017"),
            LoseType.MemberKnockedDown when stage.loseVariableFriendlySide?.Split(',') is { Length: 2 } pet =>
                StringTool.ReplaceSystemTagWithValue_Order("210018", ConditionColor, [StringTool.GetStrByCode(DataTable.Str("pet_base", pet[1], "PT_NAME"))]),
            _ => "",
        };
        return rounds + enemy + friendly;
    }

    private void _RefreshStagChallenge()
    {
        var stage = currentStageData;
        if (stage is null) return;
        if (stageResViewTitle is not null) stageResViewTitle.Text = StringTool.GetStrByCode("210043");
        // The first challenge decides for all: when it counts as empty, the stage is shown as
        // having none, with one plain line and no star.
        if (stage.stage_challenge_01.IsNullOrZeroEmpty())
        {
            if (stageResDesc is not null) stageResDesc.Text = StringTool.GetStrByCode("410021");
            NodeKit.SetActive(star, false);
            NodeKit.SetActive(stageResDesc2, false);
            NodeKit.SetActive(stageResDesc3, false);
            return;
        }
        string?[] ids = [stage.stage_challenge_01, stage.stage_challenge_02, stage.stage_challenge_03];
        Label?[] lines = [stageResDesc, stageResDesc2, stageResDesc3];
        for (int i = 0; i < 3; i++)
        {
            if (ids[i] is null) continue;
            if (lines[i] is { } line) line.Text = StringTool.GetStrByCode(DataTable.Str("stage_challenge", ids[i]!, "CHALLENGE_CON_DESC"));
            // The first line is never hidden, since the "none" text and the restriction use it
            // too, so only its star is switched. The other two are switched whole, and their
            // stars, being their children, go with them.
            if (i == 0) NodeKit.SetActive(star, true);
            else NodeKit.SetActive(lines[i], true);
        }
        updateStarContent(stage);
    }

    private void updateStarContent(StageData stage)
    {
        // All three go grey first, so stars lit for the previous stage do not remain.
        foreach (var s in new[] { star, star2, star3 }) _SetStar(s, false);
        var stars = new[] { star, star2, star3 };
        // The indices count from 0: rewards 0 and 2 light the first and third star and leave the
        // second grey. Numbers outside 0 to 2 are ignored.
        foreach (int index in CoreSystem.GetInstance().playerData.starWorldData.getStarLevelRewards(stage.sgId))
            if (index is >= 0 and <= 2) _SetStar(stars[index], true);
    }

    private void _SetStar(Image? image, bool lit)
    {
        if (image is not null) image.Sprite = lit ? starLight : starGray;
    }

    /// <summary>
    /// The restriction needs one line only, so the star and the two other lines, which the
    /// challenge view may have shown, are hidden.
    /// </summary>
    private void _RefreshStageRes()
    {
        if (stageResViewTitle is not null) stageResViewTitle.Text = StringTool.GetStrByCode("210012");
        if (stageResDesc is not null && currentStageData is not null) stageResDesc.Text = _GetParsedResDesc(currentStageData);
        NodeKit.SetActive(star, false);
        NodeKit.SetActive(stageResDesc2, false);
        NodeKit.SetActive(stageResDesc3, false);
    }

    /// <summary>The main type and sub-type of the stage's restriction; none when it has none.</summary>
    public static (int Main, int Sub)? Restriction(StageData stage)
    {
        string? type = stage.stageResType;
        // The type must have exactly three characters and come with a variable. "121" gives main
        // 12 and sub 1, a ban on a pet id; "12" or a missing variable counts as no restriction.
        if (type.IsNullOrZeroEmpty() || type!.Length != 3 || stage.stageResVariable.IsNullOrZeroEmpty()) return null;
        // NumberStyles.None accepts digits only, so a sign or a space makes the whole restriction
        // null.
        if (!int.TryParse(type[..2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int main)
            || !int.TryParse(type[2..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int sub)) return null;
        return (main, sub);
    }

    public static string _GetParsedResDesc(StageData stage)
    {
        if (Restriction(stage) is not var (main, sub)) return StringTool.GetStrByCode("410021");
        // The variable's meaning follows the main type: a pet_base key for MobId, an element
        // number for MobElement.
        string name = main switch
        {
            StageResMainType.MobId => StringTool.GetStrByCode(DataTable.Str("pet_base", stage.stageResVariable!, "PT_NAME")),
            StageResMainType.MobElement => int.TryParse(stage.stageResVariable, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int elm)
                ? TextConverter.GetElmDescByElmType(elm) : "",
            _ => "",
        };
        // Without a name the description is empty, so no sentence with a gap in it is shown.
        if (string.IsNullOrEmpty(name)) return "";
        // For example, type "112" splits into 11 and 2 and picks "211009", filled with the
        // element's name.
        string? code = (main, sub) switch
        {
            (StageResMainType.MobId, 0) => "210037",
            (StageResMainType.MobId, 1) => "210038",
            (StageResMainType.MobId, 2) => "211008",
            (StageResMainType.MobElement, 0) => "210035",
            (StageResMainType.MobElement, 1) => "210036",
            (StageResMainType.MobElement, 2) => "211009",
            _ => null,
        };
        return code is null ? "" : StringTool.ReplaceSystemTagWithValue_Order(code, ConditionColor, [name]);
    }

    /// <summary>Whether the player's current pet team meets the stage's restriction.</summary>
    public static bool _CheckStageRes(StageData stage)
    {
        if (Restriction(stage) is not var (main, sub)) return true;
        var player = CoreSystem.GetInstance().playerData;
        // A tower stage that is not single-player passes without a look at the pets while the
        // player is in a party.
        if (stage.teamType != TeamType.Single && player.partyData.HasTeam() && stage.belongTo?.type == EpisodeData.Type.EP_TOWER) return true;
        var mobs = player.packetData.mainChar.regTransMobs;
        Func<bool, bool> matches;
        // Both kinds of check become one function, so the sub-type rules below are written once.
        // An unknown main type or an element that is not a number lets the player pass.
        if (main == StageResMainType.MobId) matches = all => mobs.CheckGid(stage.stageResVariable!, all);
        else if (main == StageResMainType.MobElement && int.TryParse(stage.stageResVariable, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int elm))
            matches = all => mobs.CheckElement(elm, all);
        else return true;
        // When HasBeast is false, MustTake fails while Banned and Only pass: type "122" gives
        // false, "121" and "120" give true. Only MustTake passes true to the match; the other two
        // pass false.
        return sub switch
        {
            StageResSubTypeMob.MustTake => mobs.HasBeast() && matches(true),
            StageResSubTypeMob.Banned => !mobs.HasBeast() || !matches(false),
            StageResSubTypeMob.Only => !mobs.HasBeast() || matches(false),
            _ => true,
        };
    }

    private async Task _RefreshRewardContent(StageData stage)
    {
        _FreezeUI();
        // The finally block lifts the freeze even when an icon fails to load; otherwise the screen
        // would stay frozen.
        try
        {
            NodeKit.DestroyChildren(RewardContent);
            PacketData rewards;
            bool checks = false;
            string titleCode = "210010";
            // The order matters. An episode with a clearType always lists first rewards. Otherwise
            // a cleared stage shows its repeat drops under title "210007" or, if it has none, the
            // first rewards with check marks. A stage not yet cleared shows plain first rewards.
            if ((stage.belongTo?.clearType ?? 0) != 0) rewards = stage.firstRewards;
            else if (stage.clear != 0 && stage.repeatDropId.IsNullOrZeroEmpty())
            {
                rewards = stage.firstRewards;
                checks = true;
            }
            else if (stage.clear != 0)
            {
                rewards = stage.repeatDrops;
                titleCode = "210007";
            }
            else rewards = stage.firstRewards;
            if (rewardViewTitle is not null) rewardViewTitle.Text = StringTool.GetStrByCode(titleCode);
            var icons = new List<SharedIcon>();
            // Loops over a copy, because the item list may change while an icon is awaited.
            foreach (var item in rewards.allItemList.ToList())
            {
                var icon = await SharedIcon.GetParsedItemIcon(item, false, IconPixels, -1, RewardContent);
                // The row may have been destroyed during the await, so it is tested again for each
                // icon.
                if (icon is null || RewardContent is null || RewardContent.IsDestroyed) continue;
                if (checks) icon.EnableCheckType();
                var button = icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
                var shown = item;
                button.On(() => PopupKit.ItemPopup?.Emit(shown, false, false),
                    ButtonClickSoundType.Common, null, 1f, 0.1f);
                icons.Add(icon);
            }
            // Seating waits until all icons are loaded, because their size depends on how many
            // there are.
            _SeatInRow(RewardContent, icons);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private async Task _RefreshMobContent(StageData stage)
    {
        _FreezeUI();
        try
        {
            NodeKit.DestroyChildren(MobContent);
            var icons = new List<SharedIcon>();
            // The monsters of all the stage's bfData entries go into one row, in order. A monster
            // without an icon is left out and takes no space in the size calculation.
            foreach (var bf in stage.listBfData.ToList())
                foreach (var mob in bf.bfMobs.ToList())
                    if (await SharedIcon.GetParsedMobIcon(mob, false, IconPixels, MobContent) is { } icon) icons.Add(icon);
            _SeatInRow(MobContent, icons);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>The drawn size of a monster or reward icon when the row has room for it.</summary>
    public const int IconPixels = 210;

    /// <summary>The smallest an icon is drawn to keep a long row in its panel; a row longer still scrolls.</summary>
    public const int SmallestIconPixels = 96;

    /// <summary>
    /// Seats the icons of a row (the monsters, the rewards) at one size, each in a seat of its drawn size, so the row's
    /// layout places them side by side: as large as the panel's height allows, smaller when that many would not fit its width.
    /// </summary>
    private static void _SeatInRow(Node? content, List<SharedIcon> icons)
    {
        if (content is null || content.IsDestroyed || icons.Count == 0) return;
        var layout = content.GetComponent<Engine.UI.Layout.LinearLayoutGroup>();
        float spacing = layout?.Spacing ?? 0f;
        float across = (layout?.Padding.Left ?? 0f) + (layout?.Padding.Right ?? 0f);
        var panel = content.Parent?.GetComponent<Engine.UI.RectTransform>();
        // A missing panel or a size of 0 switches off that limit below, so the icons then keep
        // IconPixels.
        float width = panel?.Width ?? 0f, height = panel?.Height ?? 0f;
        float size = IconPixels;
        if (height > 0f) size = Math.Min(size, height - 2f * spacing);
        // A row of n icons needs n + 1 gaps besides the padding. With width 1000, no padding,
        // spacing 10 and 6 icons, this is (1000 - 70) / 6 = 155.
        if (width > 0f) size = Math.Min(size, (width - across - spacing * (icons.Count + 1)) / icons.Count);
        // Rounds down so the row does not outgrow the panel, then applies the minimum: 12 icons in
        // the same panel would get 72, which is raised to 96.
        int pixels = (int)Math.Max(SmallestIconPixels, Math.Floor(size));
        foreach (var icon in icons)
        {
            // An icon destroyed since it was loaded is skipped, though it was counted in the size.
            if (icon.Node.IsDestroyed) continue;
            IconParts.Size(icon.Node, pixels);
            IconParts.Seat(icon.Node, pixels);
        }
    }

    /// <summary>
    /// The first rule that fails shows its popup and ends the attempt: repeat entry, then party,
    /// then restriction. The request is sent only when all of them pass.
    /// </summary>
    private void _Battle()
    {
        var stage = currentStageData;
        if (stage is null) return;
        // A cleared stage can be fought again only when repeatEntry is not 0.
        if (stage.repeatEntry == 0 && stage.clear != 0)
        {
            Ask.Popup("410174");
            return;
        }
        var party = CoreSystem.GetInstance().playerData.partyData;
        if (stage.teamType == TeamType.Team && !party.HasTeam())
        {
            Ask.Popup("410177");
            return;
        }
        if (stage.teamType == TeamType.Single && party.HasTeam())
        {
            // Checked before the question about leaving, so the player does not give up a party
            // for a fight the restriction would refuse.
            if (!_CheckStageRes(stage))
            {
                Ask.Popup("410175");
                return;
            }
            // The fight is requested from inside the confirmation, after the party is left locally
            // and on the server. The return below keeps the attempt from running on before the
            // player has answered.
            Ask.YesNo(StringTool.GetStrByCode("410176"), () =>
            {
                party.LeaveOrCancelTeam();
                party.SLeaveTeam();
                _SendFight(stage);
            });
            return;
        }
        // Reached by team stages with a party, by single stages without one and by any other team
        // type.
        if (!_CheckStageRes(stage))
        {
            Ask.Popup("410175");
            return;
        }
        _SendFight(stage);
    }

    private static void _SendFight(StageData stage) => CoreSystem.GetInstance().fightMgr.SFight(stage.sgId, Array.Empty<object>());
}
