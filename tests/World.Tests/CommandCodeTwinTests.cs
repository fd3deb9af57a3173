using System.Reflection;
using GameServers.Modules;
using MailSystem;

namespace World.Tests;

/// <summary>
/// The client's command codes and the world's, each side written on its own: every <c>Cmd</c> constant of a
/// client data service has a twin of the same name and value in the world module that answers it, read from
/// both assemblies. The world's modules spell their command codes one way.
/// </summary>
public sealed class CommandCodeTwinTests
{
    /// <summary>Each client data service that speaks through a channel, and the world module that answers it.</summary>
    private static readonly (Type Client, Type World)[] Twins =
    [
        (typeof(StoreData), typeof(StoreModule)),
        (typeof(MailData), typeof(MailModule)),
        (typeof(ExploreData), typeof(PetCareModule)),
    ];

    private static Dictionary<string, int> Codes(Type type, string prefix) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && f.Name.StartsWith(prefix, StringComparison.Ordinal) && f.Name.Length > prefix.Length && char.IsUpper(f.Name[prefix.Length]))
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

    public static TheoryData<string> Services => [.. Twins.Select(t => t.Client.Name)];

    [Theory]
    [MemberData(nameof(Services))]
    public void Every_command_code_of_a_client_service_has_a_world_twin_of_the_same_name_and_value(string service)
    {
        var (client, world) = Twins.Single(t => t.Client.Name == service);
        var mine = Codes(client, "Cmd");
        var theirs = Codes(world, "Cmd");
        Assert.NotEmpty(mine);
        var disagree = mine.Where(c => !theirs.TryGetValue(c.Key, out int v) || v != c.Value)
            .Select(c => theirs.TryGetValue(c.Key, out int v) ? $"{client.Name}.{c.Key} = {c.Value}, {world.Name}.{c.Key} = {v}" : $"{client.Name}.{c.Key} = {c.Value} has no twin in {world.Name}")
            .ToList();
        Assert.True(disagree.Count == 0, string.Join("\n", disagree));
    }

    [Fact]
    public void Every_client_service_with_a_channel_has_its_world_twin_listed()
    {
        var withChannel = typeof(ServiceChannel).Assembly.GetTypes()
            .Where(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static).Any(f => f.FieldType == typeof(ServiceChannel)))
            .Select(t => t.Name).Order().ToList();
        Assert.Equal(withChannel, Twins.Select(t => t.Client.Name).Order());
    }

    [Fact]
    public void The_worlds_modules_spell_their_command_codes_Cmd()
    {
        var modules = typeof(StoreModule).Assembly.GetTypes().Where(t => t.Namespace == typeof(StoreModule).Namespace);
        var otherwise = modules.SelectMany(t => Codes(t, "Action").Keys.Select(name => t.Name + "." + name)).ToList();
        Assert.True(otherwise.Count == 0, "spelled Action: " + string.Join(", ", otherwise));
    }
}
