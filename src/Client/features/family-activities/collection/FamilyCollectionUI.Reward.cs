/*
 * Rebuilds the reward rows for whichever sub-tab is on. _RefreshRewardList sets the two update
 * actions and the toggle handlers that call them, and both actions end in _RewardRedraw. It is
 * called with true when the tab is switched on and with false after a family or bag message.
 * _rewardBuild moves on with each redraw and with the reset on leaving, so an older build stops at
 * its next row.
 */
namespace FamilySystem;

/// <summary>
/// The reward tab: the family's and the player's own collection rewards on two sub-tabs, in their
/// display order; a claimable row sends the claim and the server's answer redraws the tab.
/// </summary>
public partial class FamilyCollectionUI
{
    [Bind("RewardContent/tabGroup/family")] public Toggle? rewardFamilyTog;
    [Bind("RewardContent/tabGroup/personal")] public Toggle? rewardPersonalTog;
    [Bind("RewardContent/content/scroll")] private ScrollRect? _rewardScroll = null;
    [Bind("RewardContent/content/scroll/Content")] private Node? _rewardScrollContent = null;

    public Node? rewardScrollContent => _rewardScroll?.Content?.Node ?? _rewardScrollContent;

    /// <summary>The reward rows drawn now and the rewards they show, in order.</summary>
    public List<(QuestPref Row, FamilyCollectReward Reward)> RewardRows { get; } = [];

    private int _rewardBuild;

    /// <summary>
    /// With useDefault the family sub-tab is chosen; without it the sub-tab on show stays and is
    /// redrawn.
    /// </summary>
    public void _RefreshRewardList(bool useDefault)
    {
        _CloseAllContent();
        familyTogUpdate = () => (_Logged(() => _RewardRedraw(true), "given its family rewards")).Forget(nameof(FamilyCollectionUI));
        personalTogUpdate = () => (_Logged(() => _RewardRedraw(false), "given its own rewards")).Forget(nameof(FamilyCollectionUI));
        void Labels() => _SubTabLabels(rewardFamilyTog, rewardPersonalTog);
        rewardFamilyTog.On(on => { if (on) { familyTogUpdate?.Invoke(); Labels(); } });
        rewardPersonalTog.On(on => { if (on) { personalTogUpdate?.Invoke(); Labels(); } });
        rewardContent?.SetActive(true);
        if (useDefault)
        {
            if (rewardFamilyTog?.IsOn != true && rewardFamilyTog is not null)
            {
                rewardFamilyTog.IsOn = true;
                if (rewardPersonalTog is not null) rewardPersonalTog.IsOn = false;
                // Leaves the drawing and the labels to the toggle handler set above, so the list
                // is not built twice.
                return;
            }
            familyTogUpdate();
        }
        else
        {
            if (rewardFamilyTog?.IsOn == true) familyTogUpdate();
            if (rewardPersonalTog?.IsOn == true) personalTogUpdate();
        }
        Labels();
    }

    private async Task _RewardRedraw(bool family)
    {
        int mine = ++_rewardBuild;
        _Freeze();
        try
        {
            rewardScrollContent?.DestroyAllChildren();
            RewardRows.Clear();
            var rewards = family ? MyFamily.familyCollectRewards : familyData?.myCollectRewards ?? [];
            // Sorts the held list itself, not a copy; rewards with equal order may land either way
            // round.
            rewards.Sort((a, b) => a.order.CompareTo(b.order));
            var drawn = new List<QuestPref>();
            // Loops over a copy, because the list may change during the waits and a changed list
            // would break the loop.
            foreach (var reward in rewards.ToArray())
            {
                var (row, stale) = await _NextRow(rewardScrollContent, drawn, () => mine == _rewardBuild, initSubPrefs: false);
                if (stale) return;
                // A row that could not be made is skipped, so RewardRows pairs only real rows with
                // their rewards.
                if (row is null) continue;
                row.GetFamilyReward(reward);
                RewardRows.Add((row, reward));
            }
        }
        finally { _Thaw(); }
    }

    public async Task _ResetRewardPanel()
    {
        // Makes a redraw still running stale, so it removes its rows instead of filling the
        // emptied panel.
        ++_rewardBuild;
        rewardScrollContent?.DestroyAllChildren();
        RewardRows.Clear();
        await Task.CompletedTask;
        // Handlers are emptied before the family sub-tab is switched back on, so that switch draws
        // nothing while the tab is being left.
        rewardFamilyTog.On(_ => { });
        rewardPersonalTog.On(_ => { });
        if (rewardFamilyTog?.IsOn != true && rewardFamilyTog is not null)
        {
            rewardFamilyTog.IsOn = true;
            if (rewardPersonalTog is not null) rewardPersonalTog.IsOn = false;
        }
    }
}
