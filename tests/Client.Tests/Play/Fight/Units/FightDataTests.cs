/*
 * Sends the fight's party, mob and reward messages through a loopback server and checks the
 * objects they fill. Each test starts its own loopback, sends framed messages, waits until they
 * are handled and then reads fightStage. Where sides matter, cmdPosIdxes is set before the send,
 * slot 0 for the main character and slot 1 for the pet, because the handler compares a record's
 * position with them. Party builds the input and Sides flattens the result to text, while
 * NewMobRecorder takes the loader's place so that model requests can be counted.
 */
using Client.Tests.Net.Receivers;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight.Units;

/// <summary>
/// The party, mob and reward messages from the loopback game server's bytes into the fight
/// data: which side a unit goes to, a pet entering during the fight, waves, and the settlement.
/// </summary>
public sealed class FightDataTests
{
    /// <summary>The hero's look as the map's avatar list names it: the chosen hair and a worn weapon.</summary>
    private const string Outfit = "[\"hair_111_3\",\"0\",\"0\",\"0\",\"0\",\"0\",\"IT91201\",\"0\",\"0\"]";
    /// <summary>
    /// Race 1, gender 1 and career 111 come before the nine outfit ids. The hair is at index 0 of
    /// those ids and the weapon at index 6, which the hero test reads back from avaParts[5].
    /// </summary>
    private static readonly string HeroData = "[1,1,111," + Outfit + "]";

    /// <summary>
    /// The first character of guid selects how mixed is read: "#" for a character, "@" for a pet or
    /// mob. The text in mixed is JSON and has a different shape for each.
    /// </summary>
    private static byte[] Party(int posIdx, string guid, string name, int lv, string mixed) =>
        ReceiverLoopback.Frame(0x0016, "CFightParty", posIdx, guid, name, lv, mixed);

    /// <summary>
    /// Positions appear in list order, so a comparison also checks the order in which units were
    /// added.
    /// </summary>
    private static string Sides(FightData data) =>
        $"player:{string.Join(",", data.playerUnits.Select(u => u.posIdx))} enemy:{string.Join(",", data.enemyUnits.Select(u => u.posIdx))}";

    /// <summary>
    /// Positions 1 to 10 and 11 to 20 are the two halves. With the main character at 14, a record
    /// at 3 is an enemy and one at 13 a friend; a main character at 0 counts as the lower half, and
    /// a record at 21 joins neither list.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "player:3 enemy:")]
    [InlineData(2, 13, "player: enemy:13")]
    [InlineData(14, 3, "player: enemy:3")]
    [InlineData(14, 13, "player:13 enemy:")]
    [InlineData(0, 3, "player:3 enemy:")]
    [InlineData(2, 21, "player: enemy:")]
    public async Task A_hero_record_goes_to_the_side_of_the_main_characters_command_position(int mainCharPos, int posIdx, string expected)
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Fight.cmdPosIdxes[0] = mainCharPos;

        await l.SendAndHandle(Party(posIdx, "#c-1", "Ann", 30, HeroData));

        var data = l.Fight.fightStage.fightData;
        Assert.Equal(expected, Sides(data));
        // The record at 21 leaves both lists empty, so the detailed checks are skipped for it.
        // SingleOrDefault also throws if a record were added twice.
        if (data.playerUnits.Concat(data.enemyUnits).SingleOrDefault() is FtActorDataMC hero)
        {
            Assert.True(hero.IsChar());
            Assert.Equal(("#c-1", "Ann", 30, 1, 1, 111), (hero.guid, hero.id, hero.lv, hero.race, hero.gender, hero.career));
            Assert.Equal(("Ann", 111), (hero.mainChar!.name, hero.mainChar.career));
            // the unit wears the look the world named: the hair chosen at creation and the worn weapon
            Assert.Equal(("hair_111_3", "IT91201"), (hero.mainChar.regAvatar.defaultSkin.deHairAid, hero.mainChar.regAvatar.avaParts[5]?.gid));
        }
    }

    [Fact]
    public async Task Records_of_another_kind_and_malformed_extra_data_are_dropped_and_a_hero_without_data_is_kept_bare()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Fight.cmdPosIdxes[0] = 2;

        // The first four records are dropped: an unknown guid prefix, an empty guid, character
        // data of two elements and pet data without a skin. Only the last, with empty extra data,
        // gives a unit.
        await l.SendAndHandle(Party(3, "x-1", "X", 1, "[]"), Party(4, "", "Y", 1, "[]"), Party(5, "#c-2", "Bad", 1, "[1,1]"), Party(7, "@p-9", "PT0001", 1, "[\"Foxy\"]"),
            ReceiverLoopback.Frame(0x0016, "CFightParty", 6, "#c-3", "Bare", 9, ""));

        var bare = Assert.IsType<FtActorDataMC>(Assert.Single(l.Fight.fightStage.fightData.playerUnits));
        // Without extra data the unit keeps what the message itself carries, while career stays 0
        // and mainChar stays null.
        Assert.Equal((6, "Bare", 0, null), (bare.posIdx, bare.id, bare.career, bare.mainChar));
        Assert.Empty(l.Fight.fightStage.fightData.enemyUnits);
        Assert.True(l.LogCapture.Contains("a character's fight data is not [race, gender, career, [nine outfit ids]]: [1,1]"));
        Assert.True(l.LogCapture.Contains("a pet's fight data is not [name, skin]: [\"Foxy\"]"));
    }

    [Fact]
    public async Task Two_friendly_pets_before_the_fight_is_entered_both_join_the_player_side_and_the_field_is_1()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Fight.cmdPosIdxes[0] = 2;
        l.Fight.cmdPosIdxes[1] = 7;
        var loader = new NewMobRecorder(l.Fight);
        l.Fight.fightLoader = loader;
        var hero = l.Player.packetData.mainChar;

        // Position 7 is the pet's command position, 8 is another place on the friendly half and 12
        // is on the enemy half.
        await l.SendAndHandle(Party(7, "@p-1", "PT0001", 5, "[\"Foxy\",1]"), Party(8, "@p-2", "PT0002", 6, "[\"Shelly\",0]"), Party(12, "@m-1", "MO90001", 3, "[\"Slime\",0]"));

        var data = l.Fight.fightStage.fightData;
        Assert.Equal("player:7,8 enemy:12", Sides(data));
        // Two friendly pets arrive, yet the field is 1 and not 2: before the fight is entered the
        // count does not rise with each pet.
        Assert.Equal(1, data.field);
        Assert.Equal(1, hero.regTransMobs.nowField);
        var fox = Assert.IsType<FtActorDataMO>(data.playerUnits[0]);
        Assert.Equal(("PT0001", "Foxy", 5, 1), (fox.mobItem!.gid, fox.mobItem.name, fox.mobItem.lv, fox.mobItem.regMobSkins.currentSkinIdx));
        // No model is requested at this stage; the records only wait in the fight data.
        Assert.Empty(loader.requests);
    }

    [Fact]
    public async Task A_friendly_pet_during_the_fight_replaces_the_unit_at_the_pets_position_loads_its_model_and_raises_the_field()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var fight = l.Fight;
        fight.cmdPosIdxes[0] = 2;
        fight.cmdPosIdxes[1] = 7;
        // With this flag false, a pet record acts on the live units in dictFightUnits instead of
        // being added to playerUnits.
        fight.isFirstOnEnter = false;
        var loader = new NewMobRecorder(fight);
        fight.fightLoader = loader;
        var old = new FtActorMO { posIdx = 7 };
        fight.dictFightUnits[7] = old;
        fight.fightStage.fightData.field = 1;

        // Only the record at 7 matches the pet's command position. The one at 8 is on the friendly
        // half too, but creates no unit and asks for no model.
        await l.SendAndHandle(Party(7, "@p-2", "PT0002", 6, "[\"Shelly\",0]"), Party(8, "@p-3", "PT0003", 6, "[\"Nobody\",0]"));

        var pet = Assert.IsType<FtActorMO>(fight.dictFightUnits[7]);
        Assert.NotSame(old, pet);
        Assert.Equal(("@p-2", 7, "Shelly", "PT0002"), (pet.guid, pet.posIdx, pet.name, pet.mobItem!.gid));
        Assert.Equal([7], loader.requests);
        // The field goes from 1 to 2 for the one pet that entered, and the hero's nowField follows
        // it.
        Assert.Equal(2, fight.fightStage.fightData.field);
        Assert.Equal(2, l.Player.packetData.mainChar.regTransMobs.nowField);
        Assert.False(fight.dictFightUnits.ContainsKey(8));
        Assert.Equal("player: enemy:", Sides(fight.fightStage.fightData));
    }

    [Fact]
    public async Task Two_waves_give_two_lists_and_pushing_a_wave_replaces_the_enemy_at_the_same_position()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Fight.cmdPosIdxes[0] = 2;
        var data = l.Fight.fightStage.fightData;

        // The mob message is a list of waves, each a list of [id, position, level]. The party
        // record puts a level 3 mob at 12 first, so that the second wave has something to replace.
        await l.SendAndHandle(Party(12, "@m-1", "MO90001", 3, "[\"Slime\",0]"),
            ReceiverLoopback.Frame(0x0015, "CFightMob", "[[[\"MO90001\",11,4]],[[\"MO90001\",12,5],[\"MO0002\",13,6]]]"));

        Assert.Equal([1, 2], data.waveEnemyUnits.Select(w => w.Count));
        Assert.True(data.HasEnemyUnits());
        // The index counts from 0, so 1 is the second wave. Its level 5 mob takes over position 12
        // and the one at 13 is appended; wave mobs carry no guid, hence the empty last field in
        // the text.
        data.PushWaveEnemysToEnemyUnits(1);
        Assert.Equal("12:MO90001:5:,13:MO0002:6:", string.Join(",", data.enemyUnits.Select(u => $"{u.posIdx}:{u.id}:{u.lv}:{u.guid}")));
        // An index past the last wave or below 0 changes nothing.
        data.PushWaveEnemysToEnemyUnits(5);
        data.PushWaveEnemysToEnemyUnits(-1);
        Assert.Equal(2, data.enemyUnits.Count);
        // The result is an index into enemyUnits, not a flag: 0 means found in first place, -1
        // means absent. Position 11 belongs to the first wave, which was not pushed.
        Assert.Equal(0, data.HasPosIdxInEnemyUnits(12));
        Assert.Equal(-1, data.HasPosIdxInEnemyUnits(11));

        // An empty wave list and a mob of one element are both ignored, so the two earlier waves
        // remain.
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0015, "CFightMob", "[]"), ReceiverLoopback.Frame(0x0015, "CFightMob", "[[[\"MO90001\"]]]"));
        Assert.Equal(2, data.waveEnemyUnits.Count);

        data.Release();
        Assert.False(data.HasEnemyUnits() || data.HasPlayerUnits());
    }

    [Fact]
    public async Task A_settlement_keeps_players_and_rewards_and_star_rewards_only_from_a_four_element_array()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var reward = l.Fight.fightStage.fightRewardData;
        string players = "[[\"Ann\",30,\"hd01\",\"fr01\",1,0,1200,88],[\"Bo\",28,\"hd02\",\"fr02\",2,1,900,40]]";

        await l.SendAndHandle(ReceiverLoopback.Frame(0x0025, "CFightReward", "SG01", "[" + players + ",{},{},[1,1,0]]"));
        Assert.Equal([1, 1, 0], reward.starRewards);
        // Star rewards alone do not count as a reward here; both reward dictionaries are empty.
        Assert.False(reward.HasAnyReward());
        Assert.Equal(["Bo", "28", "900"], new[] { 0, 1, 6 }.Select(i => reward.playerInfos[1][i].ToString()));

        // This array has three elements and no star list, so the stars of SG01 survive while the
        // stage and the repeat rewards are replaced.
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0025, "CFightReward", "SG02", "[" + players + ",{},{\"IT40001\":3}]"));
        Assert.Equal("SG02", reward.stageId);
        Assert.Equal([1, 1, 0], reward.starRewards);
        Assert.Equal(new Dictionary<string, int> { ["IT40001"] = 3 }, reward.repeatRewards);
        Assert.True(reward.HasAnyReward());

        // Two elements are too few: the whole message is dropped and even the stage id stays SG02.
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0025, "CFightReward", "SG03", "[[1],{}]"));
        Assert.Equal("SG02", reward.stageId);

        reward.Release();
        Assert.Equal(("", 0, 0, 0, 0), (reward.stageId, reward.playerInfos.Count, reward.firstRewards.Count, reward.repeatRewards.Count, reward.starRewards.Count));
    }

    /// <summary>A loader that only notes the positions whose new pet model is asked for.</summary>
    private sealed class NewMobRecorder(FightMgr fightMgr) : FightSys.FightLoaderNormal(fightMgr)
    {
        public readonly List<int> requests = [];

        /// <summary>
        /// The base method is not called, so no model is loaded and a test sees only the requested
        /// positions.
        /// </summary>
        public override void LoadNewMob(int index) => requests.Add(index);
    }
}
