namespace Soak.Tests;

/// <summary>
/// The test assembly's entry point. The test runner does not use it; a test that needs a fresh process starts this
/// assembly with its probe's option (see <see cref="CollectorSettingsTests"/>).
/// </summary>
internal static class Program
{
    public static int Main(string[] args) => args switch
    {
        [CollectorSettingsTests.CollectorProbe.Option] => CollectorSettingsTests.CollectorProbe.Run(),
        _ => 2,
    };
}
