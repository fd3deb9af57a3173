using System.Reflection;
using ForgeSystem;
using GameServers.Modules;
using MailSystem;

namespace World.Tests;

/// <summary>
/// The client's command codes and the world's, each side written on its own: every <c>Cmd</c> constant of a
/// client data service has a twin of the same name and value in the world modules that answer it, read from
/// both assemblies (a value is compared as the command byte it leaves as: the quests' 901 is 133 on the wire), and
/// every query type of the query service has a <c>Query</c> twin in the modules that answer the queries. A service
/// whose requests carry no code is listed as such. The world's modules spell their command codes one way.
/// </summary>
public sealed class CommandCodeTwinTests
{
    /// <summary>Each client data service that speaks through a channel by code, and the world modules that answer it.</summary>
    private static readonly (Type Client, Type[] World)[] Twins =
    [
        (typeof(StoreData), [typeof(StoreModule)]),
        (typeof(MailData), [typeof(MailModule)]),
        (typeof(ExploreData), [typeof(PetCareModule)]),
        (typeof(QuestData), [typeof(QuestModule)]),
        (typeof(ForexDataFuncs), [typeof(ForexModule)]),
        (typeof(MarketData), [typeof(StallModule)]),
        (typeof(StorageData), [typeof(StorageModule)]),
        (typeof(CardData), [typeof(SocialModule)]),
        (typeof(PartyData), [typeof(PartyModule)]),
        (typeof(PlayerData), [typeof(HeroModule), typeof(ProfileModule), typeof(BagModule), typeof(CareerModule), typeof(DailyRewardsModule)]),
        (typeof(TutorialDataFunc), [typeof(TutorialModule)]),
        (typeof(ActivityDataFunc), [typeof(ActivitiesModule)]),
        (typeof(BattlePassData), [typeof(BattlePassModule)]),
        (typeof(GuideQuestData), [typeof(HudModule)]),
        (typeof(FamilySystem.FamilyData), [typeof(FamilyModule)]),
        (typeof(WishingPoolSystem.WishingPoolData), [typeof(WishingPoolModule)]),
    ];

    /// <summary>The world modules that answer the query service's types (<see cref="ProtocalAPISendType"/>, spelled QueryX on both sides).</summary>
    private static readonly Type[] QueryModules =
    [
        typeof(SocialModule), typeof(FamilyModule), typeof(ChatModule), typeof(RankingsModule), typeof(ForexModule), typeof(HeroModule),
        typeof(CareerModule), typeof(ActivitiesModule), typeof(ShopModule), typeof(ItemModule), typeof(GameLoginModule),
    ];

    /// <summary>The client services with a channel whose requests carry no command code (text lines, messages of their own fields), with the reason.</summary>
    private static readonly Dictionary<Type, string> Uncoded = new()
    {
        [typeof(TreasureData)] = "the treasure requests are messages of their own fields",
        [typeof(ForgeBase)] = "the forge's requests are messages of their own fields",
        [typeof(PromptReplies)] = "the answers to the server's prompts are text commands",
        [typeof(PetRequests)] = "the pets' requests are messages of their own fields",
        [typeof(HeroRequests)] = "the hero's requests are messages of their own fields",
        [typeof(ItemRequests)] = "the items' requests are messages of their own fields",
        [typeof(MapRequests)] = "the map's requests are messages of their own fields",
        [typeof(RewardRequests)] = "the claims are event numbers of their own message, the purchases text commands",
        [typeof(EpisodeRequests)] = "the episodes' requests are messages of their own fields",
        [typeof(ChannelData)] = "the chat's requests are messages of their own fields",
        [typeof(FightMgr)] = "the fight's requests are messages of their own fields",
        [typeof(LSP)] = "the sign-in's requests are messages of their own fields and text commands",
        [typeof(CmdUI)] = "the developer's console sends text commands and requests by hand",
    };

    /// <summary>The client's commands the world leaves unanswered on purpose, with the reason.</summary>
    private static readonly Dictionary<string, string> Unanswered = new()
    {
        ["QuestData.CmdReset"] = "a developer's command: the world refuses every quest command it does not list",
        ["QuestData.CmdComplete"] = "a developer's command: the world refuses every quest command it does not list",
        ["FamilyData.CmdAddForgeExp"] = "no screen sends it: the forge grows by the family's funds (CmdForgeLevelUp)",
        ["FamilyData.CmdAddPetStoreExp"] = "no screen sends it: the pet store grows by the family's funds (CmdPetStoreLevelUp)",
    };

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
        Assert.NotEmpty(mine);
        var disagree = Disagreements(client.Name, mine, world, "Cmd");
        Assert.True(disagree.Count == 0, string.Join("\n", disagree));
    }

    [Fact]
    public void Every_query_type_of_the_client_has_a_world_twin_of_the_same_name_and_value()
    {
        var mine = Enum.GetValues<ProtocalAPISendType>().ToDictionary(t => t.ToString(), t => (int)t);
        Assert.All(mine.Keys, name => Assert.StartsWith("Query", name, StringComparison.Ordinal));
        var disagree = Disagreements(nameof(ProtocalAPISendType), mine, QueryModules, "Query");
        Assert.True(disagree.Count == 0, string.Join("\n", disagree));
    }

    /// <summary>What the client's codes and the modules' twins disagree on (the modules that answer one service give a name one value).</summary>
    private static List<string> Disagreements(string client, Dictionary<string, int> mine, Type[] world, string prefix)
    {
        var named = world.SelectMany(w => Codes(w, prefix)).GroupBy(c => c.Key).ToList();
        var theirs = named.ToDictionary(g => g.Key, g => g.First().Value);
        string worldName = string.Join("/", world.Select(w => w.Name));
        var disagree = named.Where(g => g.Select(c => c.Value).Distinct().Count() > 1).Select(g => $"{worldName} give {g.Key} two values").ToList();
        foreach (var (name, value) in mine)
        {
            bool listed = Unanswered.ContainsKey(client + "." + name);
            if (!theirs.TryGetValue(name, out int twin))
            {
                if (!listed) disagree.Add($"{client}.{name} = {value} has no twin in {worldName}");
            }
            else if (listed) disagree.Add($"{client}.{name} is listed as unanswered but {worldName} has it");
            else if (unchecked((byte)value) != unchecked((byte)twin)) disagree.Add($"{client}.{name} = {value}, {worldName}.{name} = {twin}");
        }
        return disagree;
    }

    [Fact]
    public void Every_client_service_with_a_channel_has_its_world_twin_listed()
    {
        Assert.All(Unanswered.Keys, k => Assert.Contains(Twins, t => k.StartsWith(t.Client.Name + ".", StringComparison.Ordinal)));
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var withChannel = typeof(ServiceChannel).Assembly.GetTypes()
            .Where(t => t != typeof(ServiceChannel) && !t.IsNested
                && (t.GetFields(Declared).Any(f => f.FieldType == typeof(ServiceChannel)) || t.GetProperties(Declared).Any(p => p.PropertyType == typeof(ServiceChannel))))
            .Select(t => t.Name).Order().ToList();
        Assert.Equal(withChannel, Twins.Select(t => t.Client.Name).Concat(Uncoded.Keys.Select(t => t.Name)).Append(nameof(ProtocolAPI)).Order());
    }

    [Fact]
    public void A_service_listed_as_sending_no_codes_has_none()
    {
        Assert.All(Uncoded.Keys, t => Assert.Empty(Codes(t, "Cmd")));
        Assert.DoesNotContain(Twins, t => Uncoded.ContainsKey(t.Client));
    }

    [Fact]
    public void The_worlds_modules_spell_their_command_codes_Cmd()
    {
        // the other spellings a command code had: ActionX, XCmd, XCommand (the fights' signals are codes of their own kind, SignalX)
        static bool Otherwise(string name) =>
            (name.StartsWith("Action", StringComparison.Ordinal) && name.Length > 6 && char.IsUpper(name[6]))
            || name.EndsWith("Cmd", StringComparison.Ordinal)
            || (name.EndsWith("Command", StringComparison.Ordinal) && !name.StartsWith("Signal", StringComparison.Ordinal));
        var modules = typeof(StoreModule).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith(typeof(StoreModule).Namespace!, StringComparison.Ordinal) == true);
        var otherwise = modules.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && Otherwise(f.Name)).Select(f => t.Name + "." + f.Name)).ToList();
        Assert.True(otherwise.Count == 0, "spelled otherwise: " + string.Join(", ", otherwise));
        Assert.Contains(modules, t => Codes(t, "Cmd").Count > 0);
    }
}
