/// <summary>The pet screens' recycling grids of icon cells: so many cells a line, the spacing, a 20 start padding, the pool and the list's own cell template.</summary>
public static class PetGrid
{
    public static void SetUp(RecycleView? list, Node? cellTemplate, int cellsPerLine, Vector2 spacing, int poolSize)
    {
        if (list is null) return;
        list.Layout = RecycleLayout.Grid;
        list.CellsPerLine = cellsPerLine;
        list.Spacing = spacing;
        list.PaddingStart = 20;
        list.PoolSize = poolSize;
        list.CellTemplate ??= cellTemplate;
    }
}
