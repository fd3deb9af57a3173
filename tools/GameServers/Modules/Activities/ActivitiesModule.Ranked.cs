using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>Campaign activities: opened like the others, with the rank-reward sets their ranking screens preview.</summary>
public sealed partial class ActivitiesModule
{
    /// <summary>Test control: opens an activity whose row names its clear-speed rank reward; returns the messages that tell the client.</summary>
    public byte[][] OpenRanked(string guid, string id, long start, long end, string rankRewardClearSpeed)
    {
        var row = Row(id, start, end);
        row[7] = rankRewardClearSpeed;
        var info = new JArray();
        _open.GetOrAdd(guid, _ => new(StringComparer.Ordinal))[id] = (row, info);
        return [ClientMessages.Frame("CActivityCtl", CmdOpen, row), InfoFrame(id, info)];
    }
}
