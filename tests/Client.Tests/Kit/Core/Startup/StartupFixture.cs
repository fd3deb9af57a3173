using System.Reflection;
using Client.Core;
using Client.Tests.UI.Events;
using Client.UI;
using Engine.Loop;
using Engine.Scene;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Core.Startup;

/// <summary>A probe screen whose opening can be held (a gate) or made to fail.</summary>
public class GatedUI : ProbeUI
{
    public static readonly Dictionary<string, TaskCompletionSource> gates = new(StringComparer.Ordinal);
    public static readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public override async Task OpenSub()
    {
        if (failing.Contains(assetName)) throw new InvalidOperationException("the screen " + assetName + " cannot be opened");
        if (gates.TryGetValue(assetName, out var gate)) await gate.Task;
        await base.OpenSub();
    }
}

/// <summary>
/// The event fixture's screens plus the start-up road's (probe templates in their packs),
/// a root object on a scene node started with the first frame, the text settings under the
/// test's control and the wall-clock timers on the loop's manual clock.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public static readonly string[] RoadScreens =
        ["TrimmingUI", "ScreenTapEffectUI", "LogoUI", "PowerSaveUI", "MarqueeUI", "FreezeUI", "LoadingBackgroundUI"];

    public StartupFixture(bool textSettingsLoaded = true, Action<EventFixture>? addContent = null)
    {
        GatedUI.gates.Clear();
        GatedUI.failing.Clear();
        foreach (var type in new[] { typeof(GatedUI) })
            if (Engine.Assets.ComponentRegistry.Default.NameOf(type) is null) Engine.Assets.ComponentRegistry.Default.Register(type, type.FullName);
        Events = new EventFixture();
        foreach (var name in RoadScreens) Events.Screen<GatedUI>(name);
        Events.SceneControl("CoreFrame/Scene/CameraSC", "CameraSC");
        addContent?.Invoke(Events);
        RealTime.Clock = Harness.Clock;
        SetTextSettings(initialized: true, loaded: textSettingsLoaded);
        CoreSystem.isIdle = false;
        ServerState.SetState(0);
        AudioManager.SetInstance(null);
    }

    public EventFixture Events { get; }

    public TestSupport.LoopHarness Harness => Events.Frame.Harness;

    public CoreSystem Core { get; private set; } = null!;

    public GSM Gsm => GSM.GetInstance();

    public FrameLoop Loop => Harness.Loop;

    /// <summary>Puts the root object on its scene node; it starts with the next frame.</summary>
    public CoreSystem StartCore()
    {
        Events.Frames(0);
        var previousDb = CoreSystem.GetInstance().gameDB;
        Harness.Loop.RunOnMainThread(() => Core = Harness.CreateNode("CoreSystem").AddComponent<CoreSystem>());
        Core.gameDB = previousDb;
        return Core;
    }

    /// <summary>Says whether the text settings' load has run and whether it succeeded (the load itself reads no pack then).</summary>
    public static void SetTextSettings(bool initialized, bool loaded)
    {
        TestSupport.RootHeldState.Set(typeof(TextSettingsLoader), "_initialized", initialized);
        TestSupport.RootHeldState.Set(typeof(TextSettingsLoader), "_loaded", loaded);
    }

    public int Shown(string screen) => ProbeUI.Shown.Count(s => s.Screen == screen);

    /// <summary>Frames until the condition holds (packs load on workers, so this also waits in real time).</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20) => Harness.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        foreach (var gate in GatedUI.gates.Values) gate.TrySetCanceled();
        GatedUI.gates.Clear();
        GatedUI.failing.Clear();
        if (Core is not null) Destruction.DestroyImmediate(Core.Node);
        // destroying the root object runs its quit; the next test's application has not quit
        CoreSystem.isQuit = false;
        AudioManager.SetInstance(null);
        Events.Dispose();
        TextSettingsLoader._Reset();
        CoreSystem.isIdle = false;
        CoreSystem.SetInstance(null);
        ServerState.SetState(0);
    }
}
