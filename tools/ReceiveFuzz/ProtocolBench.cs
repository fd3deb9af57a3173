using System.Diagnostics;
using System.Globalization;
using GameServers.LoginRoad;
using GameServers.Modules;
using GameServers.Protocol;
using GameServers.Testing;
using GameServers.World;
using VemtoFramework.DedAzizo;

namespace ReceiveFuzz;

/// <summary>
/// Records a second through the client's receive path for the real message mix: what the
/// loopback world sends two players who enter, walk round each other and come and go, as the
/// frames it sent (one server message each). The client unscrambles, cuts, decodes and
/// dispatches them to its handlers; the baseline beside it is the same frames decoded with no
/// handler's game work after them.
/// </summary>
public static class ProtocolBench
{
    /// <summary>The frames the world sent two players over a short session, in the order one of them received them, then the other's.</summary>
    public static async Task<List<byte[]>> RecordSessionAsync()
    {
        string folder = Directory.CreateTempSubdirectory("protocol-bench-").FullName;
        try
        {
            await using var servers = await LoginRoadServers.StartAsync(folder);
            await using var a = await WirePlayer.EnterAsync(servers.Login.Url, "bench-a", "Ann");
            await using var b = await WirePlayer.EnterAsync(servers.Login.Url, "bench-b", "Bob");
            for (int i = 0; i < 40; i++)
            {
                int mark = a.Game.Received.Count;
                await b.Game.SendAsync("SMoveTo", 30 + i % 4, 33 - i % 3, 4, 0);
                await a.Game.WaitForAsync("CCharMove", skip: mark);
            }
            await Task.Delay(300);
            return [.. a.Game.Received.Concat(b.Game.Received).Select(_Frame)];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The frames of a login with a full bag: a character given <paramref name="items"/> bag rows
    /// (every item of the sample tables in turn, stacks of one to five) and <paramref name="pets"/>
    /// pets leaves and signs in again (its whole bag and roster arrive at once), walks while
    /// another player walks round it, then fights the field's monster on automatic commands.
    /// </summary>
    public static async Task<List<byte[]>> RecordLoginAsync(string tablesFolder, int items = 500, int pets = 100)
    {
        string[] itemIds = [.. _TableKeys(tablesFolder, "item_data")];
        string[] petIds = [.. _TableKeys(tablesFolder, "pet_base")];
        string folder = Directory.CreateTempSubdirectory("protocol-bench-").FullName;
        try
        {
            await using var servers = await LoginRoadServers.StartAsync(folder);
            var fights = servers.World.Module<FightModule>();
            fights.CommandSeconds = 0.2;
            string guid;
            await using (var first = await WirePlayer.EnterAsync(servers.Login.Url, "bench-full", "Fay"))
            {
                guid = first.Guid;
                for (int i = 0; i < items; i++) servers.Control.GiveItem(guid, itemIds[i % itemIds.Length], 1 + i % 5);
                for (int i = 0; i < pets; i++)
                {
                    string pet = petIds[i % petIds.Length];
                    servers.World.Apply(guid, store => servers.World.Module<PetModule>().Add(store, guid, pet, ""));
                }
            }
            await using var b = await WirePlayer.EnterAsync(servers.Login.Url, "bench-b", "Bob");
            await using var a = await WirePlayer.EnterAsync(servers.Login.Url, "bench-full", "Fay");
            if (a.Game.All("CInvAdd").Count < items || a.Game.All("CPetAdd").Count < pets)
                throw new InvalidOperationException($"the login brought {a.Game.All("CInvAdd").Count} bag rows and {a.Game.All("CPetAdd").Count} pets, not {items} and {pets}");
            for (int i = 0; i < 20; i++)
            {
                int mark = a.Game.Received.Count;
                await a.Game.SendAsync("SMoveTo", 30 + i % 3, 33 - i % 4, 4, 0);
                await b.Game.SendAsync("SMoveTo", 30 + i % 4, 33 - i % 3, 4, 0);
                await a.Game.WaitForAsync("CCharMove", skip: mark);
            }
            await _FightAsync(a);
            await Task.Delay(300);
            return [.. a.Game.Received.Select(_Frame)];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The field monster's fight, the hero and the pet striking the first enemy place, round after round until it ends (or 20 rounds).</summary>
    private static async Task _FightAsync(WirePlayer a)
    {
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await a.Game.SendAsync("SFightInfo", (byte)0);
        for (int round = 0; round < 20; round++)
        {
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            var next = await a.Game.WaitForAsync("CFight", m => _Int(m[0]) is 4 or 8 or 2, skip: at);
            if (_Int(next[0]) == 2) return;
            if (_Int(next[0]) == 8)
            {
                await a.Game.SendAsync("SFightInfo", (byte)0);
                continue;
            }
            foreach (int source in new[] { FightModule.HeroPos, FightModule.PetPos })
                await a.Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)(13 + round % 2), "");
            await a.Game.WaitForAsync("CFight", m => _Int(m[0]) == 5, skip: at);
        }
    }

    private static int _Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static IEnumerable<string> _TableKeys(string tablesFolder, string table)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(tablesFolder, table + ".json")));
        return [.. json.RootElement.GetProperty("data").EnumerateObject().Select(p => p.Name)];
    }

    private static byte[] _Frame(SentMessage m) => Wire.Type1(m.FuncId, Wire.Fields(ClientMessages.Find(m.FuncId)!.Fields, m.Values));

    /// <summary>The goals: records a second with the handlers' game work, and without it (the decoding alone).</summary>
    public const double HandledGoal = 600_000, DecodedGoal = 1_000_000;

    /// <summary>One mix's figures: records a second with the handlers and with the decoding alone.</summary>
    public readonly record struct Figures(string Name, double Handled, double Decoded);

    /// <summary>Runs the session's frames through the client, connection after connection, until about <paramref name="records"/> went by.</summary>
    public static (string Text, Figures Figures) Measure(ClientRig rig, string name, List<byte[]> session, int records)
    {
        var mix = session.GroupBy(f => ClientMessages.Find((ushort)(f[4] << 8 | f[5]))?.Name ?? "?")
            .OrderByDescending(g => g.Count()).Take(8).Select(g => g.Key + " " + g.Count());
        long bytesPerRound = session.Sum(f => (long)f.Length);
        int rounds = Math.Max(1, records / session.Count);

        // every side warmed alike before it is timed: the same rounds, each a call of its own, so that
        // handlers, tables and the first records of each guid are made and every side runs optimised code
        _WarmUp(() => _Round(rig, session, out _));
        var receive = new List<double>(rounds);
        long dispatched = 0;
        for (int r = 0; r < rounds; r++)
        {
            double seconds = _Round(rig, session, out long n);
            receive.Add(n / seconds);
            dispatched += n;
        }

        // the baseline: the same frames unscrambled, cut and decoded into their receivers with no
        // handler's game work after them, the least the receive path does for the same records
        var accept = rig.Catalogue.AcceptRecord;
        rig.Catalogue.AcceptRecord = _ => false;
        var bare = new List<double>(rounds);
        try
        {
            _WarmUp(() => _Round(rig, session, out _));
            for (int r = 0; r < rounds; r++)
            {
                double seconds = _Round(rig, session, out long n);
                bare.Add(n / seconds);
            }
        }
        finally { rig.Catalogue.AcceptRecord = accept; }
        double perSecond = _Median(receive), barePerSecond = _Median(bare);
        string text = string.Create(CultureInfo.InvariantCulture,
            $"""
            {name}: a session of {session.Count} records ({bytesPerRound / 1024.0:F1} KB), {rounds} rounds, {dispatched} records dispatched (each figure the median round)
              the mix: {string.Join(", ", mix)}
              receive (unscramble, cut, decode, dispatch to the handlers): {perSecond:F0} records a second, {1e6 / perSecond:F2} µs a record
              the decoding alone (the same, no handler's game work): {barePerSecond:F0} records a second, {1e6 / barePerSecond:F2} µs a record
            ratio {perSecond / barePerSecond:F2} of the decoding alone; {perSecond / 1e6:F2} million records a second with the handlers (goal at least {HandledGoal / 1e6:F1}: {Judged(perSecond >= HandledGoal)}), {barePerSecond / 1e6:F2} million without (goal at least {DecodedGoal / 1e6:F0}: {Judged(barePerSecond >= DecodedGoal)})
            """);
        return (text, new Figures(name, perSecond, barePerSecond));
    }

    public static string Judged(bool met) => met ? "met" : "missed";

    /// <summary>The last line: each goal on every mix, met or missed.</summary>
    public static string Goals(IReadOnlyList<Figures> mixes) => string.Create(CultureInfo.InvariantCulture,
        $"goals: with the handlers at least {HandledGoal / 1e6:F1} million records a second on every mix ({string.Join(", ", mixes.Select(m => $"{m.Handled / 1e6:F2}"))}): {Judged(mixes.All(m => m.Handled >= HandledGoal))}; the decoding alone at least {DecodedGoal / 1e6:F0} million ({string.Join(", ", mixes.Select(m => $"{m.Decoded / 1e6:F2}"))}): {Judged(mixes.All(m => m.Decoded >= DecodedGoal))}");

    /// <summary>
    /// The rounds each side runs before it is timed, and the least time they take: past the
    /// runtime's count for optimising a method, and long enough for its optimising compiles to
    /// be done (held to one core, a compile still running would share the timed rounds' core).
    /// </summary>
    public static int WarmUpRounds { get; set; } = 40;

    public static double WarmUpSeconds { get; set; } = 2;

    private static void _WarmUp(Action round)
    {
        long start = Stopwatch.GetTimestamp();
        for (int r = 0; r < WarmUpRounds || Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds; r++) round();
    }

    /// <summary>
    /// Where the handlers' time goes: the session run with the game work of one message only
    /// let through, for each message of the mix, against the run with none; the added
    /// microseconds a record of that message, dearest first.
    /// </summary>
    public static string Profile(ClientRig rig, List<byte[]> session, int rounds)
    {
        var accept = rig.Catalogue.AcceptRecord;
        var counts = new Dictionary<ushort, int>();
        foreach (var f in session)
        {
            ushort id = (ushort)(f[4] << 8 | f[5]);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        double Time(Func<NetPacketToClient, bool> only)
        {
            rig.Catalogue.AcceptRecord = only;
            _Round(rig, session, out _);
            double best = double.MaxValue;
            for (int r = 0; r < rounds; r++) best = Math.Min(best, _Round(rig, session, out _));
            return best;
        }
        try
        {
            // the mix warmed as the timed runs are, every handler's work included, so that no
            // message is timed on unoptimised code or on the first records of its guids
            _WarmUp(() => _Round(rig, session, out _));
            rig.Catalogue.AcceptRecord = _ => false;
            _WarmUp(() => _Round(rig, session, out _));
            double none = Time(_ => false);
            var rows = counts.Select(c =>
            {
                ushort id = c.Key;
                double added = Time(p => (ushort)p.GetFuncId() == id) - none;
                return (Name: ClientMessages.Find(id)?.Name ?? "?", c.Value, Micros: added / c.Value * 1e6, Share: added);
            }).OrderByDescending(r => r.Share).ToList();
            double all = rows.Sum(r => r.Share);
            var text = new System.Text.StringBuilder();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"the handlers' game work by message (the best of {rounds} rounds; {none / session.Count * 1e6:F2} µs a record without any):"));
            foreach (var r in rows.Take(15))
                text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {r.Name,-16} {r.Value,5} records {r.Micros,9:F2} µs a record {r.Share / all * 100,5:F1} %"));
            return text.ToString();
        }
        finally { rig.Catalogue.AcceptRecord = accept; }
    }

    private static double _Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>One connection: the tag, then each frame scrambled beforehand as the server sends it, drained frame by frame; the seconds the client took.</summary>
    private static double _Round(ClientRig rig, List<byte[]> session, out long dispatched)
    {
        rig.OpenStream();
        rig.Drain();
        var scrambled = session.Select(f => rig.ServerScrambler.Scramble(f)).ToList();
        long before = rig.Catalogue.DispatchedRecords;
        var sw = Stopwatch.StartNew();
        foreach (var s in scrambled) rig.ArriveScrambled(s);
        if (!rig.Drain(100_000)) throw new InvalidOperationException("the client did not drain the session");
        double seconds = sw.Elapsed.TotalSeconds;
        dispatched = rig.Catalogue.DispatchedRecords - before;
        return seconds;
    }
}
