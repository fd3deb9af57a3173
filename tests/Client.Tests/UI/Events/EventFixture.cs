using System.Reflection;
using Client.Core;
using Client.Tests.Frame.Support;
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.DedAzizo;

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

public class ProbeGiftUI : XmasGiftUI
{
    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        ProbeUI.Shown.Add((assetName, obj));
    }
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
        Frame = new FrameFixture();
        LogCapture = Log.Capture();
        _log = LogCapture;
        ProbeUI.Shown.Clear();
        foreach (var name in Screens) Frame.Template<ProbeUI>(name);
        Frame.Template<ProbeUI>("PreloadingUI", s => s.uiSetting.nodeType = NodeType.LoadingPopup);
        Frame.Template<ProbePetFilterUI>("PetFilterUI");
        Frame.Template<ProbeGiftUI>("XmasGiftUI");
        Bundles = [];
        CacheBundle.GetInstance().Source = (bundle, asset) =>
        {
            Bundles.Add(bundle);
            return CacheResource.GetInstance().Source(asset);
        };

        _folder = Directory.CreateTempSubdirectory("events-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        NetTestState.Reset();
        Network.SetInstance(new Network());

        var core = new CoreSystem();
        CoreSystem.SetInstance(core);
        SetTable("qq_data", new JObject());
        SetTable("preQQ", new JObject());
        core.playerData.packetData.mainChar.guid = "me";
        GSM.DestroyInstance();
        EventCenter.DestroyInstance();
    }

    public FrameFixture Frame { get; }

    /// <summary>Stores a data table as the table pack carries it.</summary>
    public static void SetTable(string name, JObject rows) =>
        CoreSystem.GetInstance().gameDB.SetDBData(name, new JObject { ["export_type"] = "JObject", ["data"] = rows });

    public LogCapture LogCapture { get; }

    /// <summary>The bundle names the screens were read from.</summary>
    public List<string> Bundles { get; }

    public CoreSystem Core => CoreSystem.GetInstance();

    public EventCenter Center => EventCenter.GetInstance();

    /// <summary>The screens shown, loading screens left out, in order.</summary>
    public List<(string Screen, object? Arg)> Opened => ProbeUI.Shown.Where(s => s.Screen != "PreloadingUI").ToList();

    public int LoadingShows => ProbeUI.Shown.Count(s => s.Screen == "PreloadingUI");

    /// <summary>Runs an emission on the main thread, then frames until the screens have loaded.</summary>
    public void Do(Action emit, int frames = 30)
    {
        Frame.Harness.Loop.RunOnMainThread(emit);
        Frame.Harness.RunFrames(frames);
    }

    public void Frames(int count) => Frame.Harness.RunFrames(count);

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
        EventCenter.DestroyInstance();
        GSM.DestroyInstance();
        NetTestState.Reset();
        CoreSystem.SetInstance(null);
        Frame.Dispose();
        PlayerSetting.Store = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
