using System.Diagnostics;
using System.Globalization;
using GameServers.LoginRoad;
using GameServers.Protocol;
using GameServers.Testing;
using GameServers.World;

namespace ReceiveFuzz;

/// <summary>
/// Records a second through the client's receive path for the real message mix: what the
/// loopback world sends two players who enter, walk round each other and come and go, as the
/// frames it sent (one server message each). The client unscrambles, cuts, decodes and
/// dispatches them to its handlers; the limit beside it is copying the same bytes once.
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

    private static byte[] _Frame(SentMessage m) => Wire.Type1(m.FuncId, Wire.Fields(ClientMessages.Find(m.FuncId)!.Fields, m.Values));

    /// <summary>Runs the session's frames through the client, connection after connection, until about <paramref name="records"/> went by.</summary>
    public static string Measure(ClientRig rig, List<byte[]> session, int records)
    {
        var mix = session.GroupBy(f => ClientMessages.Find((ushort)(f[4] << 8 | f[5]))?.Name ?? "?")
            .OrderByDescending(g => g.Count()).Take(8).Select(g => g.Key + " " + g.Count());
        long bytesPerRound = session.Sum(f => (long)f.Length);
        int rounds = Math.Max(1, records / session.Count);

        // every side warmed alike before it is timed: the same rounds, each a call of its own, so that
        // handlers, tables and the first records of each guid are made and every side runs optimised code
        var buffer = new byte[65536];
        _WarmUp(() => _Round(rig, session, out _));
        _WarmUp(() => _Copy(session, buffer));
        double receive = 0, copy = 0;
        long dispatched = 0;
        for (int r = 0; r < rounds; r++)
        {
            receive += _Round(rig, session, out long n);
            dispatched += n;
        }
        // the limit: the same bytes, copied once each, as many rounds
        for (int r = 0; r < rounds; r++) copy += _Copy(session, buffer);
        double perSecond = dispatched / receive, copyPerSecond = (double)rounds * session.Count / copy;

        // the same records with every handler's game work left out: what the protocol itself costs
        var accept = rig.Catalogue.AcceptRecord;
        rig.Catalogue.AcceptRecord = _ => false;
        double bare = 0;
        long bareDispatched = 0;
        try
        {
            _WarmUp(() => _Round(rig, session, out _));
            for (int r = 0; r < rounds; r++)
            {
                bare += _Round(rig, session, out long n);
                bareDispatched += n;
            }
        }
        finally { rig.Catalogue.AcceptRecord = accept; }
        double barePerSecond = bareDispatched / bare;
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            Protocol: a session of {session.Count} records ({bytesPerRound / 1024.0:F1} KB), {rounds} rounds, {dispatched} records dispatched
              the mix: {string.Join(", ", mix)}
              receive (unscramble, cut, decode, dispatch to the handlers): {perSecond:F0} records a second, {receive / dispatched * 1e6:F2} µs a record
              the same without the handlers' game work: {barePerSecond:F0} records a second, {bare / bareDispatched * 1e6:F2} µs a record
              copying the same bytes: {copyPerSecond:F0} records a second
            ratio {barePerSecond / copyPerSecond:F4} of the copy; {barePerSecond / 1e6:F2} million records a second without the handlers, {perSecond / 1e6:F2} million with them (goal at least 1)
            """);
    }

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

    /// <summary>One round of the limit: the session's bytes copied once each; the seconds it took.</summary>
    private static double _Copy(List<byte[]> session, byte[] buffer)
    {
        long start = Stopwatch.GetTimestamp();
        foreach (var f in session) f.AsSpan().CopyTo(buffer);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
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
