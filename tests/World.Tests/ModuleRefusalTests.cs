using GameServers.Modules;
using GameServers.World;

namespace World.Tests;

/// <summary>
/// The refusals of the modules whose own test classes do not already hold one: each bad request is
/// logged as its module's failure, answered with nothing and changes nothing. The modules that take
/// no request at all (they keep state for the others and send it at login) are named here, so a
/// route added to one of them comes with a refusal case of its own.
/// </summary>
public sealed class ModuleRefusalTests
{
    /// <summary>The modules that register no request, query, setting or command.</summary>
    private static readonly string[] Routeless = ["character", "currency", "pets", "avatar"];

    [Fact]
    public async Task The_modules_without_routes_take_no_request_and_every_other_module_takes_some()
    {
        await using var f = await WorldFixture.StartAsync();
        var owners = f.World.Routes.All.Select(r => r.Module.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var module in WorldModules.Standard())
            Assert.True(Routeless.Contains(module.Name) != owners.Contains(module.Name),
                Routeless.Contains(module.Name) ? $"\"{module.Name}\" takes requests now: give it a refusal case" : $"\"{module.Name}\" takes no request");
    }

    public static TheoryData<string, string, string, string> Refused => new()
    {
        // a player's console command: only a wizard may clone
        { "console", "SInput", "clone IT40001 3", "clone is a wizard's command" },
        // a ranking page before the first row, and a page query without its chapter
        { "rankings", "SQuery", "12|[2,-1,\"EP001\"]", "a ranking page from -1" },
        { "rankings", "SQuery", "13|[5]", "a ranking query wants 2 arguments" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_bad_request_is_logged_as_the_module_s_failure_and_answered_with_nothing(string module, string request, string data, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        var before = f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid)).Count;
        if (data.Split('|', 2) is [var number, var mixed] && request == "SQuery")
            await a.Game.SendAsync(request, int.Parse(number, System.Globalization.CultureInfo.InvariantCulture), mixed);
        else
            await a.Game.SendAsync(request, data);
        await f.LoggedAsync($"module \"{module}\" failed on {request}");
        await f.LoggedAsync(why);
        // a request's frames go out only after its transaction commits, and a failed one never commits
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CQueryResult" or "CDefaultMsg" or "CInvAdd");
        Assert.Equal(before, f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid)).Count);
    }
}
