using GameServers.Modules;
using GameServers.World;

namespace World.Tests;

/// <summary>
/// A module for the tests: "pay N" moves N coins into the store and answers the new value,
/// "boom" pays 1 coin and then throws, SQuery 57 answers its query type back, and "hello"
/// answers its arguments.
/// </summary>
public sealed class ProbeModule : WorldModule
{
    public override string Name => "probe";

    public override IReadOnlyList<string> Schema => ["CREATE TABLE probe_calls (guid TEXT NOT NULL, word TEXT NOT NULL);"];

    public override void Register(ModuleRoutes routes)
    {
        routes.OnCommand("pay", r => _Pay(r, int.Parse(r.CommandArguments[0], System.Globalization.CultureInfo.InvariantCulture)));
        routes.OnCommand("boom", r =>
        {
            _Pay(r, 1);
            throw new InvalidOperationException("the probe blew up");
        });
        routes.OnCommand("hello", r => r.Send("CDefaultMsg", "hello " + string.Join(" ", r.CommandArguments)));
        routes.OnQuery(57, r => r.Send("CQueryResult", 57, r.Request.Json("s_mixedData")));
    }

    private static void _Pay(WorldRequest r, int amount)
    {
        string guid = r.RequireGuid();
        r.Store.Execute("INSERT INTO probe_calls (guid, word) VALUES ($g, 'pay')", ("$g", guid));
        foreach (var frame in r.World.Module<CurrencyModule>().Add(r.Store, guid, CurrencyModule.Coin, amount)) r.Reply(frame);
    }
}
