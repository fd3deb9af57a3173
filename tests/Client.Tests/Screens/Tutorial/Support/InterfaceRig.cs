using Client.Core;
using Client.Tests.Net.Query;
using Engine.Scene;
using Engine.UI.Widgets;
using GameServers.Messages;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Tutorial;

/// <summary>
/// The interface tutorials on the fake clock: the builder rig with the sample tables, a player
/// whose newbie series is done and whose interface flags are all "0", the hero and pet screens
/// as bound nodes in the fake world, and the reports read back as the game server reads them.
/// </summary>
public sealed class InterfaceRig : IDisposable
{
    private readonly QueryFixture _net = new();

    public BuilderRig B { get; } = new();

    public InterfaceRig()
    {
        B.Core.SampleTables();
        CoreSystem.GetInstance().playerData = new PlayerData();
        Progress.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        Progress.SetCommonTutProgress("00");
    }

    public TutorialData Progress => CoreSystem.GetInstance().playerData.tutorialData;

    public MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    public FakeTutorialWorld World => B.World;

    public FakeTutorialUI UI => B.UI;

    /// <summary>The interface reports sent: the data of every `SSet` command 3.</summary>
    public List<string> Reports() => [.. _net.Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f))
        .Where(r => r.Name == "SSet" && r.Int("s_cmd") == 3).Select(r => r.Field("s_mixedData").Text!)];

    /// <summary>Puts a bound node on a showing screen and gives it back.</summary>
    public Node Bind(string screen, string bind, Node? node = null)
    {
        node ??= new Node(bind);
        World.showingScreens.Add(screen);
        World.screenNodes[(screen, bind)] = node;
        return node;
    }

    /// <summary>A page toggle bound on the screen; its handler (as the screen's) runs when it turns on.</summary>
    public Toggle Tab(string screen, string bind, bool on, Action? onTurnedOn = null)
    {
        var toggle = Bind(screen, bind).AddComponent<Toggle>();
        toggle.IsOn = on;
        toggle.OnValueChanged.AddListener(value =>
        {
            if (value) onTurnedOn?.Invoke();
        });
        return toggle;
    }

    /// <summary>A button node whose taps are counted.</summary>
    public static Node CountedButton(string name, List<string> presses, Action? onClick = null)
    {
        var node = new Node(name);
        node.AddComponent<Button>().OnClick.AddListener(() =>
        {
            presses.Add(name);
            onClick?.Invoke();
        });
        return node;
    }

    /// <summary>Replaces the rows of "user_career_growth" with the given (row key, "RAISE_TYPE").</summary>
    public void GrowthRows(params (string Key, int RaiseType)[] rows)
    {
        var data = new JObject();
        foreach (var (key, raise) in rows) data[key] = new JObject { ["RAISE_TYPE"] = raise };
        B.Core.DB.SetDBData("user_career_growth", new JObject { ["export_type"] = "JObject", ["data"] = data });
    }

    /// <summary>Starts the tutorial as a screen does (not forced); false when the manager refused it.</summary>
    public bool Start(int tutorialId)
    {
        B.Core.Harness.Loop.RunOnMainThread(() => B.Manager.StartTutorial(tutorialId, null, false, -1).GetAwaiter().GetResult());
        return B.Manager.IsRunningTutorial();
    }

    /// <summary>The texts shown so far, in order.</summary>
    public List<string> Texts() => [.. UI.calls.Where(c => c.StartsWith("text ", StringComparison.Ordinal)).Select(c => c[5..c.LastIndexOf(' ')])];

    /// <summary>The texts of the codes, as the tutorials look them up.</summary>
    public static List<string> Codes(params string[] codes) => [.. codes.Select(StringTool)];

    /// <summary>Runs frames until the overlay shows a text, and gives its code's text.</summary>
    public void UntilText(string text, double seconds = 10) =>
        B.RunUntil(() => Texts().Contains(StringTool(text)), "the text " + text + " shows", seconds);

    public static string StringTool(string code) => UtilityTools.StringTool.GetStrByCode(code);

    /// <summary>Runs frames until the overlay waits for a tap anywhere, then taps.</summary>
    public void TapAnywhere(double seconds = 10)
    {
        B.RunUntil(() => UI.baseMaskTap is not null, "the step waits for a tap", seconds);
        B.Tap(UI.baseMaskTap);
    }

    public void Dispose()
    {
        B.Dispose();
        _net.Dispose();
    }
}
