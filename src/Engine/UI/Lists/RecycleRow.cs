namespace Engine.UI.Lists;

/// <summary>One row of a recycling list: its place, the size of its cell and its data.</summary>
public sealed class RecycleRow
{
    public RecycleRow(Vector2 cellSize, object? data = null)
    {
        cellSize_ = cellSize;
        Data = data;
    }

    private Vector2 cellSize_;

    /// <summary>The row's position in the list; renumbered whenever rows are added, inserted or removed.</summary>
    public int Index { get; internal set; }

    public Vector2 CellSize { get => cellSize_; set => Engine.Scene.ChangeMarks.Set(ref cellSize_, value); }

    public object? Data { get; set; }
}
