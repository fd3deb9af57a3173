namespace ForgeSystem;

/// <summary>
/// What the forge screens with tabs over a grid of items share: the grid's shape, the tab toggles named
/// by the model's text codes, the switched-on tab, and filling the grid with one tab's sorted list
/// (a later fill supersedes one still adding cells).
/// </summary>
public abstract partial class ForgeScreenBase
{
    public const int GridCellsPerLine = 4, GridPoolSize = 16;

    private int _gridFill;

    /// <summary>A new item icon under <paramref name="parent"/>; none without a parent.</summary>
    protected static async Task<SharedIcon?> CloneIcon(Node? parent) =>
        parent is null ? null : await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, parent, null);

    /// <summary>The press button of a node, added when it has none.</summary>
    protected static ButtonPlus PressOf(Node node) => node.GetComponent<ButtonPlus>() ?? node.AddComponent<ButtonPlus>();

    /// <summary>A press on the node opens the item's details.</summary>
    protected static void OpensItemDetails(Node node, ItemBase item) =>
        PressOf(node).On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);

    /// <summary>Puts a material icon of <paramref name="size"/> at its place in the row, left to right and 24 apart, whatever the icon widget's own size.</summary>
    protected static void PlaceInRow(Node icon, int index, int size)
    {
        if (icon.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(size / 2f + index * (size + 24), 0);
    }

    /// <summary>
    /// Shapes a forge item grid: four cells a line, <paramref name="spacing"/> apart (40 × 30 unless given), 20 from
    /// the start, 16 cells pooled, cloned from its cell template.
    /// </summary>
    internal static void ConfigureItemGrid(RecycleView? grid, Node? cellTemplate, Vector2? spacing = null)
    {
        if (grid is null) return;
        grid.Layout = RecycleLayout.Grid;
        grid.CellsPerLine = GridCellsPerLine;
        grid.Spacing = spacing ?? new Vector2(40, 30);
        grid.PaddingStart = 20;
        grid.PoolSize = GridPoolSize;
        grid.CellTemplate ??= cellTemplate;
    }

    /// <summary>
    /// Names the first toggles by the tab text codes and shows only those, binds each to run
    /// <paramref name="onTab"/> with its index when switched on, and switches the first on; the toggles'
    /// root is hidden while they change, so no handler runs half way.
    /// </summary>
    protected static void BindTabToggles(Node? root, IReadOnlyList<Toggle> toggles, IReadOnlyList<string> nameCodes, Action<int> onTab)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        ArgumentNullException.ThrowIfNull(nameCodes);
        ArgumentNullException.ThrowIfNull(onTab);
        root?.SetActive(false);
        int names = nameCodes.Count;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (i < names) toggles[i].GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(nameCodes[i]), "#FFFFFF");
            toggles[i].Node.SetActive(i < names);
        }
        for (int i = 0; i < names && i < toggles.Count; i++)
        {
            int tab = i;
            toggles[i].On(on =>
            {
                if (on) onTab(tab);
            }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        }
        for (int i = 0; i < names && i < toggles.Count; i++) toggles[i].IsOn = i == 0;
        root?.SetActive(true);
    }

    /// <summary>The index of the first switched-on toggle that is active; −1 when none.</summary>
    protected static int SwitchedOnTab(IReadOnlyList<Toggle> toggles)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].Node.ActiveSelf && toggles[i].IsOn) return i;
        return -1;
    }

    /// <summary>
    /// Sorts the list in place and fills the grid with a row of 210 × 210 per item (one frame later, so
    /// the last of several fills asked in a frame wins); <paramref name="beforeRows"/> runs once the grid is
    /// cleared. Shows the empty-list hint only for an empty list. Returns false when a later fill superseded this one.
    /// </summary>
    protected async Task<bool> FillItemGrid(RecycleView? grid, List<ItemBase> list, Comparison<ItemBase> sort, Func<ItemBase, object> rowOf, HintPref? emptyHint, int cellSize,
        Func<Task>? beforeRows = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(sort);
        ArgumentNullException.ThrowIfNull(rowOf);
        int request = ++_gridFill;
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        if (request != _gridFill || grid is null) return false;
        grid.Clear();
        if (beforeRows is not null)
        {
            await beforeRows();
            if (request != _gridFill) return false;
        }
        list.Sort(sort);
        foreach (var item in list)
        {
            if (request != _gridFill) return false;
            grid.Add(new RecycleRow(new Vector2(cellSize, cellSize), rowOf(item)));
        }
        await grid.Refresh();
        if (request != _gridFill) return false;
        emptyHint?.Node.SetActive(list.Count == 0);
        return true;
    }
}
