/// <summary>
/// A list cell holding one <see cref="SharedIcon"/>. Its red dot is cleared on every bind and
/// unbind, so a recycled cell never shows the dot of the row it showed before; the fills bind
/// the press button through <see cref="SetClickEvent"/> and <see cref="SetLongClickEvent"/>.
/// </summary>
public class SharedIconCell : RecycleCell
{
    private const string SoundId = "20001";

    private static Action CommonSound => Held._commonSound ??= () => Extensions.PlayClickSound(SoundId);

    public SharedIcon? sharedIcon { get; private set; }

    public ButtonPlus? btnPlus { get; private set; }

    public Node? container;

    public override async Task Initialize(object? args)
    {
        container = Node.Find(WidgetCell<SharedIcon, SharedIconCellData>.ContainerName);
        sharedIcon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, container, null);
        if (sharedIcon?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        var host = container ?? Node;
        btnPlus = host.GetComponent<ButtonPlus>() ?? host.AddComponent<ButtonPlus>();
        // the press button takes its taps through the host's picture
        if (host.GetComponent<Image>() is { } hit) hit.RaycastTarget = true;
    }

    private void _ClearNotice()
    {
        var dot = sharedIcon?.noticeItem;
        if (dot is null) return;
        dot.DeregisterNotice();
        dot.CheckCondition();
    }

    public override void OnUpdate()
    {
        _ClearNotice();
        if (Row?.Data is not SharedIconCellData data) return;
        if (sharedIcon is not null) sharedIcon.Node.LocalScale = Vector3.One;
        data.AssignSharedIconIntoData(this);
        data.action?.Invoke(this);
        RectTransform.SizeDelta = Row.CellSize;
    }

    public override void OnRecycle() => _ClearNotice();

    public void SetClickEvent(Action clickEvent, bool usedWithTutorial = false)
    {
        if (btnPlus is null) return;
        // the engine button's click event is its own for life: emptying it detaches every earlier listener
        btnPlus.onClick.RemoveAllListeners();
        btnPlus.onClick.AddListener(clickEvent);
        btnPlus.onClick.AddListener(CommonSound);
    }

    public void SetLongClickEvent(Action clickEvent, float holdTime = 0.5f, float cdTime = 0.1f, bool usedWithTutorial = false)
    {
        if (btnPlus is null) return;
        btnPlus.isLongPress = true;
        btnPlus.holdTime = holdTime;
        btnPlus.cdTime = cdTime;
        if (usedWithTutorial) btnPlus.onLongClick = new UIEvent();
        else btnPlus.onLongClick.RemoveAllListeners();
        btnPlus.onLongClick.AddListener(clickEvent);
        btnPlus.onLongClick.AddListener(CommonSound);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SharedIconCell, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>The one sound listener every cell's events share, made on first use.</summary>
        public Action? _commonSound;
    }
}
