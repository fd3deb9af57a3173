using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Soak;

/// <summary>
/// What a soak run saw: the stuck states (a wait that ran out of time outside a drop of the server,
/// a client that stopped answering, a reconnect that did not bring the map back), the error and
/// exception lines of each client's log, and each client's memory once a minute. Renders them as
/// tables and a last summary line against the goals: none stuck, no exception, memory flat after
/// the first ten minutes.
/// </summary>
public sealed partial class SoakReport(IReadOnlyList<string> clients)
{
    /// <summary>Managed heap growth from the settled baseline to the end that still counts as flat.</summary>
    public const long FlatBytes = 8L * 1024 * 1024;

    /// <summary>Resident-set growth from the settled baseline to the end that still counts as flat.</summary>
    public const long ResidentFlatBytes = 10L * 1024 * 1024;

    /// <summary>The minute after which memory is to stay flat (a shorter run judges its second half).</summary>
    public const int SettleMinutes = 10;

    public sealed record Stuck(string Client, TimeSpan At, string Action, string What);

    public sealed record LogLine(string Client, TimeSpan At, string Kind, string Text);

    /// <summary>
    /// A client's memory at a minute: the managed heap, the resident set, what the collector holds committed, the window's textures,
    /// the resident set's anonymous and file-backed parts, and the C heap's bytes in use and held free.
    /// </summary>
    public sealed record Sample(string Client, int Minute, long Managed, long Resident, long Committed = 0, int Textures = 0, long TextureBytes = 0,
        long RssAnon = 0, long RssFile = 0, long MallocInUse = 0, long MallocFree = 0);

    private readonly List<Stuck> _stuck = [];
    private readonly List<LogLine> _lines = [];
    private readonly List<Sample> _samples = [];
    private readonly Dictionary<(string Client, string Name), int> _actions = [];
    private readonly Dictionary<(string Client, string Name), (int Count, TimeSpan Longest)> _done = [];
    private readonly Dictionary<(string Client, string Name, string Outcome), int> _outcomes = [];
    private readonly object _gate = new();

    public IReadOnlyList<string> Clients { get; } = clients;

    /// <summary>
    /// The text of an error the run brings about on purpose, to show that the log check sees the clients' errors: its lines are
    /// listed as "injected" and do not count against the goal, but a run that injects one and never sees it misses the goal.
    /// </summary>
    public string? InjectedMarker { get; set; }

    public int Drops { get; private set; }

    public int Interrupted { get; private set; }

    public TimeSpan Length { get; set; }

    public void AddStuck(string client, TimeSpan at, string action, string what) { lock (_gate) _stuck.Add(new(client, at, action, _FirstLine(what))); }

    public void AddSample(string client, int minute, long managed, long resident) => AddSample(new(client, minute, managed, resident));

    public void AddSample(Sample sample) { lock (_gate) _samples.Add(sample); }

    public void AddDrop() { lock (_gate) Drops++; }

    /// <summary>An action cut short by a drop of the server: not a stuck state.</summary>
    public void AddInterrupted() { lock (_gate) Interrupted++; }

    public void AddAction(string client, string name) { lock (_gate) _actions[(client, name)] = _actions.GetValueOrDefault((client, name)) + 1; }

    /// <summary>An action played through to its end (its closing steps done), with how long it took.</summary>
    public void AddDone(string client, string name, TimeSpan took)
    {
        lock (_gate)
        {
            var (count, longest) = _done.GetValueOrDefault((client, name));
            _done[(client, name)] = (count + 1, took > longest ? took : longest);
        }
    }

    /// <summary>How an action came out where it can come out more than one way (a fight won or lost).</summary>
    public void AddOutcome(string client, string name, string outcome)
    {
        lock (_gate) _outcomes[(client, name, outcome)] = _outcomes.GetValueOrDefault((client, name, outcome)) + 1;
    }

    /// <summary>Keeps a line of a client's log when it is an error or an exception; false for any other line.</summary>
    public bool AddLogLine(string client, TimeSpan at, string line)
    {
        string? kind = Classify(line);
        if (kind is null) return false;
        if (InjectedMarker is not null && line.Contains(InjectedMarker, StringComparison.Ordinal)) kind = "injected";
        lock (_gate) _lines.Add(new(client, at, kind, line));
        return true;
    }

    public IReadOnlyList<Stuck> StuckStates { get { lock (_gate) return [.. _stuck]; } }

    /// <summary>"exception" for a line that names a thrown exception, "error" for the log's error lines, null for the rest.</summary>
    public static string? Classify(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (ExceptionLine().IsMatch(line)) return "exception";
        if (line.StartsWith("[error] ", StringComparison.Ordinal)) return "error";
        return null;
    }

    // "System.InvalidOperationException: ...", "Unhandled exception." (a stack's "   at ..." lines are not counted again)
    [GeneratedRegex(@"^(\[error\] .*)?\b[A-Za-z_][\w.]*Exception(: |$)|^Unhandled exception", RegexOptions.CultureInvariant)]
    private static partial Regex ExceptionLine();

    /// <summary>The managed heap growth of each client from its settled baseline to its end (null without two samples past the settled minute).</summary>
    public Dictionary<string, long?> Growth() => _Growth(s => s.Managed);

    /// <summary>The resident set's growth of each client from its settled baseline to its end (null without two samples past the settled minute).</summary>
    public Dictionary<string, long?> ResidentGrowth() => _Growth(s => s.Resident);

    private Dictionary<string, long?> _Growth(Func<Sample, long> of)
    {
        lock (_gate)
        {
            var growth = new Dictionary<string, long?>();
            foreach (string client in Clients)
            {
                var own = _Own(client);
                int settle = _Settle(own);
                var settled = own.Where(s => s.Minute >= settle).ToList();
                growth[client] = settled.Count < 2 ? null : _End(own, of).Value - _Baseline(own, of).Value;
            }
            return growth;
        }
    }

    private List<Sample> _Own(string client) => [.. _samples.Where(s => s.Client == client).OrderBy(s => s.Minute)];

    private static int _Settle(List<Sample> own) => own.Count == 0 ? 0 : Math.Min(SettleMinutes, own[^1].Minute / 2);

    /// <summary>
    /// What memory growth is judged from: the median of the samples a minute either side of the settled minute. The collector's
    /// committed memory moves 10 - 15 MB between samples a minute apart, so one sample taken as it had just grown or shrunk is a
    /// loose baseline; the median of three keeps one such sample out. A run that has no samples near that minute takes its first
    /// sample from it on.
    /// </summary>
    private static (long Value, string Minutes) _Baseline(List<Sample> own, Func<Sample, long> of)
    {
        int settle = _Settle(own);
        var near = own.Where(s => Math.Abs(s.Minute - settle) <= 1).ToList();
        if (near.Count == 0) near = [own.FirstOrDefault(s => s.Minute >= settle) ?? own[0]];
        var values = near.Select(of).Order().ToList();
        string minutes = near.Count == 1 ? string.Create(CultureInfo.InvariantCulture, $"min {near[0].Minute}")
            : string.Create(CultureInfo.InvariantCulture, $"median of min {near[0].Minute}-{near[^1].Minute}");
        // an even count (a sample missing) takes the lower middle one
        return (values[(values.Count - 1) / 2], minutes);
    }

    /// <summary>
    /// What memory growth is judged to: the median of the last three samples, for the same reason as the baseline (one sample
    /// taken as the collector had just grown or shrunk moves the figure by 10 - 15 MB). A run with fewer than three samples past
    /// the baseline's minutes takes its last sample.
    /// </summary>
    private static (long Value, string Minutes) _End(List<Sample> own, Func<Sample, long> of)
    {
        int settle = _Settle(own);
        var after = own.Where(s => s.Minute > settle + 1).ToList();
        if (after.Count < 3) return (of(own[^1]), string.Create(CultureInfo.InvariantCulture, $"min {own[^1].Minute}"));
        var last = after[^3..];
        var values = last.Select(of).Order().ToList();
        return (values[1], string.Create(CultureInfo.InvariantCulture, $"median of min {last[0].Minute}-{last[^1].Minute}"));
    }

    /// <summary>The last line: each goal, met or not.</summary>
    public string Summary()
    {
        lock (_gate)
        {
            int exceptions = _lines.Count(l => l.Kind == "exception"), errors = _lines.Count(l => l.Kind == "error");
            int injected = _lines.Count(l => l.Kind == "injected");
            var growth = Growth();
            var resident = ResidentGrowth();
            bool flat = growth.Values.All(g => g is not null && g <= FlatBytes);
            bool residentFlat = resident.Values.All(g => g is not null && g <= ResidentFlatBytes);
            static string Figures(Dictionary<string, long?> of) => string.Join(", ", of.Select(g => $"{g.Key} {(g.Value is { } b ? _Megabytes(b, signed: true) : "too short")}"));
            bool met = _stuck.Count == 0 && exceptions == 0 && flat && residentFlat && (InjectedMarker is null || injected > 0);
            string seen = InjectedMarker is null ? "" : string.Create(CultureInfo.InvariantCulture, $"injected errors seen {injected}, ");
            return string.Create(CultureInfo.InvariantCulture,
                $"soak {Length.TotalMinutes:0.0} min, {_actions.Values.Sum()} actions, {Drops} server drops: stuck {_stuck.Count}, exceptions {exceptions}, error lines {errors}, {seen}"
                + $"managed heap after the settling ({Figures(growth)}; goal at most {_Megabytes(FlatBytes, signed: false)}), "
                + $"resident set after the settling ({Figures(resident)}; goal at most {_Megabytes(ResidentFlatBytes, signed: false)}): {(met ? "goal met" : "goal MISSED")}");
        }
    }

    /// <summary>
    /// The whole report: actions, memory a minute, stuck states, log lines (the same line once, with its count), a table of
    /// each client's figures, and the summary line last.
    /// </summary>
    public string Render()
    {
        lock (_gate)
        {
            var text = new StringBuilder();
            text.AppendLine("## Actions (played: done, the longest done one)").AppendLine();
            text.AppendLine("| action | " + string.Join(" | ", Clients) + " |").AppendLine("|---|" + string.Concat(Clients.Select(_ => "---|")));
            foreach (string name in _actions.Keys.Select(k => k.Name).Distinct().Order(StringComparer.Ordinal))
                text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {string.Join(" | ", Clients.Select(c => _ActionCell(c, name)))} |");
            foreach (var group in _outcomes.GroupBy(o => o.Key.Name).OrderBy(g => g.Key, StringComparer.Ordinal))
                text.AppendLine().Append(CultureInfo.InvariantCulture, $"{group.Key}: ").AppendLine(string.Join("; ", Clients.Select(c =>
                    c + " " + string.Join(", ", group.Where(o => o.Key.Client == c).OrderBy(o => o.Key.Outcome, StringComparer.Ordinal)
                        .Select(o => string.Create(CultureInfo.InvariantCulture, $"{o.Key.Outcome} {o.Value}")).DefaultIfEmpty("none")))));
            text.AppendLine(CultureInfo.InvariantCulture, $"\nserver drops: {Drops}; actions cut short by a drop: {Interrupted}\n");

            text.AppendLine("## Memory (managed heap after a full collection / resident; collector committed, window textures; C heap in use + free)").AppendLine();
            text.AppendLine("| minute | " + string.Join(" | ", Clients) + " |").AppendLine("|---|" + string.Concat(Clients.Select(_ => "---|")));
            foreach (int minute in _samples.Select(s => s.Minute).Distinct().Order())
            {
                var cells = Clients.Select(c => _samples.FirstOrDefault(s => s.Client == c && s.Minute == minute) is { } s
                    ? $"{_Megabytes(s.Managed, signed: false)} / {_Megabytes(s.Resident, signed: false)}" + _Native(s) : "-");
                text.AppendLine(CultureInfo.InvariantCulture, $"| {minute} | {string.Join(" | ", cells)} |");
            }

            text.AppendLine().AppendLine("## Stuck").AppendLine();
            if (_stuck.Count == 0) text.AppendLine("none");
            foreach (var s in _stuck) text.AppendLine(CultureInfo.InvariantCulture, $"- {_Clock(s.At)} {s.Client}, {s.Action}: {s.What}");

            text.AppendLine().AppendLine("## Errors and exceptions in the clients' logs").AppendLine();
            if (_lines.Count == 0) text.AppendLine("none");
            foreach (var group in _lines.GroupBy(l => (l.Client, l.Kind, Text: _Shape(l.Text))).OrderBy(g => g.First().At))
                text.AppendLine(CultureInfo.InvariantCulture, $"- {_Clock(group.First().At)} {group.Key.Client} {group.Key.Kind} x{group.Count()}: {group.First().Text}");

            _SummaryTable(text);
            text.AppendLine().AppendLine(Summary());
            return text.ToString();
        }
    }

    private string _ActionCell(string client, string name)
    {
        int played = _actions.GetValueOrDefault((client, name));
        if (played == 0) return "0";
        var (done, longest) = _done.GetValueOrDefault((client, name));
        return done == 0 ? string.Create(CultureInfo.InvariantCulture, $"{played}: none done")
            : string.Create(CultureInfo.InvariantCulture, $"{played}: {done}, {longest.TotalSeconds:0} s");
    }

    private static string _Native(Sample s) =>
        (s.Committed == 0 && s.Textures == 0 ? ""
            : string.Create(CultureInfo.InvariantCulture, $"; {_Megabytes(s.Committed, signed: false)}, {s.Textures} ({_Megabytes(s.TextureBytes, signed: false)})"))
        + (s.MallocInUse == 0 ? "" : $"; {_Megabytes(s.MallocInUse, signed: false)} + {_Megabytes(s.MallocFree, signed: false)}");

    // each client's figures in one table, to paste as they stand
    private void _SummaryTable(StringBuilder text)
    {
        text.AppendLine().AppendLine("## Summary").AppendLine();
        text.AppendLine("| figure | " + string.Join(" | ", Clients) + " |").AppendLine("|---|" + string.Concat(Clients.Select(_ => "---|")));
        var growth = Growth();
        void Row(string figure, Func<string, string> cell) => text.AppendLine(CultureInfo.InvariantCulture, $"| {figure} | {string.Join(" | ", Clients.Select(cell))} |");
        string Heap(string client, Func<Sample, long> of, bool settled)
        {
            var own = _Own(client);
            if (own.Count == 0) return "-";
            var (from, minutes) = settled ? _Baseline(own, of) : (of(own[0]), $"min {own[0].Minute}");
            var (to, toMinutes) = settled ? _End(own, of) : (of(own[^1]), $"min {own[^1].Minute}");
            return $"{_Megabytes(from, signed: false)} ({minutes}) -> {_Megabytes(to, signed: false)} ({toMinutes})";
        }
        Row("actions played", c => _actions.Where(a => a.Key.Client == c).Sum(a => a.Value).ToString(CultureInfo.InvariantCulture));
        Row("stuck states", c => _stuck.Count(s => s.Client == c).ToString(CultureInfo.InvariantCulture));
        Row("exceptions", c => _lines.Count(l => l.Client == c && l.Kind == "exception").ToString(CultureInfo.InvariantCulture));
        Row("error lines", c => _lines.Count(l => l.Client == c && l.Kind == "error").ToString(CultureInfo.InvariantCulture));
        Row("managed heap, settled -> end", c => Heap(c, s => s.Managed, settled: true));
        Row("managed growth after the settling", c => growth[c] is { } g ? _Megabytes(g, signed: true) : "too short");
        Row("resident, first -> last", c => Heap(c, s => s.Resident, settled: false));
        var resident = ResidentGrowth();
        Row("resident growth after the settling", c => resident[c] is { } g ? _Megabytes(g, signed: true) : "too short");
        if (InjectedMarker is not null) Row("injected errors seen", c => _lines.Count(l => l.Client == c && l.Kind == "injected").ToString(CultureInfo.InvariantCulture));
        if (_samples.Any(s => s.Textures > 0))
            Row("window textures' pixels, settled -> end", c => Heap(c, s => s.TextureBytes, settled: true));
        if (_samples.Any(s => s.RssAnon > 0))
        {
            Row("resident anonymous, settled -> end", c => Heap(c, s => s.RssAnon, settled: true));
            Row("resident file-backed, settled -> end", c => Heap(c, s => s.RssFile, settled: true));
        }
        if (_samples.Any(s => s.MallocInUse > 0))
        {
            Row("C heap in use, settled -> end", c => Heap(c, s => s.MallocInUse, settled: true));
            Row("C heap held free, settled -> end", c => Heap(c, s => s.MallocFree, settled: true));
        }
        text.AppendLine().AppendLine(CultureInfo.InvariantCulture,
            $"length {Length.TotalMinutes:0.0} min; game server dropped and restarted {Drops} times; actions cut short by a drop: {Interrupted}");
    }

    // the first line says what was awaited; a covered control's message ends with what covers it
    private static string _FirstLine(string text)
    {
        string first = text.Split('\n', 2)[0].Trim();
        var covered = CoveredBy().Match(text);
        return covered.Success && !first.Contains(covered.Value, StringComparison.Ordinal) ? first + " " + covered.Value : first;
    }

    [GeneratedRegex(@"\(it reaches [^)]*\)\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex CoveredBy();

    // the same line with other numbers (ids, times, counts) is the same fault
    private static string _Shape(string line) => Digits().Replace(line, "#");

    [GeneratedRegex(@"\d+", RegexOptions.CultureInvariant)]
    private static partial Regex Digits();

    private static string _Clock(TimeSpan at) => at.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    private static string _Megabytes(long bytes, bool signed) =>
        (bytes / 1024.0 / 1024.0).ToString(signed ? "+0.0;-0.0;0.0" : "0.0", CultureInfo.InvariantCulture) + " MB";
}
