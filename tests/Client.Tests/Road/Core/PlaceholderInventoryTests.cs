using System.Reflection;
using Client.Tests.Core;
using Client.Tests.Net.Support;
using Engine;
using ReceiveFuzz;
using Xunit.Abstractions;

namespace Client.Tests;

/// <summary>Lists every stand-in that the product assemblies still carry, so none is forgotten.</summary>
public class PlaceholderInventoryTests(ITestOutputHelper output)
{
    private static readonly Assembly[] Product = [typeof(PlaceholderAttribute).Assembly, Assembly.Load("Client")];

    [Fact]
    public void Every_placeholder_is_listed_with_what_it_stands_in_for()
    {
        var found = Product
            .SelectMany(a => a.GetTypes())
            .Select(t => (Type: t, Mark: t.GetCustomAttribute<PlaceholderAttribute>(inherit: false)))
            .Where(p => p.Mark is not null)
            .OrderBy(p => p.Type.FullName, StringComparer.Ordinal)
            .ToList();

        output.WriteLine($"{found.Count} placeholder(s):");
        foreach (var (type, mark) in found)
        {
            string line = $"  {type.Assembly.GetName().Name}: {type.FullName} stands in for {mark!.StandsInFor}";
            output.WriteLine(line);
            Console.WriteLine(line);
        }
        Assert.All(found, p => Assert.False(string.IsNullOrWhiteSpace(p.Mark!.StandsInFor), $"{p.Type.FullName} does not say what it stands in for"));
    }

    /// <summary>
    /// Every message of the catalogue, 300 well-formed records of each through the receive
    /// path: no collection that the product holds grows past 200 entries (the services that
    /// record replies keep the last few, the lists a screen shows have their caps, the records
    /// the server keys stay within the keys it used).
    /// </summary>
    [Fact]
    public void No_service_keeps_an_unbounded_history_of_server_replies()
    {
        using var state = new NetTestState();
        using var rig = new ClientRig(ContentTables.Folder);
        var maker = new StreamMaker();
        var fuzzer = new ReceiveFuzzer(rig, maker);
        var before = GrowthProbe.Count(Product);
        var ids = rig.Catalogue.Registry.Keys.Order().ToList();
        foreach (ushort id in ids)
            for (int round = 0; round < 3; round++) fuzzer.RunStream(maker.OneMessage(id, 100, round));
        var grown = GrowthProbe.Grown(before, GrowthProbe.Count(Product), 200);
        foreach (var (path, from, to) in grown) output.WriteLine($"  {path}: {from} -> {to}");
        Assert.True(grown.Count == 0, "grew without a bound: " + string.Join(", ", grown.Select(g => $"{g.Path} ({g.Before} -> {g.After})")));
    }
}
