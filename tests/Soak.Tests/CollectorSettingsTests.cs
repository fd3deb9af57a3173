using System.Diagnostics;
using System.Globalization;

namespace Soak.Tests;

/// <summary>
/// The client's collector settings as the runtime takes them from the client's runtime settings file: a key the runtime
/// does not know is ignored without a word (a gen0 size, for one, is only read from the environment), so the test starts
/// a fresh process of this assembly with the client's file and asks its collector (<see cref="CollectorProbe"/>).
/// </summary>
public sealed class CollectorSettingsTests
{
    [Fact]
    public void A_process_with_the_clients_runtime_settings_has_the_small_gen0_budget_and_conserves_memory()
    {
        string settings = Path.Combine(AppContext.BaseDirectory, "Client.App.runtimeconfig.json");
        Assert.True(File.Exists(settings), "no client runtime settings at " + settings);
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["exec", "--runtimeconfig", settings, typeof(CollectorSettingsTests).Assembly.Location, CollectorProbe.Option])
            start.ArgumentList.Add(arg);
        // only the file decides: no collector setting from the test runner's environment
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_GC", StringComparison.OrdinalIgnoreCase)
                     || k.StartsWith("COMPlus_GC", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        using var probe = Process.Start(start)!;
        string output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(60_000), "the probe did not end");
        Assert.True(probe.ExitCode == 0, "the probe failed: " + probe.StandardError.ReadToEnd());
        var figures = output.Trim().Split(' ').Select(n => long.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        long budget = figures[0], conserve = figures[1], collections = figures[2];

        Assert.Equal(6L * 1024 * 1024, budget);
        Assert.Equal(7, conserve);
        // the budget is what the collector works by: the probe's garbage takes a gen0 collection every 6 MB at the most
        Assert.True(collections >= CollectorProbe.GarbageMegabytes / 6 * 3 / 4,
            $"{collections} gen0 collections for {CollectorProbe.GarbageMegabytes} MB of garbage");
    }

    /// <summary>What the fresh process does: reads its collector's settings, makes short-lived garbage and counts the gen0 collections.</summary>
    internal static class CollectorProbe
    {
        public const string Option = "--collector-probe";
        public const int GarbageMegabytes = 96;
        private static byte[]? _last;

        public static int Run()
        {
            var settings = GC.GetConfigurationVariables();
            long Setting(string name) => settings.TryGetValue(name, out var value) ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : -1;
            int before = GC.CollectionCount(0);
            // each block kept until the next one: garbage the JIT cannot keep off the heap
            for (int i = 0; i < GarbageMegabytes * 1024; i++) _last = new byte[1000];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Setting("GCGen0MaxBudget")} {Setting("GCConserveMem")} {GC.CollectionCount(0) - before}"));
            return 0;
        }
    }
}
