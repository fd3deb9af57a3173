using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>A test of a demo in its own scene, headless: the scene's rig and the log lines written meanwhile.</summary>
public abstract class DemoSceneTest : IDisposable
{
    protected readonly LogCapture _log = Log.Capture();
    private DemoSceneRig? _rig;

    public void Dispose()
    {
        _log.Dispose();
        _rig?.Dispose();
        FrameLoop.Main = null;
        GC.SuppressFinalize(this);
    }

    protected DemoSceneRig Load(Action<Scene> build, string name, double frameSeconds = 1.0 / 30.0)
    {
        _rig = new DemoSceneRig(build, name, frameSeconds: frameSeconds);
        FrameLoop.Main = _rig.Harness.Loop;
        return _rig;
    }

    protected int Count(string line) => _log.Entries.Count(e => e.Text == line);
}
