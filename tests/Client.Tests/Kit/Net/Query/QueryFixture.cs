using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using FamilySystem;
using GameServers.Messages;
using RankingSys;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Query;

/// <summary>Query senders writing into a frame sink; every class-wide slot emptied before, and every slot and stand-in afterwards.</summary>
public sealed class QueryFixture : IDisposable
{
    private readonly NetTestState _state = new();

    public QueryFixture()
    {
        NetPacketToServer._isFirstSend = false;
        MudServerMgrBase.sendBufferHandler = Sink.Take;
        ProtocolAPI.mudServerMgr = new MudServerMgr();
        // a test of another class (a screen fetching cards) may have left a query waiting
        ProtocolAPI.ClearAllSlots();
    }

    public FrameSink Sink { get; } = new();

    /// <summary>The queries sent, as the game server read them: (query type, argument array text).</summary>
    public List<(int Type, string Args)> Sent() => Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f))
        .Select(r =>
        {
            Assert.Equal("SQuery", r.Name);
            return (r.Int("s_cmd"), r.Field("s_mixedData").Text!);
        }).ToList();

    public void Dispose()
    {
        ProtocolAPI.ClearAllSlots();
        ProtocolAPI.mudServerMgr = null;
        ForexUI.forexData = null;
        Client.Core.CoreSystem.SetInstance(null);
        _state.Dispose();
    }
}
