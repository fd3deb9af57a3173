using System.Reflection;
using Client.Core;
using Client.Tests.Core.Startup;
using Client.Tests.UI.Events;
using GameServers.Messages;
using VemtoFramework.CoreFrame.UIFrame;
using TestSupport;

namespace Client.Tests.Core.Stages;

/// <summary>
/// The start-up fixture with probe screens for the login, re-login and enter stages, started
/// and walked to the logo stage, from where a test asks for the stage it looks at. Each frame
/// is stepped on its own, so a test sees in which frame a step ran.
/// </summary>
public sealed class StageRoadFixture : IDisposable
{
    public static readonly string[] StageScreens = ["LoginUI", "NewCharUI", "LoadingUI", "PatchUI", "LoginButtonsUI", "BackpackUI"];

    public StageRoadFixture()
    {
        Startup = new StartupFixture(addContent: e =>
        {
            foreach (var name in StageScreens) e.Screen<GatedUI>(name);
            e.Screen<GatedUI>("PopupMsgUI", s => s.uiSetting.whenCloseAllToSkip = true);
            e.SceneControl("CoreFrame/Scene/MapMainSC", "MapMainSC");
        });
        Startup.StartCore();
        Assert.True(Startup.RunUntil(() => Gsm.currentGstId == GSM.logoStage), "the logo stage did not begin");
        Startup.Events.Settle();
    }

    public StartupFixture Startup { get; }

    public GSM Gsm => GSM.GetInstance();

    public LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    public UIManager UI => UIManager.GetInstance();

    public double Now => Startup.Harness.Clock.MonotonicSeconds;

    public int FrameCount => Startup.Harness.FrameCount;

    public void OnMain(Action action) => Startup.Loop.RunOnMainThread(action);

    /// <summary>One frame, then a moment for packs loading on workers.</summary>
    public void Frame()
    {
        Startup.Harness.RunFrame();
        Thread.Sleep(1);
    }

    /// <summary>
    /// Frames until the condition holds, calling <paramref name="each"/> after every frame, at most that many frames of the game's time
    /// (the frames before which packs were read on workers not counted: <see cref="FrameWait"/>).
    /// </summary>
    public bool StepUntil(Func<bool> condition, Action? each = null, int maxFrames = 600)
    {
        var wait = FrameWait.OfFrames(maxFrames, Startup.Harness.FrameSeconds); // each frame gives the workers a moment itself
        while (!condition())
        {
            if (wait.Over) return false;
            wait.BeforeFrame();
            Frame();
            wait.AfterFrame();
            each?.Invoke();
        }
        return true;
    }

    public bool Logged(string text) => Startup.Events.Logged(text);

    public int LoggedCount(string text) => Startup.Events.LogCapture.Entries.Count(e => e.Text == text);

    /// <summary>The requests waiting in the connection's send queue, read as the game server reads them.</summary>
    public List<DecodedRequest> Queued()
    {
        var queue = (LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
            .GetField("_queueSendBuffer", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Network.GetInstance())!;
        return queue.Select(f => RequestDecoder.DecodeFrame(f)).ToList();
    }

    public void Dispose() => Startup.Dispose();
}
