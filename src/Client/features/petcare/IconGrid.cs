/// <summary>
/// The recycling lists of icon cells the pet, pet-shop and equipment screens share: a grid (or a list) of so many
/// cells a line, the spacing, a 20 start padding, the pool and the list's own cell template.
/// </summary>
public static class IconGrid
{
    public static void SetUp(RecycleView? list, Node? cellTemplate, int cellsPerLine, Vector2 spacing, int poolSize, RecycleLayout layout = RecycleLayout.Grid)
    {
        if (list is null) return;
        list.Layout = layout;
        list.CellsPerLine = cellsPerLine;
        list.Spacing = spacing;
        list.PaddingStart = 20;
        list.PoolSize = poolSize;
        list.CellTemplate ??= cellTemplate;
    }

    /// <summary>
    /// Readies a list for build <paramref name="build"/>: waits until the list is set up, then clears it; false, and
    /// the list left as it is, when a newer build (<paramref name="latest"/>) started meanwhile.
    /// </summary>
    public static async Task<bool> Restart(RecycleView list, int build, Func<int> latest)
    {
        await list.Init();
        if (build != latest()) return false;
        list.Clear();
        return true;
    }
}
