using System.Reflection;
using Client.Core;
using Client.Tests.Caches;
using Client.Tests.Frame.Support;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.GSFrame;
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.DedAzizo;
using TestSupport;

namespace Client.Tests.UI.Events;

/// <summary>A screen that records what it was shown with.</summary>
public class ProbeUI : UIBase
{
    public static readonly List<(string Screen, object? Arg)> Shown = [];

    public override void OnShow(object? obj) => Shown.Add((assetName, obj));
}

public class ProbePetFilterUI : PetFilterUI
{
    /// <summary>While set, the screen's opening waits for it.</summary>
    public static TaskCompletionSource? gate;

    public override async Task OpenSub()
    {
        if (gate is not null) await gate.Task;
        await base.OpenSub();
    }

    public override void OnShow(object? obj) => ProbeUI.Shown.Add((assetName, obj));
}

/// <summary>The gift card as the events see it: it records what it was shown with, and neither opens its own loading overlay nor fills itself.</summary>
public class ProbeGiftUI : XmasGiftUI
{
    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj) => ProbeUI.Shown.Add((assetName, obj));
}

/// <summary>
/// The frame managers with a probe template for every screen the events open (served from
/// the bundle cache under "CoreFrame/UI/"), a fresh root object with a hero of guid "me",
/// empty language tables (a text code shows as itself), a fresh registry and a sink for the
/// messages sent.
/// </summary>
public sealed class EventFixture : IDisposable
{
    public static readonly string[] Screens =
    [
        "ProfilePopupUI", "FamilyCardUI", "DescriptionUI", "DoubleCheckUI", "ItemPopupUI", "MainCharEquipUI", "MobEquipUI",
        "ApplyTeammateUI", "InteractorListUI", "PetSkillResearchUI", "PetSkillForgetUI", "PetResetUI", "PetReleaseUI",
        "MakeEquipSelectionUI", "NumberSetupUI", "LevelUpEquipUI", "SalvageEquipUI", "SkillPopupUI", "AdventureUI",
        "EpCampaignUI", "FmSecretEpisodeUI", "FamilySearchUI", "FamilyCreateUI", "StoreUI", "SmallCardUI", "MailUI",
        "PersonalFamilyCardUI", "FamilyLevelUpOptionUI", "SocketableEquipUI", "PetCombineUI", "FamilyCollectionUI",
        "TextSetupUI", "WebViewerUI", "CombineGemsUI", "ConfirmMessageUI", "CostCheckUI", "DailyClickUI", "ChBossUI",
        "FamilyBonusUI", "MakeEquipUI", "CycleActivityUI", "DLCMainUI", "TotemLevelUpUI", "PetTreasureUI",
        "ActivityListUI", "ActivityStoreUI", "ValueInfoUI",
    ];

    private readonly IDisposable _log;
    private readonly string _folder;

    public EventFixture()
    {
        _rig = new CacheRig();
        Frame = new FrameFixture();
        BundleConfig.Loop = Frame.Harness.Loop;
        foreach (var type in new[] { typeof(ProbeUI), typeof(ProbePetFilterUI), typeof(ProbeGiftUI), typeof(GSBase) })
            if (ComponentRegistry.Default.NameOf(type) is null) ComponentRegistry.Default.Register(type, type.FullName);
        LogCapture = Log.Capture();
        _log = LogCapture;
        ProbeUI.Shown.Clear();
        foreach (var name in Screens) Screen<ProbeUI>(name);
        Screen<ProbeUI>("PreloadingUI", s => s.uiSetting.nodeType = VemtoFramework.CoreFrame.UIFrame.NodeType.LoadingPopup);
        Screen<ProbePetFilterUI>("PetFilterUI");
        Screen<ProbeGiftUI>("XmasGiftUI");

        _folder = Directory.CreateTempSubdirectory("events-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        NetTestState.Reset();
        Network.SetInstance(new Network());

        var core = new CoreSystem();
        CoreSystem.SetInstance(core);
        // a fresh root object, as its start leaves it: not quitting (a quit flag left over would keep the studios from being given back)
        CoreSystem.isQuit = false;
        SetTable("qq_data", new JObject());
        SetTable("preQQ", new JObject());
        core.playerData.packetData.mainChar.guid = "me";
    }

    public FrameFixture Frame { get; }

    private readonly CacheRig _rig;
    private readonly Dictionary<string, (string Type, byte[] Bytes)> _packs = new(StringComparer.Ordinal);
    private bool _published;

    /// <summary>A bare screen template (with just the nodes its type declares) in its pack "CoreFrame/UI/" + name, as the content build writes it.</summary>
    public void Screen<T>(string name, Action<T>? setup = null) where T : UIBase, new()
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>();
        var screen = node.AddComponent<T>();
        DeclaredSkeleton.Add(node, typeof(T));
        setup?.Invoke(screen);
        Pack(UIProperty.BundleOf(name), name, node);
        _bare.Add(_Key(UIProperty.BundleOf(name), name, PackTypes.Template));
    }

    private readonly HashSet<string> _bare = new(StringComparer.Ordinal);

    private static string _Key(string bundle, string name, string type) => bundle.ToLowerInvariant() + "|" + name + "|" + type;

    /// <summary>A plain scene-control template in its pack.</summary>
    public void SceneControl(string bundle, string name)
    {
        var node = new Node(name);
        node.AddComponent<GSBase>();
        Pack(bundle, name, node);
    }

    public void Pack(string bundle, string name, Node root)
    {
        if (_published) throw new InvalidOperationException("the packs are published already");
        Pack(bundle, name, PackTypes.Template, new TemplateWriter().WriteUtf8(root));
    }

    /// <summary>One entry of any type in its pack.</summary>
    public void Pack(string bundle, string name, string type, byte[] bytes)
    {
        if (_published) throw new InvalidOperationException("the packs are published already");
        // one entry per name and type: a model pack holds its template and its skeleton under one name
        _packs[_Key(bundle, name, type)] = (type, bytes);
        _bare.Remove(_Key(bundle, name, type));
    }

    /// <summary>Whether a shipped template (not a bare screen) is packed under that bundle and name already.</summary>
    public bool HasTemplate(string bundle, string name) =>
        _packs.ContainsKey(_Key(bundle, name, PackTypes.Template)) && !_bare.Contains(_Key(bundle, name, PackTypes.Template));

    private void _Publish()
    {
        if (_published) return;
        _published = true;
        // the entries of one pack go into one pack file
        foreach (var pack in _packs.GroupBy(p => p.Key.Split('|')[0]))
            _rig.AddPack(pack.Key, pack.Select(p => (p.Key.Split('|')[1], p.Value.Type, p.Value.Bytes)).ToArray());
        _rig.Publish();
    }

    /// <summary>Runs an asynchronous step in the loop until it ends (packs load on workers, so this waits in real time).</summary>
    public T Run<T>(Func<Task<T>> step, double seconds = 20)
    {
        _Publish();
        Task<T>? task = null;
        Frame.Harness.Loop.RunOnMainThread(() => task = step());
        Assert.True(Frame.Harness.RunUntil(() => task!.IsCompleted, TimeSpan.FromSeconds(seconds)), "the step did not end in time");
        return task!.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> step, double seconds = 20) => Run(async () => { await step(); return true; }, seconds);

    /// <summary>Stores a data table as the table pack carries it.</summary>
    public static void SetTable(string name, JObject rows) =>
        CoreSystem.GetInstance().gameDB.SetDBData(name, new JObject { ["export_type"] = "JObject", ["data"] = rows });

    public LogCapture LogCapture { get; }

    /// <summary>The bundle names the screens were read from.</summary>
    public List<string> Bundles => LogCapture.Entries.Select(e => e.Text).Where(t => t.StartsWith("Load Bundle: ", StringComparison.Ordinal))
        .Select(t => t["Load Bundle: ".Length..t.IndexOf(", Asset: ", StringComparison.Ordinal)]).ToList();

    public CoreSystem Core => CoreSystem.GetInstance();

    public EventCenter Center => EventCenter.GetInstance();

    /// <summary>The screens shown, loading screens left out, in order.</summary>
    public List<(string Screen, object? Arg)> Opened => ProbeUI.Shown.Where(s => s.Screen != "PreloadingUI").ToList();

    public int LoadingShows => ProbeUI.Shown.Count(s => s.Screen == "PreloadingUI");

    /// <summary>Cards the server answers every query of cards by guid with while the fixture settles (the card service keeps the rows it asked for).</summary>
    public CardBase[]? AnsweredCards { get; set; }

    /// <summary>Families that answer every family query while frames run (each query answered once).</summary>
    public FamilySystem.FamilyBase[]? AnsweredFamilies { get; set; }

    /// <summary>Answers the query of cards by guid that waits now with these rows, then settles.</summary>
    public void AnswerCards(params CardBase[] cards)
    {
        var waiting = ProtocolAPI.queryRolesHandler ?? throw new InvalidOperationException("no card query waits");
        Frame.Harness.Loop.RunOnMainThread(() => waiting([.. cards]));
        Settle();
    }

    /// <summary>Runs an emission on the main thread, then frames until the loads it started have settled.</summary>
    public void Do(Action emit)
    {
        _Publish();
        Frame.Harness.Loop.RunOnMainThread(emit);
        Settle();
    }

    /// <summary>
    /// Runs frames until no screen or scene load is in flight for 15 frames (at most 10 s): for a road that logs every frame
    /// (a stage forced without what it needs), whose log never quiets for <see cref="Settle"/>.
    /// </summary>
    public void SettleLoads()
    {
        var wait = FrameWait.OfSeconds(10, Frame.Harness.FrameSeconds);
        for (int idle = 0; idle < 15 && !wait.Over;)
        {
            wait.BeforeFrame();
            Frame.Harness.RunFrame();
            wait.AfterFrame();
            idle = _AnyLoadInFlight() ? 0 : idle + 1;
        }
    }

    /// <summary>
    /// Runs frames until the log has been quiet for a while (the pack loads log as they go) and no load is in flight, at most 10 s
    /// of the game's time and of the wall clock (<see cref="FrameWait"/>: the reads off the main thread awaited, not counted).
    /// </summary>
    public void Settle()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var wait = FrameWait.OfSeconds(10, Frame.Harness.FrameSeconds);
        int lines = -1, quietFrames = 0;
        long quietSince = 0;
        while (!wait.Over)
        {
            // each query answered once, as the world answers it (answered every frame, the screen's answer logs every frame and the log never quiets)
            if (AnsweredCards is { } cards && ProtocolAPI.queryRolesHandler is { } waiting)
            {
                ProtocolAPI.queryRolesHandler = null;
                Frame.Harness.Loop.RunOnMainThread(() => waiting([.. cards]));
            }
            if (AnsweredFamilies is { } families && ProtocolAPI.queryfamilyHandler is { } asked)
            {
                ProtocolAPI.queryfamilyHandler = null;
                Frame.Harness.Loop.RunOnMainThread(() => asked([.. families]));
            }
            wait.BeforeFrame();
            Frame.Harness.RunFrame();
            wait.AfterFrame();
            int now = LogCapture.Entries.Count;
            if (now != lines)
            {
                lines = now;
                quietFrames = 0;
                quietSince = watch.ElapsedMilliseconds;
            }
            else if (++quietFrames >= 15 && watch.ElapsedMilliseconds - quietSince >= 30 && !_AnyLoadInFlight())
            {
                return;
            }
        }
    }

    // a busy machine can leave a pack load quiet for longer than the log's quiet spell
    private static bool _AnyLoadInFlight() =>
        (UIManager.TryGetInstance()?.LoadingCount ?? 0) + (GSManager.TryGetInstance()?.LoadingCount ?? 0) > 0 || Engine.Threading.BackgroundWork.Running > 0;

    public void Frames(int count)
    {
        _Publish();
        for (int i = 0; i < count; i++) Frame.Harness.RunFrame();
    }

    public bool Logged(string text) => LogCapture.Entries.Any(e => e.Text == text);

    public static string HandleLine(int id) => $"<color=#FFC078>【Handle Event】 -> FuncId: 0x{id:X}</color>";

    /// <summary>Every argument field of an event ("e_" and the follow-path maps), by name.</summary>
    public static Dictionary<string, object?> Fields(object evt) =>
        evt.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.Name.StartsWith("e_", StringComparison.Ordinal))
            .ToDictionary(f => f.Name, f => f.GetValue(evt));

    public static void SetField(object evt, string name, object? value) =>
        evt.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(evt, value);

    /// <summary>The messages queued on the connection, read as UTF-8 (their text fields show), oldest first.</summary>
    public List<string> SentTexts
    {
        get
        {
            var queue = (LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
                .GetField("_queueSendBuffer", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Network.GetInstance())!;
            return queue.Select(f => System.Text.Encoding.UTF8.GetString(f)).ToList();
        }
    }

    public void Dispose()
    {
        ProbePetFilterUI.gate = null;
        _log.Dispose();
        NetTestState.Reset();
        CoreSystem.SetInstance(null);
        Frame.Dispose();
        _rig.Dispose();
        PlayerSetting.Store = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
