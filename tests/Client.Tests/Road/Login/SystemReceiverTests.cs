using System.Buffers.Binary;
using Client.Core;
using DedAzizo.CProtocol;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Login;

/// <summary>The connection and system receivers, fed by the loopback game server after a login.</summary>
public sealed class SystemReceiverTests : IAsyncLifetime
{
    private LoginRoadFixture _f = null!;
    private readonly List<int> _told = [];

    /// <summary>Free-text messages (0x0001) sent by the test and told to the screens so far, over the whole test.</summary>
    private int _defaultMsgsSent, _defaultMsgsTold;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        // the signals come from the test alone: the world's login sends no item signal here
        _f.Servers.World.Module<GameServers.Modules.HudModule>().ItemSignalDelay = null;
        _f.Servers.World.Module<GameServers.Modules.EpisodeModule>().SendsChallengeStarSignal = false;
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
        _f.Mgr.execLogin.CreateNewChar("Sys", 1, 1, 1, "H");
        await _f.RunToState(ILoginProcedure.State.DONE);
        _f.Net.UpdateScreensByProtocol += id =>
        {
            _told.Add(id);
            if (id == 0x0001) _defaultMsgsTold++;
        };
    }

    public async Task DisposeAsync()
    {
        CmdUI.cmdRecvMsg = null;
        await _f.DisposeAsync();
    }

    private async Task Send(params byte[][] frames)
    {
        var session = _f.Servers.Game.Sessions[0];
        byte[][] batch = [.. frames, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "end"))];
        _defaultMsgsSent += batch.Count(f => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4)) == 0x0001);
        await session.SendAsync(batch);
        // the closing free-text message tells the screens 0x0001: once every 0x0001 sent so far has been
        // told (a batch may carry its own, and its frames may arrive over several frames), the batch is handled
        await _f.RunUntil(() => _defaultMsgsTold >= _defaultMsgsSent);
        _told.Clear();
    }

    [Fact]
    public async Task Signals_set_their_flags_and_unknown_signals_change_nothing()
    {
        await Send(Wire.Type1(0x000C, Wire.Message("CSignal", 6)), Wire.Type1(0x000C, Wire.Message("CSignal", 0)));
        Assert.False(CSignal.isFinishUserItem || CSignal.isFinishUserQuest || CSignal.isFinishUserChallengeStar);
        await Send(Wire.Type1(0x000C, Wire.Message("CSignal", 3)), Wire.Type1(0x000C, Wire.Message("CSignal", 4)), Wire.Type1(0x000C, Wire.Message("CSignal", 5)));
        Assert.True(CSignal.isFinishUserItem && CSignal.isFinishUserQuest && CSignal.isFinishUserChallengeStar);
    }

    [Fact]
    public async Task Server_messages_reach_the_console_the_popups_and_the_bind_record()
    {
        CoreSystem.GetInstance().playerData.mainData.wizard = 1;
        await Send(Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "hello")));
        Assert.Contains("<color=#FF3ED6>SERVER RESPONSE:</color> <color=#FFD3FD>hello</color><br>", CmdUI.cmdRecvMsg!);

        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        await Send(Wire.Type1(0x0012, Wire.Message("CMsgUI", 2, "plain", new JArray())),
            Wire.Type1(0x0012, Wire.Message("CMsgUI", 2, "with", new JArray(new JObject { ["a"] = 1 }, new JObject { ["b"] = 2 }))));
        Assert.Equal(2, popups.Count);
        Assert.Equal("plain", popups[0]);

        await Send(Wire.Type1(0x0049, Wire.Message("CBind", 2, "bound-google-id")));
        Assert.Equal((2, "bound-google-id"), (PlayerSetting.Login.userLoginType, PlayerSetting.Login.userGoogleUUID));

        await Send(Wire.Type1(0x0042, Wire.Message("CVersion", "1.0.0", "5")));
        await _f.Servers.Game.Sessions[0].SendAsync(Wire.Type1(0x0042, Wire.Message("CVersion", "1.0.0", "5")), Wire.Type1(0x004B, Wire.Message("CMarquee", 1, new JArray())));
        // the login's own rows may still be coming in on a busy machine: only these two messages are judged
        List<int> TheseTwo() => _told.Where(id => id is 0x0042 or 0x004B).ToList();
        await _f.RunUntil(() => TheseTwo().Count > 0);
        await _f.Frames(3);
        Assert.Equal([0x004B], TheseTwo());
    }
}
