/*
 * Sends mixed-value messages through MudClientMgr and compares the player's state before and
 * after. Each case names a probe, a method that writes one part of the state as a text, so a
 * single comparison covers all the fields in it. Receive builds the frame and runs it through the
 * catalogue. One theory expects refused arrays to leave the text unchanged and to log a warning;
 * the other expects good arrays to change it and to log no refusal.
 */
using Client.Core;
using Client.Tests.Net.Support;
using DedAzizo.CProtocol;
using Engine.Diagnostics;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

/// <summary>
/// Short and mistyped mixed values reach the handlers through the real catalogue: each one
/// changes nothing of the state it would have changed, and its refusal is logged with its
/// message id; the well-formed form of the same record still applies.
/// </summary>
public sealed class MixedValueRefusalTests : IDisposable
{
    /// <summary>
    /// Fields are set up in the order written, so the net state exists before the data scope and
    /// the catalogue. Dispose goes the other way and ends the scope before the net state.
    /// </summary>
    private readonly NetTestState _net = new();
    private readonly DataScope _scope = new();
    private readonly MudClientMgr _catalogue = new();

    public MixedValueRefusalTests()
    {
        // The sample character must be loaded first, because the lines below change its hero and
        // look up its fox.
        SampleCharacter.Load(_scope.Bag);
        _scope.Hero.career = 3;
        // Rebirth reads the currently selected career slot, so the hero gets career 3 and a row
        // that fills that slot.
        _scope.Hero.careerSlots.UpdateCareerSlots(JArray.Parse("[[3, 12, 2, 1, 0, 0]]"));
        var fox = _scope.Bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;
        // With the fox already in the first team, a refused team message that still cleared or
        // replaced a place would show up in Team.
        _scope.Hero.regTransMobs.beasts[0, 0] = fox;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _net.Dispose();
    }

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static PacketData Bag => Player.packetData;

    private static string Rebirth()
    {
        var slot = Bag.mainChar.careerSlots.GetCurrentSelectedCareerSlot()!;
        // The O format writes the time down to its smallest unit, so even a tiny change of the
        // cooling time alters the text.
        return $"{slot.rebirth_count} {slot.rebirth_level} {slot.rebirth_coolingTime:O} {slot.rebirth_levelSum}";
    }

    private static string Idle()
    {
        var idle = Player.mainData.idleRewardData;
        return $"{idle.idleTick} {idle.coinGainRatio} {idle.idleCoinBonus} {idle.idleCharExpBonus} {idle.idlePetExpBonus}";
    }

    private static string Capacities() => $"{Bag.curNumOfEquip} {Bag.curNumOfAccy} {Bag.curNumOfMat} {Bag.curNumOfMob}";

    private static string HeroAttrs() => string.Join(",", Bag.mainChar.ftAttrs.GetFtAttrs());

    /// <summary>
    /// Writes the guids of team 0 with "-" for an empty place, then its member count, so a change
    /// to either one is seen.
    /// </summary>
    private static string Team()
    {
        var trans = Bag.mainChar.regTransMobs;
        return string.Join(",", Enumerable.Range(0, TransMobs.fieldCount).Select(i => trans.beasts[0, i]?.guid ?? "-")) + " " + trans.memberCounts[0];
    }

    private static MobItem Fox => Bag.GetMobItemByGuid(SampleCharacter.FoxGuid)!;

    /// <summary>
    /// Covers level, evolution, rank, attributes and skills together, because the pet messages
    /// tested here touch different ones of these. An empty skill place is written as a bare colon.
    /// </summary>
    private static string FoxState() => $"{Fox.lv} {Fox.evo} {Fox.rank} {string.Join(",", Fox.ftAttrs.GetFtAttrs())} {string.Join(",", Fox.regSkills.skills.Select(s => s?.gid + ":" + s?.lv))}";

    private static string Snack() => Bag.GetMatItemByGuid(SampleCharacter.SnackGuid)!.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Sword()
    {
        var sword = Bag.GetEquipItemByGuid(SampleCharacter.SwordGuid)!;
        return $"{sword.lockup} {sword.bind} {sword.lv} {sword.exp} {string.Join(",", sword.mainAttrs.GetFtAttrs())}";
    }

    /// <summary>
    /// Builds a skill list that is right except at badAt. Even places hold a gid and odd ones a
    /// level, so 15 spoils a level and 10 spoils a gid. The bad text goes into the JSON as it
    /// stands, which is why a text value brings its own quotes.
    /// </summary>
    private static string SkillList(int badAt, string bad)
    {
        var elements = Enumerable.Range(0, MobItem.skillListLength).Select(i => i % 2 == 0 ? "\"SK0100\"" : "1").ToArray();
        elements[badAt] = bad;
        return "[" + string.Join(",", elements) + "]";
    }

    /// <summary>
    /// Many rows begin with good values and fail later, such as the idle income with 5, 6, 7 before
    /// its "x". They catch a handler that stores values while it is still reading. The number
    /// 4294967296 is 2 to the power of 32, so cutting it to 32 bits would give 0 instead of a
    /// refusal.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Refused() => new()
    {
        // case, probe, property, guid (object messages) or "" (player messages), array
        { "rebirth with three values", nameof(Rebirth), 24, "", "[1,2,3]" },
        { "rebirth with a text for a number", nameof(Rebirth), 24, "", "[1,\"2\",3,4]" },
        { "idle income failing at its fourth value", nameof(Idle), 2, "", "[5,6,7,\"x\",9]" },
        { "bag capacities three of seven", nameof(Capacities), 1, "", "[1,2,3]" },
        { "hero attributes with a text among them", nameof(HeroAttrs), 3, "", "[10,\"20\",30]" },
        { "hero attributes with a nested array", nameof(HeroAttrs), 3, "", "[10,[20],30]" },
        { "a pet team with an array for a guid", nameof(Team), 27, "", "[1,[\"pet-fox-1\"],\"\",\"\",\"\"]" },
        { "a pet team one guid short", nameof(Team), 27, "", "[1,\"pet-fox-1\",\"\",\"\"]" },
        { "item amount missing its value", nameof(Snack), 2, SampleCharacter.SnackGuid, "[4]" },
        { "item amount as a text", nameof(Snack), 2, SampleCharacter.SnackGuid, "[4,\"17\"]" },
        { "item amount with a text container", nameof(Snack), 2, SampleCharacter.SnackGuid, "[\"4\",17]" },
        { "lock missing its value", nameof(Sword), 3, SampleCharacter.SwordGuid, "[2]" },
        { "bind as a fraction", nameof(Sword), 4, SampleCharacter.SwordGuid, "[2,1.5]" },
        { "level of worn equipment as an array", nameof(Sword), 11, SampleCharacter.SwordGuid, "[2,[3]]" },
        { "item attributes that are not an array", nameof(Sword), 1, SampleCharacter.SwordGuid, "[2,5]" },
        { "pet attributes with a text among them", nameof(FoxState), 1, SampleCharacter.FoxGuid, "[14,[1,2,\"x\"],\"1\"]" },
        { "pet refresh with a text for evolution", nameof(FoxState), 13, SampleCharacter.FoxGuid, "[0,20,\"2\",3]" },
        { "pet refresh one value short", nameof(FoxState), 13, SampleCharacter.FoxGuid, "[0,20,2]" },
        { "pet skill list with a text level at the end", nameof(FoxState), 7, SampleCharacter.FoxGuid, SkillList(15, "\"9\"") },
        { "pet skill list with an array for a gid", nameof(FoxState), 7, SampleCharacter.FoxGuid, SkillList(10, "[1]") },
        { "learned skill with a text index", nameof(FoxState), 8, SampleCharacter.FoxGuid, "[1,\"7\",\"SK0101\",2]" },
        { "a number bigger than 32 bits", nameof(FoxState), 13, SampleCharacter.FoxGuid, "[0,20,2,4294967296]" },
    };

    /// <summary>
    /// Turns the name in the test data into the probe's text. An unknown name throws, since a fixed
    /// text would let the comparison for unchanged state pass without looking at anything.
    /// </summary>
    private static string Probe(string name) => name switch
    {
        nameof(Rebirth) => Rebirth(),
        nameof(Idle) => Idle(),
        nameof(Capacities) => Capacities(),
        nameof(HeroAttrs) => HeroAttrs(),
        nameof(Team) => Team(),
        nameof(FoxState) => FoxState(),
        nameof(Snack) => Snack(),
        nameof(Sword) => Sword(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// An empty guid sends the player's message 0x0006, any other guid the object message 0x000B
    /// with the guid in front of the property.
    /// </summary>
    private void Receive(string guid, int property, string array)
    {
        byte[] frame = guid.Length == 0
            ? Wire.Type1(0x0006, Wire.Message("CPropMix", property, array))
            : Wire.Type1(0x000B, Wire.Message("CObjPropMix", guid, property, array));
        _catalogue.ResolvePacket(frame, frame.Length);
        // The read step has to run before the state is probed again, so both calls belong together
        // here.
        _catalogue.DoReadNetProtocol(0.033f);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_short_or_mistyped_array_changes_nothing_and_is_logged_with_its_message_id(string @case, string probe, int property, string guid, string array)
    {
        // Counts rebirth notices, because a refused array must not announce a rebirth even when
        // the stored values stay the same.
        int rebirths = 0;
        Player.rebirthCallback += _ => rebirths++;
        string before = Probe(probe);
        using var log = Log.Capture();

        Receive(guid, property, array);

        Assert.Equal(before, Probe(probe));
        Assert.Equal(0, rebirths);
        string id = guid.Length == 0 ? "CPropMix (0x0006)" : "CObjPropMix (0x000B)";
        Assert.True(log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.StartsWith(id, StringComparison.Ordinal) && e.Text.Contains("changes nothing", StringComparison.Ordinal)),
            @case + ": no refusal line with the message id");
        // The refusal has to come from the check of the values; a line about failed HandleArgs
        // would mean that handling the message broke off in another way.
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("HandleArgs failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shows that these messages do reach their handlers, without which the unchanged state in the
    /// refusal cases would prove little. The values must differ from the starting state, or the
    /// comparison below could not tell that they were applied.
    /// </summary>
    [Theory]
    [InlineData(nameof(Rebirth), 24, "", "[2,30,0,45]")]
    [InlineData(nameof(Idle), 2, "", "[5,6,7,8,9]")]
    [InlineData(nameof(HeroAttrs), 3, "", "[10,20,30]")]
    [InlineData(nameof(Snack), 2, SampleCharacter.SnackGuid, "[4,17]")]
    [InlineData(nameof(Sword), 3, SampleCharacter.SwordGuid, "[2,1]")]
    [InlineData(nameof(FoxState), 13, SampleCharacter.FoxGuid, "[0,20,2,3]")]
    public void The_well_formed_array_of_the_same_property_applies(string probe, int property, string guid, string array)
    {
        string before = Probe(probe);
        using var log = Log.Capture();

        Receive(guid, property, array);

        Assert.NotEqual(before, Probe(probe));
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("changes nothing", StringComparison.Ordinal));
    }
}
