using Client.Core;
using Client.Tests.Net.Support;
using Client.Tests.UI.Events;
using Engine.Net;
using GameServers;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;
using TestSupport;

namespace Client.Tests.Core.PlayerState;

/// <summary>
/// The event fixture's screens and root object, with the game connection open to a loopback
/// game server: the server's frames reach the receivers through the real network step, and
/// the client's requests reach the server's session.
/// </summary>
public sealed class PlayerStateFixture : IAsyncLifetime
{
    public const ushort SInputId = 0x8003;
    public const ushort SSetId = 0x801A;
    public const ushort SPunchInId = 0x803A;

    private readonly NetPump _pump = new();
    private LoopbackServer _server = null!;

    public EventFixture Events { get; } = new();

    public Network Net { get; private set; } = null!;

    public ServerSession Session { get; private set; } = null!;

    public CoreSystem Core => Events.Core;

    public PlayerData Player => Events.Core.playerData;

    public async Task InitializeAsync()
    {
        Events.Screen<ProbeUI>("NpcCommandUI");
        Events.Screen<ProbeUI>("InputFieldPopupUI");
        Events.Screen<ProbeUI>("PetInteractUI");
        // the craft result screen's shipped template where a fixture packed it, else a probe
        if (!Events.HasTemplate(UIProperty.BundleOf(UIProperty.CraftEquipResultUI), UIProperty.CraftEquipResultUI))
            Events.Screen<ProbeUI>("CraftEquipResultUI");
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(MainLeftUI).Assembly);
        Events.Pack(UIProperty.BundleOf(UIProperty.MainLeftUI), UIProperty.MainLeftUI, Engine.Assets.Packs.PackTypes.Template,
            File.ReadAllBytes(Client.Tests.UI.Popups.Support.PopupFixture.TemplatePath(UIProperty.MainLeftUI)));
        if (Engine.Assets.ComponentRegistry.Default.NameOf(typeof(PetSkillResearchUI)) is null)
            Engine.Assets.ComponentRegistry.Default.Register(typeof(PetSkillResearchUI), typeof(PetSkillResearchUI).FullName);
        if (!Events.HasTemplate(UIProperty.BundleOf(UIProperty.PetSkillResearchUI), UIProperty.PetSkillResearchUI))
            Events.Screen<PetSkillResearchUI>(UIProperty.PetSkillResearchUI);
        foreach (var type in new[] { typeof(CombatAttrInfoPopupUI), typeof(MainCharEquipUI) })
            if (Engine.Assets.ComponentRegistry.Default.NameOf(type) is null) Engine.Assets.ComponentRegistry.Default.Register(type, type.FullName);
        if (!Events.HasTemplate(UIProperty.BundleOf(UIProperty.CombatAttrInfoPopupUI), UIProperty.CombatAttrInfoPopupUI))
            Events.Screen<CombatAttrInfoPopupUI>(UIProperty.CombatAttrInfoPopupUI);
        // the screen's shipped template where a fixture packed it, else a bare screen
        if (!Events.HasTemplate(UIProperty.BundleOf(UIProperty.MainCharEquipUI), UIProperty.MainCharEquipUI))
            Events.Screen<MainCharEquipUI>(UIProperty.MainCharEquipUI);
        static JObject Text(string text) => new() { ["QQ_MSG"] = text, [PlayerSetting.GetLocalizationLanguage()] = text };
        EventFixture.SetTable("qq_data", new JObject
        {
            ["210010"] = Text("Hello"),
            ["410012"] = Text("Notice"),
            ["500001"] = Text("Sure?"),
        });
        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        Net = new Network(new WebSocketFactory(_pump), pump: _pump) { login = new FakeLogin(), tipsScreens = new RecordingScreens() };
        Network.SetInstance(Net);
        Net.UpdateScreensByProtocol += id => { if (id == 0x0001) _sentinels++; };
        Net.OpenConnection(new NetOption(_server.Url, 3));
        await PumpUntil(() => Net.IsConnected() && _server.Sessions.Count > 0);
        Session = _server.Sessions[0];
        await Session.SendTagAsync();
        await PumpUntil(() => Session.ClientTagResult is not null);
    }

    public async Task DisposeAsync()
    {
        Net.CloseConnection();
        await _server.DisposeAsync();
        Events.Dispose();
    }

    /// <summary>Shows a screen in group 0 without a loading screen and gives it back.</summary>
    public T Show<T>(string name) where T : VemtoFramework.CoreFrame.UIFrame.UIBase =>
        (T)Events.Run(() => VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Show(0, UIProperty.BundleOf(name), name, null, "", "", null))!;

    /// <summary>
    /// Runs network steps and frames on the loop until the condition holds; fails after that many seconds of the game's time
    /// and of the wall clock both (<see cref="FrameWait"/>: the frames before which packs were read off the main thread not counted).
    /// </summary>
    public async Task PumpUntil(Func<bool> condition, double seconds = 10)
    {
        var wait = FrameWait.OfSeconds(seconds, Events.Frame.Harness.FrameSeconds);
        while (!condition())
        {
            if (wait.Over)
                throw new TimeoutException($"the condition did not hold in time ({wait.Spent}); client: "
                    + string.Join(" | ", Events.LogCapture.Entries.TakeLast(8).Select(e => e.Text)));
            await wait.BeforeFrameAsync();
            Step();
            wait.AfterFrame();
        }
    }

    private void Step()
    {
        Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            _pump.Pump();
            Net.OnUpdate(1 / 30f);
        });
        Events.Frame.Harness.RunFrame();
    }

    /// <summary>Sends the frames, then steps until the client has handled them and the screens they opened have settled.</summary>
    public async Task Deliver(params byte[][] frames)
    {
        Events.Frames(0);
        int before = _sentinels;
        await Session.SendAsync([.. frames, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "sentinel"))]);
        await PumpUntil(() => _sentinels > before);
        for (int i = 0; i < 5; i++) Step();
        Events.Settle();
        for (int i = 0; i < 5; i++) Step();
    }

    // a default message after the frames: once it has been handled, so have they
    private int _sentinels;

    public static byte[] CMsgUI(int kind, string msg, JArray? args = null) =>
        Wire.Type1(0x0012, Wire.Message("CMsgUI", kind, msg, args ?? new JArray()));

    public static byte[] Prop(string name, ushort id, int code, object value) => Wire.Type1(id, Wire.Message(name, code, value));

    /// <summary>The text commands the server received, in order.</summary>
    public List<string> Inputs() => Session.Frames.Where(f => f.FuncId == SInputId).Select(f =>
    {
        int pos = 0;
        return (string)Wire.Read([("s_input", FieldKind.String)], f.Body, ref pos)[0]!;
    }).ToList();

    public List<(int Cmd, string Date)> PunchIns() => Session.Frames.Where(f => f.FuncId == SPunchInId).Select(f =>
    {
        int pos = 0;
        var values = Wire.Read([("s_cmd", FieldKind.Byte), ("s_date", FieldKind.String)], f.Body, ref pos);
        return (Convert.ToInt32(values[0], System.Globalization.CultureInfo.InvariantCulture), (string)values[1]!);
    }).ToList();
}
