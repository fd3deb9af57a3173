namespace BuildRules.Tests;

/// <summary>
/// A run of the built client leaves its log in the data folder ("logs/client-DATE.log", every line with its time and
/// level), while its console shows only warnings and errors unless "--verbose" asks for every line.
/// </summary>
public sealed class ClientLogTests
{
    private static readonly string Client = Path.Combine("src", "Client.App", "Client.App.csproj");

    // an information line of the engine and a debug line of the game, both written at every start
    private const string Started = "[App] started";
    private const string DebugLine = "RegisterDBHandler";

    [Fact]
    public void The_console_is_quiet_and_the_log_file_has_every_line_with_its_time()
    {
        string data = Directory.CreateTempSubdirectory("client-log-").FullName;
        try
        {
            var run = BuiltProgram.Run(BuiltProgram.Dll(Client), "--headless", "--frames", "30", "--data", data);
            Assert.True(run.Exit == 0, $"the client ended with {run.Exit}: {run.Error}");
            Assert.DoesNotContain(Started, run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain(DebugLine, run.Output, StringComparison.Ordinal);

            string file = Assert.Single(Directory.GetFiles(Path.Combine(data, "data", "logs"), "client-*.log"));
            string[] lines = File.ReadAllLines(file);
            const string time = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d ";
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, time + @"\[INF\] \[App\] started; "));
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, time + @"\[DBG\] RegisterDBHandler$"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void With_verbose_the_console_shows_every_line()
    {
        string data = Directory.CreateTempSubdirectory("client-log-").FullName;
        try
        {
            var run = BuiltProgram.Run(BuiltProgram.Dll(Client), "--headless", "--verbose", "--frames", "30", "--data", data);
            Assert.True(run.Exit == 0, $"the client ended with {run.Exit}: {run.Error}");
            Assert.Contains(run.Output.Split('\n'), l => l.StartsWith(Started, StringComparison.Ordinal));
            Assert.Contains(DebugLine, run.Output, StringComparison.Ordinal);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
