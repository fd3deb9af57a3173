using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The modules of the loopback world, in the order their login and area-entry hooks run. A
/// feature adds its module at the end of <see cref="Standard"/> (one line; the module itself
/// lives in a file or folder of its own under Modules/).
/// </summary>
public static class WorldModules
{
    public static IReadOnlyList<WorldModule> Standard() =>
    [
        new AccountModule(),
        new CharacterModule(),
        new CurrencyModule(),
        new BagModule(),
        new ItemModule(), // using and selling what the bag holds
        new AvatarModule(), // its part rows go with the bag's, before the item signal
        new HeroModule(), // so do its equipment rows
        new HeroSkillsModule(), // and its totem rows
        new PetModule(),
        new GameLoginModule(),
        new MapModule(),
        new HudModule(),
        new AdsModule(),
        new ConsoleModule(),
        new RankingsModule(),
        new TutorialModule(),
        new NpcModule(),
        new SettingsModule(),
        new EpisodeModule(),
        new CareerModule(), // after the character's record and the bag
        new HeroPetsModule(), // after the pets, beside the hero's own module
        new FightModule(),
        new ForexModule(),
        new StallModule(), // after the bag and the currencies, whose rows its slots and trades move
        new PetGrowthModule(), // after the hero pets, whose rows it grows
        new PetSkillsModule(), // after the hero pets, whose rows hold the skills
        new PetServicesModule(), // after the hero pets, whose rows wear its accessories
        new PetShopModule(), // after the pet skills and growth, whose rows its services read and reset
        new SocialModule(), // after the characters: its rows read their records
        new StorageModule(), // after the bag and the pets, whose rows a take-out adds to
        new ProfileModule(), // after the characters and the currencies: a rename changes the record and may take Dara
        new StoreModule(), // buying in the stores
        new ForgeModule(), // after the bag, the currencies and the hero, whose rows a craft takes and adds
        new FamilyModule(), // after the social module, whose seeded players lead the seeded families
        new ChatModule(), // after the social module, whose rows give the speakers' looks
        new MailModule(), // after the bag, whose rows its attachments add to, and the NPCs, whose replies answer its prompts
        new ShopModule(), // the mine cards and the reward tracks of the shop screen
        new PartyModule(), // after the characters, the map and the social and family modules, whose records its rows and lists read
        new PetCareModule(), // after the hero pets and the bag, whose rows its explorations free and fill
        new ActivitiesModule(), // after the login data: the activities and the bonuses
        new DailyRewardsModule(), // after the currencies, the bag and the stalls: the sign-in, the idle income and the scepter
        new BattlePassModule(), // after the pass activity's row, before which the client ignores the pass's flags
        new QuestModule(), // after the login data of every other module; its claims add to the bag
        new WishingPoolModule(), // after the activities, which hand it the festival pools' operation events
        new FamilyActivitiesModule(), // after the family module, whose tables its seeded family lives in
    ];

    /// <summary>
    /// The game requests the client can send that no module answers, by name, each with the reason. A
    /// request named here reaches the world's log and nothing else.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Unanswered { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
    };
}
