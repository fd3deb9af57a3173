namespace Engine.UI.Lists;

/// <summary>
/// The base of a cell of a recycling list. The list makes a fixed pool of cells once
/// (<see cref="Initialize"/>), then binds them to the rows that come into view
/// (<see cref="OnUpdate"/>, with <see cref="Row"/> set) and unbinds them when the rows
/// leave (<see cref="OnRecycle"/>).
/// </summary>
public abstract class RecycleCell : Engine.Scene.Component
{
    /// <summary>The row bound to this cell; null while it waits in the pool.</summary>
    public RecycleRow? Row { get; internal set; }

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>Builds the cell's content once, when the pool is made.</summary>
    public virtual Task Initialize(object? args) => Task.CompletedTask;

    /// <summary>The bind: fill the cell from <see cref="Row"/>.</summary>
    public virtual void OnUpdate() { }

    /// <summary>The unbind: the cell goes back to the pool.</summary>
    public virtual void OnRecycle() { }
}
