using DedAzizo.SProtocol;
using GameServers.Messages;
using GameServers.Modules;

namespace World.Tests;

/// <summary>
/// Every message the client can send, from its sender catalogue: the world answers each game request,
/// or lists it by name as one it leaves unanswered, with the reason.
/// </summary>
public sealed class SenderCatalogueTests
{
    private static IReadOnlyList<(string Name, ushort Id)> ClientSenders() =>
        [.. new MudServerMgr().All.Select(s => (s.Name, (ushort)s.Sender.GetFuncId()))];

    [Fact]
    public async Task Every_game_request_of_the_client_is_answered_by_a_module_or_listed_as_unanswered_with_a_reason()
    {
        await using var f = await WorldFixture.StartAsync();
        var senders = ClientSenders();
        Assert.NotEmpty(senders);
        var missing = new List<string>();
        foreach (var (name, id) in senders)
        {
            // the version tag and the login road's requests are the login server's
            if (id == 0 || RequestMessages.IsLoginRequest(id)) continue;
            // the servers' own table reads the id (the second wishing pool's ids under the first pool's names)
            Assert.True(RequestMessages.Find(id) is { } spec && name.StartsWith(spec.Name, StringComparison.Ordinal), $"the servers' request table does not read {name} (0x{id:X4})");
            bool answered = f.World.Routes.Answers(id);
            bool listed = WorldModules.Unanswered.ContainsKey(name);
            if (answered == listed) missing.Add(answered ? $"{name} is answered and also listed as unanswered" : $"{name} (0x{id:X4}) is neither answered nor listed");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // the list names only requests the client can send, each with its reason
        Assert.All(WorldModules.Unanswered, u =>
        {
            Assert.Contains(senders, s => s.Name == u.Key);
            Assert.False(string.IsNullOrWhiteSpace(u.Value));
        });
    }
}
