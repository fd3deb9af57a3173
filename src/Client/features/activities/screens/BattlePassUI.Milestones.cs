public partial class BattlePassUI
{
    [Bind("Bottom/generalTitle")] private Label? _generalTitle = null;
    [Bind("Bottom/specialTitle")] private Label? _specialTitle = null;
    /// <summary>
    /// The claim-all button and the no-reward button sit under two parents, hasReward and noReward.
    /// _RefreshBottomContent switches those parents by the reward count, so one is shown while the
    /// other is hidden.
    /// </summary>
    [Bind("Bottom/buttons/hasReward/Group")] private ButtonPlus? _claimAll = null;
    [Bind("Bottom/buttons/hasReward/Group/text")] private Label? _claimAllText = null;
    [Bind("Bottom/buttons/noReward/Group")] private ButtonPlus? _noReward = null;
    [Bind("Bottom/buttons/noReward/Group/text")] private Label? _noRewardText = null;

    /// <summary>One request of a claim: the event kind and its arguments (none for a null array).</summary>
    public sealed record Claim(int Kind, object[]? Args);

    /// <summary>
    /// What the claim-all sends: at the last level the cycle claims first (kinds 18 and 19 with null
    /// arrays with the special pass, else kind 18 with an empty array), then the unclaimed reached levels
    /// of the general track and, with the special pass, of the special track, each as [first, last] or
    /// [level].
    /// </summary>
    public static List<Claim> ClaimAllRequests(BattlePassData pass, bool isMaxLevel, bool hasPurchased)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var claims = new List<Claim>();
        if (isMaxLevel)
        {
            if (hasPurchased)
            {
                claims.Add(new Claim(BattlePassData.CmdGeneralCycle, null));
                claims.Add(new Claim(BattlePassData.CmdSpecialCycle, null));
            }
            else claims.Add(new Claim(BattlePassData.CmdGeneralCycle, []));
        }
        var general = new List<int>();
        var special = new List<int>();
        foreach (var entry in pass.listBattlePass)
        {
            if (entry.level <= 0) continue;
            // Stopping here relies on listBattlePass rising by level: at pass level 3 the loop
            // takes levels 1 to 3 and ends at 4. In an unsorted list, reached levels behind the
            // first higher one would be left out.
            if (entry.level > pass.battlePassLv) break;
            if (entry.bpIsGet == 0) general.Add(entry.level);
            if (hasPurchased && entry.sbpIsGet == 0) special.Add(entry.level);
        }
        if (_Range(general) is { } g) claims.Add(new Claim(BattlePassData.CmdGeneral, g));
        if (_Range(special) is { } s) claims.Add(new Claim(BattlePassData.CmdSpecial, s));
        return claims;
    }

    /// <summary>
    /// Takes levels in rising order, so the first and last are the bounds: 2, 3 and 5 give [2, 5],
    /// a lone 4 gives [4]. An empty list gives null, and the caller then adds no request for that
    /// track.
    /// </summary>
    private static object[]? _Range(List<int> levels) => levels.Count switch
    {
        0 => null,
        1 => [levels[0]],
        _ => [levels[0], levels[^1]],
    };

    /// <summary>
    /// The two flags come from the last bottom refresh, while the level and the claimed marks are
    /// read from Pass at the tap.
    /// </summary>
    private void _ClaimAll()
    {
        foreach (var claim in ClaimAllRequests(Pass, isMaxLevel, hasPurchased)) Pass.SClaim(claim.Kind, claim.Args);
    }

    /// <summary>The track titles, the milestone list, the claim-all button's form, the snap and the highlight milestone.</summary>
    private async Task _RefreshBottomContent()
    {
        // Takes a new run number. After each wait the method compares it with _bottomRun and stops
        // if a later refresh has started, so an older run can't write over newer state.
        int run = ++_bottomRun;
        var pass = Pass;
        _generalTitle?.TMPMaterial(Code("400210"), White, TextMaterial);
        _specialTitle?.TMPMaterial(Code("400211"), White, TextMaterial);
        var claimAll = _claimAll;
        var noReward = _noReward;
        foreach (var text in new[] { _claimAllText, _noRewardText })
            text?.TMPMaterial(Code("230024"), White, TextMaterial);
        bool maxLevel = pass.battlePassLv >= pass.maxLv, purchased = pass.isSpecialBPPurchased == 1;
        (isMaxLevel, hasPurchased) = (maxLevel, purchased);
        // count is in rewards, not levels: a reached level unclaimed on both tracks adds 2 once
        // the special pass is bought.
        int count = 0, snap = 0;
        var list = _milestoneScroll;
        if (list is null) return;
        list.Clear();
        var entries = pass.listBattlePass;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.level < 1) continue;
            if (pass.battlePassLv >= entry.level)
            {
                // Ends as the position of the highest reached entry. With entries for levels 0 to
                // 50 and pass level 5 it is 5, which among the rows is level 6. At level 50 it
                // equals the row count of 50, and the check before SnapTo skips the scroll.
                snap = i;
                if (entry.bpIsGet == 0) count++;
                if (purchased && entry.sbpIsGet == 0) count++;
            }
            // entry is declared inside the loop, so each row's action keeps its own entry and
            // reads its claimed marks when the cell is bound or tapped.
            list.Add(new Engine.UI.Lists.RecycleRow(RowSize, new MileStoneCellData { action = cell => _BindRow(cell, entry) }));
        }
        await list.Refresh();
        if (run != _bottomRun) return;
        // A full exp bar at the last level means a cycle reward is ready. It adds one whatever the
        // tracks, which is enough to show the claim-all button when every level is already
        // claimed.
        if (maxLevel && pass.battlePassExp >= pass.GetLevelUpExp(pass.battlePassLv)) count++;
        (rewardCount, snapIndex) = (count, snap);
        claimAll.On(_ClaimAll, ButtonClickSoundType.Confirm);
        noReward.On(() => _Popup("400214"), ButtonClickSoundType.Block);
        claimAll?.Node.Parent?.SetActive(count > 0);
        noReward?.Node.Parent?.SetActive(count < 1);
        // rows count from level 1, positions from level 0: this is the row after the highest reached level
        if (snap < list.CellCount) await list.SnapTo(snap, 0);
        if (run != _bottomRun) return;
        await _RefreshHighlight(pass, run);
    }

    /// <summary>
    /// run is the caller's number, checked again after each wait here, so a superseded refresh
    /// leaves the widget to the newer one.
    /// </summary>
    private async Task _RefreshHighlight(BattlePassData pass, int run)
    {
        var widget = _highlightMilestone;
        if (widget is null) return;
        if (pass.battlePassLv >= pass.maxLv)
        {
            await widget.InitSubPrefs();
            if (run != _bottomRun) return;
            widget.GetCycleHighlight(PixelSize);
            widget.RegisterBaseRewardCallback(_OnGeneralCycle, null, null, null);
            widget.RegisterUpscaleRewardCallback(_OnSpecialCycle, null, null, null, null);
            return;
        }
        // The dictionary was filled by rising list position, and the first position past the pass
        // level wins: with highlights at 10, 20 and 30, level 10 shows 20. Comparing a position
        // with a level holds only while the list starts at level 0. With no highlight left, the
        // widget is not touched.
        foreach (var (position, entry) in _dictHighlightPref ?? [])
        {
            if (position <= pass.battlePassLv) continue;
            await widget.InitSubPrefs();
            if (run != _bottomRun) return;
            widget.GetParsedHighlight(entry, PixelSize);
            // The enabled condition sits inside the callback, so it is worked out at the tap: a
            // level reached since this refresh already gives a working claim button.
            widget.RegisterBaseRewardCallback(() => _ClaimPopup(entry.bpItemBase, BattlePassData.CmdGeneral, [entry.level],
                Pass.battlePassLv >= entry.level && entry.bpIsGet == 0), null, null, null);
            widget.RegisterUpscaleRewardCallback(() => _ClaimPopup(entry.sbpItemBase, BattlePassData.CmdSpecial, [entry.level],
                Pass.isSpecialBPPurchased == 1 && Pass.battlePassLv >= entry.level && entry.sbpIsGet == 0), null, null, null, null);
            return;
        }
    }

    /// <summary>
    /// Reached through the row's action with the cell to fill. A cell without its milestone widget
    /// is left unwired.
    /// </summary>
    private void _BindRow(MileStoneCell cell, BattlePassBase entry)
    {
        if (cell.mileStonePref is not { } widget) return;
        LayOutRow(widget);
        widget.GetParsedMilestone(entry, PixelSize);
        // Only the third slot claims; the others that are set open the plain popup. bpIsGet is
        // read at the tap, so a reward claimed after binding doesn't open a second claim.
        widget.RegisterBaseRewardCallback(null, () => _ItemPopup(entry.bpItemBase),
            () => { if (entry.bpIsGet == 0) _ClaimPopup(entry.bpItemBase, BattlePassData.CmdGeneral, [entry.level], true); },
            () => _ItemPopup(entry.bpItemBase));
        // The special track has one slot more, and its claim is the fourth, not the third as on
        // the general track.
        widget.RegisterUpscaleRewardCallback(null, () => _ItemPopup(entry.sbpItemBase), () => _ItemPopup(entry.sbpItemBase),
            () => { if (entry.sbpIsGet == 0) _ClaimPopup(entry.sbpItemBase, BattlePassData.CmdSpecial, [entry.level], true); },
            () => _ItemPopup(entry.sbpItemBase));
        // A tap or long tap on the row as a whole does nothing; the callbacks registered on the
        // widget do the work.
        cell.clickEvent = () => { };
        cell.longClickEvent = () => { };
    }

    /// <summary>
    /// The claim button is enabled once no exp is missing: with 1000 needed, 1000 held leaves 0 and
    /// enables it, 999 leaves 1 and doesn't. Without a cycle reward only a text popup shows.
    /// </summary>
    private void _OnGeneralCycle()
    {
        var pass = Pass;
        if (pass.cycleBpItemBase is null) _Popup("410355");
        else _ClaimPopup(pass.cycleBpItemBase, BattlePassData.CmdGeneralCycle, [], pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp < 1);
    }

    /// <summary>
    /// Works like the general cycle, but the claim also needs the bought special pass; without it
    /// the reward can still be viewed.
    /// </summary>
    private void _OnSpecialCycle()
    {
        var pass = Pass;
        if (pass.cycleSbpItemBase is null) _Popup("410355");
        else _ClaimPopup(pass.cycleSbpItemBase, BattlePassData.CmdSpecialCycle, [],
            pass.isSpecialBPPurchased == 1 && pass.GetLevelUpExp(pass.battlePassLv) - pass.battlePassExp < 1);
    }

    /// <summary>The plain item popup of a reward: no action button, no share button.</summary>
    private static void _ItemPopup(ItemBase? item) =>
        PopupKit.ItemPopup?.Emit(item, false, false);

    /// <summary>The item popup of a reward with its claim button, which sends the claim.</summary>
    private static void _ClaimPopup(ItemBase? item, int kind, object[] args, bool enabled) =>
        PopupKit.ItemPopup?.Emit(
            new BattlePassItem { gid = item?.gid ?? "", ItemBase = item, rewardAction = () => Pass.SClaim(kind, args) }, enabled, false);
}
