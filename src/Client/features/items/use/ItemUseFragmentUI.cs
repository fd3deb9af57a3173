/// <summary>Combines item fragments into their result item ("IT_ATTR01" of the fragment's row).</summary>
public class ItemUseFragmentUI : ItemUseCombineUI
{
    public const string TitleCode = "200072", DescCode = "410420", AmountCaptionCode = "200098";

    [Bind("CombineResultImg")] public Image? combineResult;
    public MatItem? combineResultItem;

    protected override int NeededAmount => (item as PropItem)?.collectAmount ?? 0;

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _InitMatItem();
        _RefreshTitle();
        _RefreshItemDesc();
        _RefreshAmountDesc();
        _RefreshResult();
    }

    /// <summary>The result's record, for its icon and name; none when the row names no result.</summary>
    private void _InitMatItem()
    {
        combineResultItem = null;
        if (ResultGid() is not { } gid) return;
        var result = new MatItem();
        if (result.ParsingItemBase(gid)) combineResultItem = result;
    }

    protected override void _RefreshTitle() => WriteWhite(title, TitleCode);

    protected override void _RefreshAmountDesc() => WriteDark(amountDesc, AmountCaptionCode);

    /// <summary>Written only when there is a result.</summary>
    protected override void _RefreshItemDesc() => WriteItemDesc(DescCode, combineResultItem is null ? null : combineResultItem.name ?? "");

    /// <summary>The fragment's and the result's icons and the count; without a result its icon is hidden.</summary>
    private void _RefreshResult()
    {
        RefreshCollect();
        if (combineResult is null) return;
        combineResult.Node.SetActive(combineResultItem is not null);
        if (combineResultItem is not null) combineResult.Sprite = Client.Core.CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(combineResultItem.cid);
    }
}
