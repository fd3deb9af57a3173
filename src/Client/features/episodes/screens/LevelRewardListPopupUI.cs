/// <summary>
/// The stages of one episode with their first-clear rewards; a cleared stage whose reward is not
/// claimed yet offers the claim, a claimed one shows the claimed mark and veil. The server keeps
/// the claims and its episode messages redraw the rows.
/// </summary>
public class LevelRewardListPopupUI : UIBase
{
    public static readonly Vector2 RowSize = new(695, 210);
    public const int IconSize = 100;

    [Bind("RewardTitleText")] private Label? rewardTitleText = null;
    [Bind("Close")] private ButtonPlus? close = null;
    [Bind("InfiniteScrollview")] public RecycleView? List { get; private set; }
    [Bind("UITween")] private Node? _uiTween = null;

    public EpisodeData? currentEpisodeData;

    /// <summary>The row cell the list's pool is cloned from (kept outside the list's content).</summary>
    public Node? rewardCellPref;

    public const int CellPoolSize = 8;

    // one claim action per stage, made on first use
    private readonly Dictionary<string, Action> _claims = new(StringComparer.Ordinal);

    // the fill running in each cell; a newer fill of the cell makes the older one stop
    private readonly Dictionary<LevelRewardCell, int> _fills = new(ReferenceEqualityComparer.Instance);

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents() => StageKit.UseRowTemplate(List, rewardCellPref, CellPoolSize);

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents() => close.On(CloseSelf, ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override async Task OpenSub()
    {
        if (List is not null) await List.Init();
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, false, animEndCb);

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CEpisodeInfo.funcId || funcId == CEpisodeClear.funcId || funcId == CEpisodeUnlock.funcId) _UpdateUIAfterProtocol();
    }

    private void _InitBasicDisplay(object? obj)
    {
        var args = obj as object?[];
        currentEpisodeData = args is { Length: > 0 } ? args[0] as EpisodeData : null;
        if (rewardTitleText is not null) rewardTitleText.Text = args is { Length: > 1 } ? args[1]?.ToString() ?? "" : "";
        if (currentEpisodeData?.unlock == 1) _RefreshRewardList();
        else CloseSelf();
    }

    private void _RefreshRewardList()
    {
        if (List is null || currentEpisodeData is null) return;
        List.Clear();
        foreach (var stage in currentEpisodeData.dictStageData.Values)
            List.Add(new RecycleRow(RowSize, new LevelRewardCellData { action = cell => _FillRow(cell, stage).Forget(nameof(LevelRewardListPopupUI)) }));
        List.Refresh().Forget(nameof(LevelRewardListPopupUI));
    }

    public void _UpdateRewardList() => _RefreshRewardList();

    private void _UpdateUIAfterProtocol()
    {
        Log.Debug("(LEVELREWARDLISTDEBUG) 刷新Protocol");
        if (currentEpisodeData?.unlock == 1) List?.Refresh().Forget(nameof(LevelRewardListPopupUI));
        else CloseSelf();
    }

    private Action _Claim(StageData stage)
    {
        if (!_claims.TryGetValue(stage.sgId, out var claim))
        {
            claim = () =>
            {
                if (stage.clear != 0 && stage.unlock != 0)
                    EpisodeRequests.SOperate(2, [stage.sgId]);
            };
            _claims[stage.sgId] = claim;
        }
        return claim;
    }

    private async Task _FillRow(LevelRewardCell cell, StageData stage)
    {
        int fill = _fills[cell] = _fills.GetValueOrDefault(cell) + 1;
        NodeKit.SetActive(cell.receiveBtn, stage.clear != 0 && stage.unlock != 0 && stage.flagReward == 0);
        cell.receiveBtn.On(_Claim(stage), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        NodeKit.SetActive(cell.receiveMark, stage.flagReward == 1);
        NodeKit.SetActive(cell.mask, stage.flagReward == 1);
        if (cell.title is not null) cell.title.Text = stage.name ?? "";
        NodeKit.DestroyChildren(cell.content);
        foreach (var item in stage.firstRewards.allItemList.ToList())
        {
            var icon = await SharedIcon.GetParsedItemIcon(item, false, IconSize, -1, cell.content);
            if (_fills.GetValueOrDefault(cell) != fill)
            {
                // the cell was bound again meanwhile: this fill's icons are not the cell's any more
                if (icon is not null) Destruction.DestroyImmediate(icon.Node);
                return;
            }
            if (icon is null) continue;
            var button = icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            var shown = item;
            button.On(() => PopupKit.ItemPopup?.Emit(shown, false, false),
                ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }
}
