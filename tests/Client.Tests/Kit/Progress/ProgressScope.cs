using Client.Core;
using Client.Tests.Core;
using Client.Tests.Net.Query;
using GameServers.Messages;
using GameServers.Protocol;

namespace Client.Tests.Progress;

/// <summary>
/// A fresh core with the sample tables loaded and a new player state built over them; the
/// requests the records send are read back as the game server would read them.
/// </summary>
public sealed class ProgressScope : IDisposable
{
    private readonly QueryFixture _net = new();

    public ProgressScope()
    {
        Core = new CoreTestScope();
        Core.SampleTables();
        _KeepEpisodes(ProgressEpisodes);
        TutorialManager.SetInstance(new TutorialManager());
        IdleRewardPopupUI.loaded = null;
        Player = new PlayerData();
        CoreSystem.GetInstance().playerData = Player;
    }

    public CoreTestScope Core { get; }

    /// <summary>
    /// The episodes of the sample table that the progress tests are written against; the stage
    /// screens' sample episodes, added later to the same table, are left out here.
    /// </summary>
    public static readonly string[] ProgressEpisodes = ["EP001", "EP002", "EP101", "EP201", "EP301", "EP401", "EP501", "EP601"];

    private void _KeepEpisodes(string[] ids)
    {
        var table = (Newtonsoft.Json.Linq.JObject)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, "episode_data.json")));
        var rows = (Newtonsoft.Json.Linq.JObject)table["data"]!;
        foreach (var row in rows.Properties().ToList())
            if (!ids.Contains(row.Name)) row.Remove();
        // the branch episode's second slot names a stage the stage table lacks
        if (rows["EP301"] is Newtonsoft.Json.Linq.JObject branch) branch["STAGE_ID_2"] = "SG302";
        Core.DB.SetDBData("episode_data", table);
    }

    public PlayerData Player { get; private set; }

    /// <summary>Builds the player state again (after a table was changed).</summary>
    public PlayerData Rebuild()
    {
        Player = new PlayerData();
        CoreSystem.GetInstance().playerData = Player;
        return Player;
    }

    /// <summary>Moves the start-up clock that every wall-clock timer reads.</summary>
    public void Advance(double seconds) => Core.Harness.Clock.AdvanceSeconds(seconds);

    public List<(int Type, string Args)> Queries() => _net.Sent();

    public List<DecodedRequest> Requests() => _net.Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f)).ToList();

    public void Dispose()
    {
        _net.Dispose();
        TutorialManager.SetInstance(null);
        IdleRewardPopupUI.loaded = null;
        Core.Dispose();
    }
}
