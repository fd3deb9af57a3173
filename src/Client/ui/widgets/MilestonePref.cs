/*
 * Turns battle pass, level track and stage track data into one filled ladder step. Each public
 * fill scales the root, packs its source into a Step and passes it to _Fill, which writes the
 * marker, icons, states, masks and lock. InitSubPrefs has to finish before a fill, because a
 * missing icon is skipped and not filled later. The owner registers its click actions separately,
 * and the two buttons choose among them by the states held at the moment of the click.
 * RefreshState decides only what a click does, while RefreshMask and UnlockUpscale change only
 * what is seen, so a change outside a fill needs both sides.
 */
using Engine.UI.Layout;

/// <summary>
/// One step of the two-track reward ladder of the battle pass and the shop's level and stage
/// tracks: a marker (a level, or a stage picture with its name), the base reward below it and the
/// upscale reward beside it, each an item icon on a button, masked until reached; the upscale one
/// can carry a lock. The widget shows state and hands clicks to the owner's actions per state.
/// </summary>
public class MilestonePref : EPBase
{
    public const string BundleName = "Entity/MilestonePref";
    public const string AssetName = "MilestonePref";
    public const string LevelMaterial = "NotoSansCJKtc-Bold SDF_o_01";
    public const string EmptyText = "無獎勵";
    public const string CycleText = "∞";

    /// <summary>
    /// Both states change only through UpdateState and start as UNREACHED, the enum's zero value,
    /// so a click before the first fill runs the unreached action.
    /// </summary>
    public MilestoneState baseState { get; private set; }
    public MilestoneState upscaleState { get; private set; }
    /// <summary>
    /// Null until InitSubPrefs has cloned it, and still null when the clone gave no widget; the
    /// fills then skip the icon.
    /// </summary>
    public SharedIcon? baseIcon { get; private set; }
    public SharedIcon? upscaleIcon { get; private set; }
    [Bind("BaseReward/mask")] public Node? baseMask { get; private set; }
    [Bind("UpscaleReward/mask")] public Node? upscaleMask { get; private set; }
    [Bind("UpscaleReward/lock")] public Node? lockNode { get; private set; }
    [Bind("Milestone")] public Node? milestone { get; private set; }
    [Bind("BaseEmpty")] public Node? baseEmptyContent { get; private set; }
    [Bind("UpscaleEmpty")] public Node? upscaleEmptyContent { get; private set; }
    [Bind("BaseReward")] public ButtonPlus? baseReward { get; private set; }
    [Bind("UpscaleReward")] public ButtonPlus? upscaleReward { get; private set; }

    /// <summary>
    /// An action that is not registered is null and its click does nothing. The base track has no
    /// locked action because RefreshState gives LOCKED to the upscale side only.
    /// </summary>
    private Action? _baseOnHighlight, _baseOnUnreached, _baseOnReached, _baseOnReceived;
    private Action? _upscaleOnHighlight, _upscaleOnLocked, _upscaleOnUnreached, _upscaleOnReached, _upscaleOnReceived;
    /// <summary>
    /// Set by the battle pass fills only; the level and stage track fills leave the earlier value
    /// in place.
    /// </summary>
    private int _level;

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    private void _InitComponents()
    {
        // The texts are the same for every step, so they are written once here and the fills only
        // show or hide their nodes. Inactive labels are included because an empty node may be
        // hidden at this time.
        foreach (var empty in new[] { baseEmptyContent, upscaleEmptyContent })
            empty?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.Literal(EmptyText), ColorTool.ColorHex.C00001);
    }

    private void _InitEvents()
    {
        // The state and the action are read at the click, not at binding, so later calls of
        // UpdateState or the register methods take effect without binding again.
        baseReward.On(() => (baseState switch
        {
            MilestoneState.UNREACHED => _baseOnUnreached,
            MilestoneState.REACHED => _baseOnReached,
            MilestoneState.RECEIVED => _baseOnReceived,
            MilestoneState.HIGHLIGHT => _baseOnHighlight,
            _ => null,
        })?.Invoke(), ButtonClickSoundType.Confirm);
        upscaleReward.On(() => (upscaleState switch
        {
            MilestoneState.UNREACHED => _upscaleOnUnreached,
            MilestoneState.REACHED => _upscaleOnReached,
            MilestoneState.RECEIVED => _upscaleOnReceived,
            MilestoneState.LOCKED => _upscaleOnLocked,
            MilestoneState.HIGHLIGHT => _upscaleOnHighlight,
            _ => null,
        })?.Invoke(), ButtonClickSoundType.Confirm);
    }

    /// <summary>Clones the two item icons when they are missing.</summary>
    public async Task InitSubPrefs()
    {
        // An icon that exists is kept, so a repeated call clones only what is still missing.
        baseIcon ??= await _CloneIcon(baseReward);
        upscaleIcon ??= await _CloneIcon(upscaleReward);
    }

    private static Task<SharedIcon?> _CloneIcon(ButtonPlus? reward) =>
        EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, reward?.Node.Find("itemContent"), null);

    /// <summary>
    /// Replaces the whole set of base actions; a null argument removes the action for that state.
    /// </summary>
    public void RegisterBaseRewardCallback(Action? onHighlight, Action? onUnreached, Action? onReached, Action? onReceived) =>
        (_baseOnHighlight, _baseOnUnreached, _baseOnReached, _baseOnReceived) = (onHighlight, onUnreached, onReached, onReceived);

    /// <summary>
    /// The locked action comes second here, so the argument order differs from the base version.
    /// </summary>
    public void RegisterUpscaleRewardCallback(Action? onHighlight, Action? onLocked, Action? onUnreached, Action? onReached, Action? onReceived) =>
        (_upscaleOnHighlight, _upscaleOnLocked, _upscaleOnUnreached, _upscaleOnReached, _upscaleOnReceived) = (onHighlight, onLocked, onUnreached, onReached, onReceived);

    public int GetLevel() => _level;

    /// <summary>
    /// Changes what the next click does and nothing on screen; masks, lock and check marks keep
    /// their look.
    /// </summary>
    public void UpdateState(MilestoneState baseState, MilestoneState upscaleState) => (this.baseState, this.upscaleState) = (baseState, upscaleState);

    /// <summary>
    /// Hides the lock picture only. The upscale state stays LOCKED and its mask stays on until
    /// RefreshState and RefreshMask run with the new unlock flag.
    /// </summary>
    public void UnlockUpscale() => lockNode?.SetActive(false);

    /// <summary>Both start unreached; reached makes both reached; a received base is received; a locked upscale track is locked, else a received upscale is received.</summary>
    public void RefreshState(bool isBaseReceived, bool isUpscaleReceived, bool isLevelReaching, bool isUnlocked)
    {
        var b = isLevelReaching ? MilestoneState.REACHED : MilestoneState.UNREACHED;
        // Copied before the base's receipt is applied, so a received base does not mark the
        // upscale reward as received. Example: reached, base received, upscale open but not
        // received gives RECEIVED and REACHED; with the track locked it gives RECEIVED and LOCKED.
        var u = b;
        if (isBaseReceived) b = MilestoneState.RECEIVED;
        if (!isUnlocked) u = MilestoneState.LOCKED;
        else if (isUpscaleReceived) u = MilestoneState.RECEIVED;
        UpdateState(b, u);
    }

    public void RefreshMask(bool isLevelReaching, bool isUnlocked)
    {
        // The upscale reward needs both conditions: a reached step on a locked track has its base
        // uncovered and its upscale still masked.
        baseMask?.SetActive(!isLevelReaching);
        upscaleMask?.SetActive(!(isLevelReaching && isUnlocked));
    }

    public bool GetParsedMilestone(BattlePassBase battlePassBase, float pixelSize)
    {
        var pass = CoreSystem.GetInstance().playerData.battlePassData;
        _Scale(pixelSize, 1f);
        _level = battlePassBase.level;
        // A step counts as reached from its own level on: at pass level 12, step 12 is reached and
        // step 13 is not.
        _Fill(new Step(_Dec(battlePassBase.level), true, battlePassBase.bpItem, battlePassBase.bpItemBase, battlePassBase.sbpItem, battlePassBase.sbpItemBase,
            battlePassBase.bpIsGet == 1, battlePassBase.sbpIsGet == 1, pass.battlePassLv >= battlePassBase.level, pass.isSpecialBPPurchased == 1, false));
        return true;
    }

    public bool GetParsedHighlight(BattlePassBase battlePassBase, float pixelSize)
    {
        _Scale(pixelSize, 1f);
        _level = battlePassBase.level;
        // The received flags are false and the reached and unlocked flags true whatever the player
        // has, because a highlight presents the rewards without check, mask or lock.
        _Fill(new Step(_Dec(battlePassBase.level), true, battlePassBase.bpItem, battlePassBase.bpItemBase, battlePassBase.sbpItem, battlePassBase.sbpItemBase,
            false, false, true, true, true));
        return true;
    }

    public bool GetCycleHighlight(float pixelSize)
    {
        var pass = CoreSystem.GetInstance().playerData.battlePassData;
        _Scale(pixelSize, 1f);
        // The cycle step has no level of its own, so GetLevel returns the player's current pass
        // level while the marker shows the cycle sign.
        _level = pass.battlePassLv;
        _Fill(new Step(CycleText, true, pass.cycleBpItemGid, pass.cycleBpItemBase, pass.cycleSbpItemGid, pass.cycleSbpItemBase, false, false, true, true, true));
        return true;
    }

    public Node GetParsedLevelBible(BibleLevelBase bibleLevelBase, bool isReachLevel, float scale, float pixelSize)
    {
        _Scale(pixelSize, scale);
        // Unlocked is always true here, so this track never shows the lock or enters LOCKED.
        _Fill(new Step(_Dec(bibleLevelBase.level), false, bibleLevelBase.baseItem, bibleLevelBase.baseItemBase, bibleLevelBase.upscaleItem, bibleLevelBase.upscaleItemBase,
            bibleLevelBase.baseItemIsGet == 1, bibleLevelBase.upscaleItemIsGet == 1, isReachLevel, true, false));
        return Node;
    }

    public Node GetParsedCourseBible(BibleCourseBase bibleCourseBase, bool isClear, float scale, float pixelSize)
    {
        _Scale(pixelSize, scale);
        // The null level text goes unused, because a set stage makes _Fill write the stage marker
        // instead.
        _Fill(new Step(null, false, bibleCourseBase.baseItem, bibleCourseBase.baseItemBase, bibleCourseBase.upscaleItem, bibleCourseBase.upscaleItemBase,
            bibleCourseBase.baseItemIsGet == 1, bibleCourseBase.upscaleItemIsGet == 1, isClear, true, false)
        { stage = bibleCourseBase.stage });
        return Node;
    }

    /// <summary>What one fill shows: the marker (a level text, or a stage when <see cref="stage"/> is set), both rewards and the step's state.</summary>
    private sealed record Step(string? levelText, bool passFont, string? baseId, ItemBase? baseItem, string? upscaleId, ItemBase? upscaleItem,
        bool baseReceived, bool upscaleReceived, bool reached, bool unlocked, bool highlight)
    {
        public string? stage { get; init; }
    }

    private void _Scale(float pixelSize, float scale)
    {
        // The factor comes from the root's own width: 150 wanted on a width of 300 at scale 1
        // gives 0.5. Without a positive width the current scale is kept, which also avoids a
        // division by zero.
        float width = Node.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        if (width <= 0f) return;
        float s = pixelSize / width * scale;
        Node.LocalScale = new Vector3(s, s, s);
    }

    private void _Fill(Step step)
    {
        milestone?.SetActive(false);
        milestone?.SetActive(true);
        var level = milestone?.Find("level");
        var stage = milestone?.Find("stage");
        level?.SetActive(step.stage is null);
        stage?.SetActive(step.stage is not null);
        if (step.stage is null) _WriteLevel(level, step);
        else _WriteStage(stage, step.stage);

        // The highlight flag overrides receipt, so a highlighted step carries no check mark.
        _FillIcon(baseIcon, step.baseItem, step.baseReceived && !step.highlight);
        _FillIcon(upscaleIcon, step.upscaleItem, step.upscaleReceived && !step.highlight);
        if (step.highlight) UpdateState(MilestoneState.HIGHLIGHT, MilestoneState.HIGHLIGHT);
        else RefreshState(step.baseReceived, step.upscaleReceived, step.reached, step.unlocked);
        if (step.highlight)
        {
            baseMask?.SetActive(false);
            upscaleMask?.SetActive(false);
        }
        else RefreshMask(step.reached, step.unlocked);
        lockNode?.SetActive(!step.highlight && !step.unlocked);
        // The item id, not the item object, decides between icon and empty text. This runs last,
        // so an icon that was just filled is hidden again when its id names no reward.
        _ShowOrEmpty(baseIcon, baseEmptyContent, step.baseId);
        _ShowOrEmpty(upscaleIcon, upscaleEmptyContent, step.upscaleId);
    }

    private static void _WriteLevel(Node? level, Step step)
    {
        var text = level?.Find("text")?.GetComponent<Label>();
        if (text is null) return;
        if (step.passFont) text.TMPMaterial(step.levelText ?? "", "#FFFFFF", LevelMaterial);
        else text.TMPNormal(step.levelText ?? "", ColorTool.ColorHex.C00000);
    }

    private static void _WriteStage(Node? stage, string sgId)
    {
        var stageData = CoreSystem.GetInstance().playerData.levelData.GetStageFromAllBySgId(sgId);
        // An unknown stage or one without an icon clears the sprite, so a reused widget does not
        // keep the picture of the stage before.
        if (stage?.GetComponent<Image>() is { } picture)
            picture.Sprite = stageData?.belongTo?.iconId is { } icon ? CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(icon) : null;
        stage?.Find("name/text")?.GetComponent<Label>()?.TMPNormal(stageData?.name ?? "", "#FFFFFF");
        // Rebuilt at once after the text is written, so the name's layout fits the new text
        // without waiting for a later layout pass.
        if (stage?.Find("name")?.GetComponent<RectTransform>() is { } name) LayoutRebuilder.ForceRebuildLayoutImmediate(name);
    }

    private static void _FillIcon(SharedIcon? icon, ItemBase? item, bool received)
    {
        if (icon is null) return;
        icon.GetParsedItemIcon(item, false, 130, -1);
        // Moved to the front of the child list so that the siblings in the item container draw
        // over the icon.
        icon.Node.SetAsFirstSibling();
        icon.EnableBottomMask();
        // The check is switched both ways because the same icon is filled again for other steps.
        if (received) icon.EnableCheckType();
        else icon.DisableCheckType();
    }

    private static void _ShowOrEmpty(SharedIcon? icon, Node? empty, string? itemId)
    {
        bool has = !itemId.IsNullOrZeroEmpty();
        icon?.Node.SetActive(has);
        empty?.SetActive(!has);
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
