using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace TestSupport.Roots;

/// <summary>
/// The error lines the engine logs when a loaded scene's tree changes on another thread while a frame of its loop runs
/// (<see cref="Node.OffThreadChangeWords"/>), heard in one root until disposed: those logged where that root is current, and
/// those logged where no root is entered at all (a thread that lost its flow's root). Each root of a test has one
/// (<see cref="TestRoot.OffThreadChanges"/>); an assembly marked <see cref="FailOnOffThreadChangesAttribute"/> fails a test
/// whose root heard one.
/// </summary>
public sealed class OffThreadChanges : IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly IDisposable _listening;

    public OffThreadChanges(AppRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _listening = Log.Listen(entry =>
        {
            if (entry.Level < LogLevel.Error || !entry.Text.Contains(Node.OffThreadChangeWords, StringComparison.Ordinal)) return;
            if (AppRoot.Current == root || !AppRoot.IsEntered) _lines.Enqueue(entry.Plain);
        });
    }

    /// <summary>The lines heard since the last take, oldest first.</summary>
    public IReadOnlyList<string> Take()
    {
        var taken = new List<string>();
        while (_lines.TryDequeue(out var line)) taken.Add(line);
        return taken;
    }

    /// <summary>A failure that quotes the first line heard since the last take (its stack says where the change came from); null when none was.</summary>
    public InvalidOperationException? TakeFailure()
    {
        var lines = Take();
        return lines.Count == 0 ? null
            : new InvalidOperationException($"a loaded scene's tree changed off its loop's thread while a frame ran ({lines.Count} line(s)); "
                + $"the call that started it belongs in the loop's context (the rig's loop helper, as a tap runs). The first:\n{lines[0]}");
    }

    public void Dispose() => _listening.Dispose();
}

/// <summary>
/// Fails every test of the assembly in whose root a loaded scene's tree changed off its loop's thread while a frame ran
/// (<see cref="OffThreadChanges"/>), whatever the test asserted: such a change breaks the frame's walk of the scenes now and
/// then, so it passes on a quiet machine and fails on a busy one. It needs the roots of <see cref="RootPerTestFramework"/>.
/// A test that makes such a change on purpose makes it in a root of its own (<see cref="TestRoot"/>) and takes its lines.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnOffThreadChangesAttribute : Attribute;
