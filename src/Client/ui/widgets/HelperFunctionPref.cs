using Engine.Media.Cameras;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The button on the helper fairy that follows the player: a press opens the helper-function
/// menu through it, and its red dot tells that mail, a pet exploration or the idle reward
/// waits, checked again every 5 seconds while the game connection is up.
/// </summary>
public class HelperFunctionPref : EPBase
{
    public const string BundleName = "Entity/HelperFunctionPref";
    public const string AssetName = "HelperFunctionPref";

    /// <summary>The function ids of the dot's conditions, in the order they are checked.</summary>
    public static readonly int[] NoticeIds = [8, 13, 101];

    /// <summary>The helper-function menu while it is open; the fairy clears it when it closes.</summary>
    public HelperFunctionUI? helperFunctionUI;

    private DeltaTimer? _flushTimer;
    private readonly float _tickTime = 5f;
    private Canvas? canvas;
    private NoticeItem? fairyNoticeItem;

    /// <summary>Whether the game connection is up (the game's connection by default).</summary>
    public Func<bool> isConnected = () => Network.GetInstance().IsConnected();

    public NoticeItem? FairyNoticeItem => fairyNoticeItem;

    public override void InitOnceComponents() => _InitComponents();

    public override void OnUpdate(float dt)
    {
        if (_flushTimer is null) return;
        _flushTimer.UpdateTimer(dt);
        if (!_flushTimer.IsTickTimeout()) return;
        if (!isConnected()) return;
        foreach (int id in NoticeIds) NoticeManager.Notify(id);
    }

    public override void OnRelease()
    {
        fairyNoticeItem?.DeregisterNotice();
        _flushTimer?.Reset();
    }

    private void _InitComponents()
    {
        canvas = GetComponent<Canvas>();
        fairyNoticeItem = Node.Find("noticeItem")?.GetComponent<NoticeItem>();
        _flushTimer = new DeltaTimer(autoPlay: true);
        _flushTimer.SetTick(_tickTime);
    }

    public void SetCanvas(Camera? camera, string sortingLayerName, int sortingOrder) => WorldWidget.SetCanvas(canvas, camera, sortingLayerName, sortingOrder);

    /// <summary>Sets the canvas's sorting layer and order, keeping its camera.</summary>
    public void SetCanvasSortingLayer(string sortingLayerName, int sortingOrder)
    {
        if (canvas is null) return;
        canvas.SortingLayerName = sortingLayerName;
        canvas.SortingOrder = sortingOrder;
    }

    /// <summary>Registers the dot's three conditions: new mail, pet exploration (given -1), idle reward full.</summary>
    public void SetEvents() =>
        fairyNoticeItem?.RegisterNotice(new NoticeInfo(NoticeIds[0], null), new NoticeInfo(NoticeIds[1], -1), new NoticeInfo(NoticeIds[2], null));

    /// <summary>Opens the helper-function menu with this button as its argument and no loading screen.</summary>
    public async Task EnableFunction()
    {
        var screen = await ScreenDoor.Show(UIProperty.HelperFunctionUI, this);
        if (screen is HelperFunctionUI menu) helperFunctionUI = menu;
    }
}
