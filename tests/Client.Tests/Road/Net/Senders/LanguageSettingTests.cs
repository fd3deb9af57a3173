/*
 * Follows the language setting through MudServerMgr: SSet.SendData writes a frame or holds the
 * value, OnGameDataComplete releases what is held, and OnConnectionReset makes the next language
 * wait again. Frames land in a FrameSink through sendBufferHandler, and Describe reads them with
 * the servers' decoder. That handler and _isFirstSend are static, so the constructor sets both
 * before each test.
 */
using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using GameServers.Messages;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net.Senders;

/// <summary>The language setting (SSet 6) is held until the game server reports the player's data complete.</summary>
public sealed class LanguageSettingTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FrameSink _sink = new();
    private readonly MudServerMgr _mgr;

    public LanguageSettingTests()
    {
        NetPacketToServer._isFirstSend = false;
        MudServerMgrBase.sendBufferHandler = _sink.Take;
        _mgr = new MudServerMgr();
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void The_language_leaves_only_after_the_data_complete_signal_and_again_on_each_new_connection()
    {
        _mgr.SSet.SendData(SSet.LANGUAGE, [3]);
        Assert.Empty(_sink.Frames);
        Assert.True(_mgr.SSet.HasHeldLanguage);

        _mgr.OnGameDataComplete();
        Assert.Equal(["SSet 6 [3]"], Sent());

        // a reconnect or a move to another server: the new connection gets it after its own signal
        _mgr.OnConnectionReset();
        _mgr.SSet.SendData(SSet.LANGUAGE, [1]);
        // Still the one earlier frame: the reset ended the complete state, so [1] is held until
        // the next signal.
        Assert.Single(_sink.Frames);
        _mgr.OnGameDataComplete();
        Assert.Equal(["SSet 6 [3]", "SSet 6 [1]"], Sent());
    }

    [Fact]
    public void Once_the_data_is_complete_the_language_leaves_at_once_and_other_settings_are_never_held()
    {
        _mgr.SSet.SendData(2, [7]);
        Assert.Equal(["SSet 2 [7]"], Sent());
        _mgr.OnGameDataComplete();
        Assert.Single(_sink.Frames);
        _mgr.SSet.SendData(SSet.LANGUAGE, [1]);
        Assert.Equal(["SSet 2 [7]", "SSet 6 [1]"], Sent());
    }

    [Fact]
    public void The_held_language_does_not_become_the_version_tag_of_a_new_connection()
    {
        NetPacketToServer.ResetFirstSend();
        _mgr.SSet.SendData(SSet.LANGUAGE, [1]);
        Assert.Empty(_sink.Frames);
        // Holding the value must leave the first-send flag set, so that the version tag can be the
        // first frame. The language then follows at index 1.
        Assert.True(NetPacketToServer._isFirstSend);
        _mgr.LPCTalkVersion.SendData();
        _mgr.OnGameDataComplete();
        Assert.Equal(2, _sink.Frames.Count);
        Assert.Equal("SSet 6 [1]", Describe(_sink.Frames[1]));
    }

    private List<string> Sent() => _sink.Frames.Select(Describe).ToList();

    /// <summary>
    /// Gives name, command and JSON text in one string, such as "SSet 6 [3]", so the tests can
    /// compare whole lists of frames.
    /// </summary>
    private static string Describe(byte[] frame)
    {
        var request = RequestDecoder.DecodeFrame(frame);
        return $"{request.Name} {request.Int("s_cmd")} {request.Field("s_mixedData").Text}";
    }
}
