/*
 * Collects the types marked with PlaceholderAttribute in the engine and client assemblies, prints
 * them and fails if a mark does not say what it stands in for.
 */
using System.Reflection;
using Engine;
using Xunit.Abstractions;

namespace Client.Tests;

/// <summary>Lists every stand-in that the product assemblies still carry, so none is forgotten.</summary>
public class PlaceholderInventoryTests(ITestOutputHelper output)
{
    private static readonly Assembly[] Product = [typeof(PlaceholderAttribute).Assembly, Assembly.Load("Client")];

    [Fact]
    public void Every_placeholder_is_listed_with_what_it_stands_in_for()
    {
        // The attribute is read without inheritance, so a subclass of a marked type is not listed
        // by mistake. Ordinal order by full name keeps the output the same under any culture.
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
}
