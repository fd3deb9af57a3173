namespace Engine.Tests;

/// <summary>
/// The test assembly's entry point. The test runner does not use it; a test that needs a fresh process starts this
/// assembly with its probe's option (see <see cref="Kernel.NativeHeapTests"/>, <see cref="Window.WindowTests"/>).
/// </summary>
internal static class Program
{
    public static int Main(string[] args) => args switch
    {
        [Kernel.NativeHeapTests.ArenaProbe.Option, .. var rest] => Kernel.NativeHeapTests.ArenaProbe.Run(rest.Contains(Kernel.NativeHeapTests.ArenaProbe.LimitedOption)),
        [Window.WindowTests.ReopenProbe.Option] => Window.WindowTests.ReopenProbe.Run(),
        _ => 2,
    };
}
