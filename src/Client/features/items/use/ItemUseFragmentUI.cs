/// <summary>Combines item fragments into their result item ("IT_ATTR01" of the fragment's row).</summary>
public class ItemUseFragmentUI : ItemUseCombineUI
{
    public const string DescCode = "410420", AmountCaptionCode = "200098";

    [Bind("CombineResultImg")] public Image? combineResult;
    public MatItem? combineResultItem;

    public ItemUseFragmentUI() : base(DescCode, AmountCaptionCode) { }

    protected override int NeededAmount => (item as PropItem)?.collectAmount ?? 0;

    /// <summary>The result's record, for its icon and name.</summary>
    protected override string? ReadResult(string? gid)
    {
        combineResultItem = Parsed<MatItem>(gid, (record, g) => record.ParsingItemBase(g));
        return combineResultItem is { } result ? result.name ?? "" : null;
    }

    /// <summary>The result's icon; without a result it is hidden.</summary>
    protected override void ShowResult()
    {
        if (combineResult is null) return;
        combineResult.Node.SetActive(combineResultItem is not null);
        if (combineResultItem is not null) combineResult.Sprite = Client.Core.CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(combineResultItem.cid);
    }
}
