using System.Numerics;
using Client.Core;
using Client.Tests.Map.Support;
using DedAzizo.CProtocol;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Stages.Maps;

/// <summary>
/// The episode maps over the stage rig: the shipped screens and scene controls drawn into a
/// 540 × 960 window (the real one under the virtual display, or the headless rasteriser), a
/// pointer the test moves and presses, and the loopback game server's session.
/// </summary>
internal sealed class EpisodeMapRig : IAsyncDisposable
{
    public const int W = 540, H = 960;

    private readonly IBackend _backend;

    private EpisodeMapRig(IBackend backend, HeadlessInput pointer)
    {
        _backend = backend;
        Pointer = pointer;
        Stage = new StageRig(backend, W, H);
        Config.DLCMapStartIndex.TAG = 0;
        AdventureUI.challengeStarWaitSeconds = 10f;
    }

    public StageRig Stage { get; }

    public HeadlessInput Pointer { get; }

    /// <summary>A rig drawn by the headless rasteriser (no display needed).</summary>
    public static async Task<EpisodeMapRig> Headless()
    {
        var backend = new HeadlessBackend(W, H, RaylibMediaCodec.Instance);
        backend.Window.Open(new WindowOptions("episode maps", W, H, Resizable: false));
        var rig = new EpisodeMapRig(backend, backend.Input);
        await rig._Start();
        return rig;
    }

    /// <summary>A rig drawn in a real window (under the virtual display), its pointer scripted.</summary>
    public static async Task<EpisodeMapRig> Window()
    {
        var raylib = new RaylibBackend();
        raylib.Window.Open(new WindowOptions("episode maps", W, H, Resizable: false));
        var scripted = new ScriptedPointerBackend(raylib);
        var rig = new EpisodeMapRig(new OwningBackend(scripted, raylib), scripted.Pointer);
        await rig._Start();
        return rig;
    }

    private async Task _Start()
    {
        await Stage.StartAsync();
        CSignal.isFinishUserChallengeStar = true;
    }

    public PlayerData Player => Stage.Player;

    public EpMainSC? Map => GSManager.TryGetInstance()?.GetFrameComponent<EpMainSC>(ScProperty.EpMainSC);

    public DLCMainSC? DlcMap => GSManager.TryGetInstance()?.GetFrameComponent<DLCMainSC>(ScProperty.DLCMainSC);

    public T? Screen<T>(string name) where T : UIBase => Stage.Screen<T>(name);

    public bool Showing(string name) => Stage.Showing(name);

    public bool SceneShowing(string name) => GSManager.TryGetInstance()?.CheckIsShowing(name) == true;

    public void Frames(int n) => Stage.Frames(n);

    /// <summary>Runs frames for that many seconds of the loop's clock.</summary>
    public void Seconds(float seconds) => Stage.Frames((int)MathF.Ceiling(seconds * 30));

    public Task Deliver(params byte[][] frames) => Stage.Deliver(frames);

    public static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    /// <summary>Opens a screen by its function id, as a dialogue option or the HUD does, and lets it settle.</summary>
    public void Emit(int funcId)
    {
        Stage.Popups.Frame.Harness.Loop.RunOnMainThread(() => global::EventCenter.GetInstance().DirectCall(funcId));
        Stage.Settle();
    }

    /// <summary>The window pixel (top left, y down) where a world point of the map's camera is drawn.</summary>
    public Vector2 PixelOf(Engine.Media.Cameras.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, camera.pixelHeight - p.Y);
    }

    /// <summary>Press at a window pixel, hold some frames, release.</summary>
    public void Click(Vector2 at, int heldFrames = 1)
    {
        Pointer.MoveMouse(at);
        Frames(1);
        Pointer.SetMouseButton(0, true);
        Frames(heldFrames);
        Pointer.SetMouseButton(0, false);
        Frames(2);
    }

    /// <summary>Presses at a pixel, moves to another in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Pointer.MoveMouse(from);
        Frames(1);
        Pointer.SetMouseButton(0, true);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            Pointer.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        Pointer.SetMouseButton(0, false);
        Frames(1);
    }

    public Image Shot(string file, Xunit.Abstractions.ITestOutputHelper? output = null) => Stage.Shot(file, output);

    public async ValueTask DisposeAsync()
    {
        await Stage.DisposeAsync();
        _backend.Dispose();
    }

    /// <summary>The scripted backend over a real window, which it closes when disposed.</summary>
    private sealed class OwningBackend(ScriptedPointerBackend scripted, RaylibBackend window) : IBackend
    {
        public IWindow Window => scripted.Window;
        public IGraphics Graphics => scripted.Graphics;
        public IInputDevice Input => scripted.Input;
        public IAudioDevice Audio => scripted.Audio;
        public IClipboard Clipboard => scripted.Clipboard;
        public void Dispose() => window.Dispose();
    }
}
