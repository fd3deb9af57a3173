using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The extra-content map: one marker per area of "dlc_map" on its map node, a balloon over the
/// chosen one, pan and zoom as on the episode map. Choosing an area (its marker here, or a banner
/// or an arrow on the screen) flies the balloon there; when it lands the screen shows its enter
/// button, which asks the server to move the player into the area's map and closes the screen.
/// </summary>
public class DLCMainSC : GSBase
{
    public const string TapSoundId = "20001";
    public const string Table = "dlc_map";

    public EpBaseSCControl? epBaseSCControl;
    [Bind("Ballon", Anywhere = true)] public Node? ballon;
    [Bind("./")] private EpBaseSCControl? _rig = null;
    [Bind("LocalNamePref", Anywhere = true)] private MapPlate? _plate = null;
    public JObject? dlcMapDB;
    public List<string> dlcMapGids = [];
    public IDLCMainListener? dLCMainListener;
    public Node? localNamePref;
    public List<Node> epPoints = [];

    /// <summary>Whether the map runs the touch controls (a phone) rather than the mouse's.</summary>
    public bool isMobilePlatform;

    public float ballonMoveDuration => EpBaseSC.BallonMoveDuration;

    public override void BeginInit() { }

    public override void InitOnceComponents()
    {
        dlcMapDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Table);
        dlcMapGids.Clear();
        int index = 0;
        foreach (var row in dlcMapDB?.Properties() ?? [])
        {
            dlcMapGids.Add(row.Name);
            if (row.Value is JObject columns && columns.Value<int?>("SELECTED") == 1) Config.DLCMapStartIndex.TAG = index;
            index++;
        }
        epBaseSCControl = _rig is null ? null : EpMapParts.MakeControl(Node, _rig);
        localNamePref ??= _plate?.node;
        localNamePref?.SetActive(false);
    }

    public override void InitOnceEvents() { }

    public override Task OpenSub()
    {
        _RefreshLocalNames();
        return Task.CompletedTask;
    }

    public override void OnShow(object? obj)
    {
        SetDLCMainListener(obj as IDLCMainListener);
        int start = Config.DLCMapStartIndex.TAG;
        if (dlcMapGids.Count > 0) _MoveBallon(start < dlcMapGids.Count ? dlcMapGids[start] : dlcMapGids[0], 0.1f);
    }

    public void SetDLCMainListener(IDLCMainListener? listener)
    {
        dLCMainListener = listener;
        listener?.SetOnClickMap(_MoveBallon);
    }

    public override void OnUpdate(float dt) => EpMapParts.StepInput(epBaseSCControl, isMobilePlatform, dt);

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnClose() { }

    public override void CloseSub() { }

    private JObject? _Row(string mapId) => dlcMapDB?[mapId] as JObject;

    public void _RefreshLocalNames()
    {
        EpMapParts.ClearPoints(epPoints);
        foreach (string key in dlcMapGids)
        {
            if (EpMapParts.FindNode(Node, key) is not { } node || _Row(key) is not { } row) continue;
            NodeKit.DestroyChildren(node);
            _SetLocalNamePref(node, key, row);
        }
    }

    public void _SetLocalNamePref(Node parent, string mapKey, JObject row)
    {
        if (localNamePref is null) return;
        var marker = Node.Instantiate(localNamePref, parent);
        marker.SetActive(true);
        if (marker.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        marker.LocalPosition = System.Numerics.Vector3.Zero;
        var plate = Binder.Fill(new MapPlate(), marker);
        if (StageKit.Sprite(row.Value<string>("MAP_ICON")) is { } sprite)
        {
            plate.icon.Sprite = sprite;
            plate.icon.SetNativeSize();
        }
        plate.nameText.Text = StringTool.GetStrByCode(row.Value<string>("MAP_NAME"));
        plate.newest.SetActive(false);
        EpMapParts.BindIcon(plate.icon.Node, () =>
        {
            PopupKit.PlaySound(TapSoundId);
            _MoveBallon(mapKey, ballonMoveDuration);
        });
    }

    /// <summary>Chooses an area: the screen centres its banner and hides enter, the marks move, the balloon flies; enter shows when it lands.</summary>
    public void _MoveBallon(string mapId, float duration)
    {
        if (dLCMainListener is not { } listener) return;
        listener.OnEnterArea(mapId, duration);
        string? mapLoad = _Row(mapId)?.Value<string>("MAP_LOAD");
        listener.EnableEnterBtn(false, null);
        foreach (string key in dlcMapGids)
            if (EpMapParts.FindNode(Node, key)?.Children.FirstOrDefault(c => !c.IsDestroyed) is { } marker)
                Binder.Fill(new MapPlate(), marker).newest.SetActive(key == mapId);
        _MoveToArea(mapId, duration, () => listener.EnableEnterBtn(true, () =>
        {
            MapRequests.channel.Send(m => m.SEnterArea, s => s.SendData(mapLoad ?? ""));
            UIManager.TryGetInstance()?.Close(UIProperty.DLCMainUI, false, false);
        }));
    }

    public void _MoveToArea(string epId, float moveDuration, Action? animEndCb) =>
        EpMapParts.MoveToArea(Node, ballon, epBaseSCControl?.follower, epId, moveDuration, animEndCb);
}
