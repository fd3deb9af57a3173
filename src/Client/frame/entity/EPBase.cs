namespace VemtoFramework.CoreFrame.EPFrame;

/// <summary>
/// The base of every reusable widget. A widget is shown by activation (or
/// <see cref="Display"/>), closed by deactivation, and ended by destroying its node, which
/// gives its template's cache reference back (<see cref="EPManager"/>).
/// </summary>
public class EPBase : FrameBase
{
    internal override bool BindsEntityPrefix => true;

    public override void BeginInit() { }

    public sealed override void InitFirst() => base.InitFirst();

    public override Task OpenSub() => Task.CompletedTask;

    public override void CloseSub() { }

    public override void InitOnceComponents() { }

    public override void InitOnceEvents() { }

    public sealed override void Display(object? obj)
    {
        Node.SetActive(true);
        OnShow(obj);
    }

    public sealed override void Hide(bool disableDoSub) { }

    public override void OnShow(object? obj) { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    public sealed override void CloseSelf() { }

    public void SetLayerRecursively(string layerName) => SetLayerRecursively(Node, layerName);

    public static void SetLayerRecursively(Node go, string layerName)
    {
        if (Layers.NameToLayer(layerName) < 0) return;
        go.SetLayer(layerName);
        foreach (var child in go.Children) SetLayerRecursively(child, layerName);
    }

    public void SetTag(string tagName) => Node.Tag = tagName;

    public static void SetTag(Node go, string tagName) => go.Tag = tagName;

    protected override void OnEnable()
    {
        if (_isInitFirst) OnShow(null);
    }

    protected override void OnDisable() => OnClose();

    // the template's reference goes back with the node (EPManager gives it back when the clone is destroyed)
    protected override void OnDestroy() => OnRelease();
}
