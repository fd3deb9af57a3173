using Client.UI.Tween;

/// <summary>
/// A popup listing a character's attributes one a row, name and value, in a fixed order of 17
/// (maxHp and the four percentage bonuses have no rows); the two attribute popups differ in their
/// title and where their values come from.
/// </summary>
public abstract class AttrInfoPopup : UIBase
{
    /// <summary>The rows by attribute index: the plain ones, then the per-mille ones.</summary>
    public static readonly int[] DisplayOrder = [1, 2, 3, 4, 5, 7, 9, 11, 16, 17, 6, 8, 10, 12, 13, 14, 15];

    [Bind("FtAttrPref")] private AttrRow? _row = null;
    [Bind("Content")] public Node? content;
    [Bind("BackBtn")] public Node? backBtn;
    [Bind("Title")] public Node? title;
    [Bind("UITween")] public TweenAnimation? _uiTween;
    public int[] attrIndexes = [.. DisplayOrder];

    /// <summary>The row the list clones.</summary>
    public Node? ftAttrPref => _row?.node;

    protected abstract string titleCode { get; }

    public override void InitOnceComponents()
    {
        if (NodeKit.LabelIn(title) is { } label) label.Text = StringTool.GetStrByCode(titleCode);
    }

    public override void InitOnceEvents() =>
        NodeKit.ButtonIn(backBtn).On(CloseSelf, ButtonClickSoundType.Close);

    public override void ShowAnim(AnimEndCb animEndCb) => SocialKit.Pop(_uiTween?.Node, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SocialKit.Pop(_uiTween?.Node, false, animEndCb);

    public override void OnShow(object? obj) => PopupKit.PlayPopupUIShowSound();

    /// <summary>The value a row shows before its multiplier (the combat popup applies the bonuses).</summary>
    protected virtual int RowValue(FtAttrs attrs, int index) => attrs.GetFtAttrByIndex(index);

    /// <summary>The rows shown now, as (name, value) texts.</summary>
    public List<(string Name, string Value)> rows { get; } = [];

    protected void BuildRows(FtAttrs attrs)
    {
        NodeKit.DestroyChildren(content);
        rows.Clear();
        foreach (int index in attrIndexes)
        {
            string name = TextConverter.GetAttrDescByAttrIdx(index);
            string value = EquipBaseUI.FormatAttrValue(index, RowValue(attrs, index));
            rows.Add((name, value));
            if (ftAttrPref is null || content is null) continue;
            var row = Binder.Fill(new AttrRow(), Node.Instantiate(ftAttrPref, content));
            row.node.SetActive(true);
            if (NodeKit.LabelIn(row.name) is { } n) n.Text = name;
            if (NodeKit.LabelIn(row.value) is { } v) v.Text = value;
        }
    }

    /// <summary>One attribute row: its name and its value.</summary>
    private sealed class AttrRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("FtAttrName")] public Node name = null!;
        [Bind("FtAttrValue")] public Node value = null!;
    }
}
