/// <summary>
/// A list cell that clones one widget into its "Container" node once, when the pool is made,
/// and hands itself to the bound row's fill on every bind. Its press button runs whatever
/// <see cref="clickEvent"/> and <see cref="longClickEvent"/> hold at the moment of the press,
/// so a fill retargets the same button without binding it again.
/// </summary>
public abstract class WidgetCell<TWidget, TData> : RecycleCell where TWidget : EPBase where TData : class
{
    public const string ContainerName = "Container";

    /// <summary>The clone made by <see cref="Initialize"/>; null before, or when cloning failed.</summary>
    protected TWidget? widget { get; private set; }

    public ButtonPlus? btnPlus { get; private set; }

    public Node? container;

    public Action? clickEvent;

    public Action? longClickEvent;

    /// <summary>The widget's own preparation of its inner icons.</summary>
    protected abstract Task InitSubPrefs(TWidget widget, object? args);

    /// <summary>Names this cell in the row data.</summary>
    protected abstract void Assign(TData data);

    /// <summary>Runs the row's fill with this cell, when it has one.</summary>
    protected abstract void RunFill(TData data);

    public override async Task Initialize(object? args)
    {
        container = Node.Find(ContainerName);
        string name = typeof(TWidget).Name;
        widget = await EPManager.GetInstance().LoadWithClone<TWidget>("Entity/" + name, name, container, null);
        if (widget is not null)
        {
            if (widget.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
            await InitSubPrefs(widget, args);
        }
        var host = container ?? Node;
        btnPlus = host.GetComponent<ButtonPlus>() ?? host.AddComponent<ButtonPlus>();
        btnPlus.On(() => clickEvent?.Invoke(), ButtonClickSoundType.Common, () => longClickEvent?.Invoke(), 1.0f, 0.1f);
    }

    public override void OnUpdate()
    {
        if (Row?.Data is not TData data) return;
        if (widget is not null) widget.Node.LocalScale = Vector3.One;
        Assign(data);
        RunFill(data);
        RectTransform.SizeDelta = Row.CellSize;
    }
}
