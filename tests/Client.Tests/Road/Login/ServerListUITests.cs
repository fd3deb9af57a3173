/*
 * Feeds server rows of id, name and load to ServerListUI and checks the nodes it builds from a
 * template. The constructor makes the small node tree the screen looks up, sets server 1 as the
 * one in use, and installs a RecordingRoad that notes dialogs and events instead of showing them.
 * Receive then plays the part of the protocol: data first, then the update that follows it.
 */
using Client.Core;
using Client.Tests.Core;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Login;

/// <summary>The server list's rows over a hand-built row template.</summary>
public sealed class ServerListUITests : IDisposable
{
    private readonly CoreTestScope _scope = new();
    private readonly RecordingRoad _road = new();
    private readonly ServerListUI _screen;
    private readonly Node _list;

    public ServerListUITests()
    {
        CoreSystem.GetInstance().loginMgr.road = _road;
        CoreSystem.GetInstance().loginMgr.loginData.serverId = 1;
        var root = _scope.Harness.Scene.CreateNode("ServerListUI");
        new Node("Title", root).AddComponent<Label>();
        _list = new Node("ServerList", new Node("ScrollView", root));
        _screen = root.AddComponent<ServerListUI>();
        var row = new Node("Row");
        row.AddComponent<Button>();
        new Node("Current", row).SetActive(false);
        new Node("ServerName", row).AddComponent<Label>();
        new Node("ServerId", row).AddComponent<Label>();
        var state = new Node("ServerState", row);
        // The bands start inactive, so an active one in a built row was switched on by the screen.
        foreach (string band in new[] { "Low", "Medium", "Full" }) new Node(band, state).SetActive(false);
        row.SetActive(false);
        _screen.serverOptionPref = row;
        _screen.InitOnceComponents();
        // This is the same number Receive passes to OnUpdateOnceAfterProtocol; change the two
        // together.
        DedAzizo.CProtocol.CServerList.funcId = 0x0038;
    }

    public void Dispose() => _scope.Dispose();

    private void Receive(JArray rows)
    {
        _screen.CServerList(rows);
        _screen.OnUpdateOnceAfterProtocol(0x0038);
    }

    /// <summary>
    /// Joins the names of all active bands, so two lit at once would read "Low,Medium" and fail the
    /// comparison, as would none.
    /// </summary>
    private static string Band(Node row) => string.Join(",", row.Find("ServerState")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    [Fact]
    public void Rows_show_the_padded_id_the_load_band_and_the_current_mark()
    {
        // The ids skip 2, so a label taken from the row's position would fail: the second row must
        // read "03". Id 12 already has two digits and stays as it is.
        Receive([new JArray(1, "a", 10), new JArray(3, "b", 10), new JArray(4, "c", 95), new JArray(5, "d", 50), new JArray(6, "e", 80), new JArray(12, "f", 79)]);
        var rows = _list.Children;
        Assert.Equal(["01", "03", "04", "05", "06", "12"], rows.Select(r => r.Find("ServerId")!.GetComponent<Label>()!.Text));
        Assert.Equal(["Low", "Low", "Full", "Medium", "Full", "Medium"], rows.Select(Band));
        Assert.Equal([true, false, false, false, false, false], rows.Select(r => r.Find("Current")!.ActiveSelf));

        // the row in use opens nothing; another asks first and changes server on confirm
        rows[0].GetComponent<Button>()!.Press();
        Assert.Empty(_road.Calls);
        rows[5].GetComponent<Button>()!.Press();
        Assert.Single(_road.Calls, c => c.StartsWith("dialog", StringComparison.Ordinal));
        // Runs the confirm action kept from the dialog; the event ends in 12, the id of the sixth
        // row, not its index 5.
        _road.LastConfirm!();
        Assert.Equal("event 26 12", _road.Calls[^1]);

        // a shorter list rebuilds the rows; an empty one changes nothing
        Receive([new JArray(7, "g", 0)]);
        Receive([]);
        _scope.Harness.RunFrame();
        Assert.Equal(["07"], _list.Children.Select(r => r.Find("ServerId")!.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 49 and 50, 79 and 80, 100 and 101. A load outside
    /// 0 to 100 has no band and gives null.
    /// </summary>
    [Theory]
    [InlineData(0, "Low")]
    [InlineData(49, "Low")]
    [InlineData(50, "Medium")]
    [InlineData(79, "Medium")]
    [InlineData(80, "Full")]
    [InlineData(100, "Full")]
    [InlineData(101, null)]
    [InlineData(-1, null)]
    public void Load_bands(int load, string? band) => Assert.Equal(band, ServerListUI.LoadIndicator(load));
}
