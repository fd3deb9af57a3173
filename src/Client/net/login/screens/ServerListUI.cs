/// <summary>
/// The in-game list of game servers: asks the game server for the list, shows one row per
/// server with its number, its load band and a mark on the server in use, and after a
/// confirmation starts the change to another server.
/// </summary>
public sealed class ServerListUI : UIBase
{
    public const string AssetName = "ServerListUI";

    public readonly record struct ServerInfo(int serverId, string serverName, int load);

    /// <summary>The template of one row.</summary>
    public Node? serverOptionPref;

    private readonly List<ServerInfo> _listServerInfo = [];
    private Node? _scrollView;
    private Node? _serverList;
    private Label? _title;

    public IReadOnlyList<ServerInfo> listServerInfo => _listServerInfo;

    public override void InitOnceComponents()
    {
        _scrollView = Node.FindDescendant("ScrollView");
        _serverList = Node.FindDescendant("ServerList");
        _title = Node.FindDescendant("Title")?.GetComponent<Label>();
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay();
    }

    private void _InitBasicDisplay()
    {
        if (_title is not null) _title.Text = StringTool.GetStrByCode("330031");
        LSP.channel.SendLine("serverlist");
    }

    /// <summary>A non-empty list replaces the shown one, in the server's order; an empty one changes nothing.</summary>
    public void CServerList(JArray? mixedData)
    {
        if (mixedData is null || mixedData.Count == 0) return;
        _listServerInfo.Clear();
        foreach (var element in mixedData)
        {
            var row = (JArray)element;
            _listServerInfo.Add(new ServerInfo(row[0].Value<int>(), row[1].Value<string>() ?? "", row[2].Value<int>()));
        }
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == DedAzizo.CProtocol.CServerList.funcId) _RefreshServerList();
    }

    private void _RefreshServerList()
    {
        if (_serverList is null) return;
        foreach (var child in _serverList.Children.ToArray()) child.Destroy();
        int current = CoreSystem.GetInstance().loginMgr.loginData.serverId;
        foreach (var info in _listServerInfo) _GetParsedServerOption(info.serverId, info.serverName, info.load, info.serverId == current, _serverList);
    }

    private Node? _GetParsedServerOption(int serverId, string serverName, int load, bool current, Node parent)
    {
        if (serverOptionPref is null) return null;
        var row = Node.Instantiate(serverOptionPref, parent);
        return _ParsingServerOption(row, serverId, serverName, load, current) ? row : null;
    }

    private bool _ParsingServerOption(Node? instGo, int serverId, string serverName, int load, bool current)
    {
        if (instGo is null) return false;
        instGo.SetActive(true);
        instGo.FindDescendant("Current")?.SetActive(current);
        if (instGo.FindDescendant("ServerName")?.GetComponent<Label>() is { } name) name.Text = StringTool.GetStrByCode("340161");
        if (instGo.FindDescendant("ServerId")?.GetComponent<Label>() is { } id) id.Text = ServerIdText(serverId);
        if (LoadIndicator(load) is { } band && instGo.FindDescendant("ServerState")?.FindDescendant(band) is { } indicator) indicator.SetActive(true);
        instGo.GetComponent<Button>().On(() => OnRowClicked(serverId, current));
        return true;
    }

    /// <summary>The id in decimal, at least two digits.</summary>
    public static string ServerIdText(int serverId) => serverId.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');

    /// <summary>The load band: 0-49 "Low", 50-79 "Medium", 80-100 "Full"; none outside 0-100.</summary>
    public static string? LoadIndicator(int load) => load switch
    {
        >= 0 and <= 49 => "Low",
        >= 50 and <= 79 => "Medium",
        >= 80 and <= 100 => "Full",
        _ => null,
    };

    /// <summary>A row's touch: nothing on the server in use; otherwise the confirmation, whose confirm changes server.</summary>
    public static void OnRowClicked(int serverId, bool current)
    {
        if (current) return;
        var road = CoreSystem.GetInstance().loginMgr.road;
        string text = StringTool.ReplaceSystemTagWithValue_Order("330032", null, [serverId.ToString(CultureInfo.InvariantCulture)], false);
        road.ShowTwoButtonDialog(StringTool.GetStrByCode("330006"), text, () => road.EmitChangeGameServer(serverId), () => { });
    }
}
