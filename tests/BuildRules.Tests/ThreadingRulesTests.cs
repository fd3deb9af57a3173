namespace BuildRules.Tests;

/// <summary>
/// The game code's threading rules fail the build where a task is left unheard: async void methods, async
/// lambdas handed to void delegates and task-returning calls whose task is dropped. A probe project gets the
/// threading analyzers at the repository's version and the rules' configuration; the build must fail on
/// exactly the marked lines, and the forms the code uses instead (awaited, discarded, handed on) pass.
/// </summary>
public sealed class ThreadingRulesTests : IDisposable
{
    private readonly ProbeBuild _probe = new();

    public void Dispose() => _probe.Dispose();

    private const string Source = """
        internal sealed class Probe
        {
            private static Task Step() => Task.CompletedTask;
            private static Task<int> Value() => Task.FromResult(1);
            private static void Forget(Task task) => GC.KeepAlive(task);
            private static void On(Action action) => action();
            private static void OnValue(Action<bool> action) => action(true);
            private static void Run(Func<Task> step) => Forget(step());

            internal async Task Awaited() { await Step(); await Value(); }
            internal void Discarded() => _ = Step();
            internal void HandedOn() => Forget(Step());
            internal Task Returned() => Step();
            internal void Wrapped() => On(() => Run(async () => await Step()));
            internal event EventHandler? Changed;
            internal void Raise() => Changed?.Invoke(this, EventArgs.Empty);

            internal async void Shown() => await Step(); // flagged
            internal void Clicked() => On(async () => await Step()); // flagged
            internal void Toggled() => OnValue(async on => { if (on) await Step(); }); // flagged
            internal void Dropped() { Step(); } // flagged
            internal void DroppedValue() { Value(); } // flagged
            internal void DroppedContinuation() { Step().ContinueWith(static _ => { }, TaskScheduler.Default); } // flagged
        }
        """;

    [Fact]
    public void The_build_fails_on_each_unheard_task_and_only_there()
    {
        var flagged = ProbeBuild.MarkedLines(Source, "// flagged");

        var (exit, output) = _probe.Build(Source, analyzers: ["Microsoft.VisualStudio.Threading.Analyzers"], libraries: [],
            additionalFiles: [], globalConfigs: ["src/Threading.globalconfig"]);

        Assert.NotEqual(0, exit);
        var reported = ProbeBuild.ReportedLines(output, "VSTHRD100|VSTHRD101|VSTHRD110");
        Assert.True(flagged.SequenceEqual(reported), $"unheard tasks on lines {string.Join(", ", flagged)}, errors on {string.Join(", ", reported)}:\n{output}");
        Assert.DoesNotMatch(@"error (?!VSTHRD10[01]|VSTHRD110)", output);
    }
}
