using Engine.Hosting;

namespace TestSupport.Roots;

/// <summary>
/// A root of the client's global state made and entered on this flow, left and dropped when disposed: every test runs on
/// one (<see cref="RootPerTestFramework"/>), and a test that starts a second client after a first, or the client again as
/// a new run of the process would, gives that one a root of its own here, so it starts from nothing the first left.
/// </summary>
/// <remarks>
/// Make it on the flow that runs the client (the test method itself, not inside an awaited helper: what an async
/// method enters is left again when it returns).
/// </remarks>
public sealed class TestRoot : IDisposable
{
    private readonly AppRoot.Scope _scope;
    private bool _disposed;

    public TestRoot(string name)
    {
        Root = new AppRoot(name);
        OffThreadChanges = new OffThreadChanges(Root);
        _scope = Root.Enter();
        // every kept interface drawing is made again and compared, in every test's client (AssemblyInfo.cs)
        Engine.UI.UIReuse.Check = true;
    }

    public AppRoot Root { get; }

    /// <summary>The changes of a loaded scene's tree off its loop's thread during a frame logged in this root since the last take.</summary>
    public OffThreadChanges OffThreadChanges { get; }

    /// <summary>Leaves the root (what was current before is again) and drops it; a release that fails is thrown.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OffThreadChanges.Dispose();
        _scope.Dispose();
        Root.Dispose();
    }
}
