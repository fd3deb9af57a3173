/*
 * Calls the FamilyData senders and reads the resulting bytes back with the game server's
 * RequestDecoder, so both ends of the request format are checked together. The query fixture and
 * the Network instance are set up before each case and taken down after it; both work through
 * process-wide singletons. Sent collects the frames, either from the fixture's sink or, without a
 * fixture, from the connection's private send queue by reflection. Senders pairs each call with
 * the command number and argument text that the one theory compares.
 */
using Client.Core;
using Client.Tests.Net.Query;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>Every family request, as the game server's decoder reads it: the command and the argument array (null for none).</summary>
public sealed class FamilyRequestTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture is in place when the
    /// Network instance is set.
    /// </summary>
    private readonly QueryFixture _fx = new();

    /// <summary>
    /// A new instance per case starts with its own send queue, so messages queued by an earlier
    /// case cannot be counted.
    /// </summary>
    public FamilyRequestTests() => Network.SetInstance(new Network());

    public void Dispose()
    {
        // Clears the static instance, which would otherwise outlive this test and be seen by the
        // next one.
        Network.SetInstance(null);
        _fx.Dispose();
    }

    /// <summary>
    /// The messages sent, oldest first: those of the query fixture's senders when a test set them (the family's channel
    /// sends through that catalogue then), else those queued on the game connection.
    /// </summary>
    public static List<byte[]> Sent(QueryFixture? fixture = null) => fixture is not null ? [.. fixture.Sink.Frames] :
        ((LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
            .GetField("_queueSendBuffer", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Network.GetInstance())!).ToList();

    /// <summary>
    /// Looked up at each use and not stored, so it follows whatever core instance is current.
    /// </summary>
    private static FamilyData Service => CoreSystem.GetInstance().playerData.familyData;

    /// <summary>
    /// The calls are lambdas taking the service, because the rows are built before a test instance
    /// and its fixture exist. A null argument text means no array was sent, which differs from
    /// "[]". Enum arguments travel as numbers, so RANK_DEPUTY becomes 3. A donation puts a number
    /// before each part and leaves empty parts out: 50 with one material gives
    /// [2,[50],3,[["IT1",2]]], the material alone [3,[["IT1",2]]], and nothing at all [].
    /// </summary>
    public static TheoryData<string, Action<FamilyData>, int, string?> Senders() => new()
    {
        { "create", f => f.SCreateFamily("Owls", "PD02001", "FD02001", "8001", 0, 10, 1, "hi"), 1, "[\"Owls\",\"PD02001\",\"FD02001\",\"8001\",0,10,1,\"hi\"]" },
        { "free join", f => f.SApplyFreeTypeFamily("F1"), 2, "[\"F1\"]" },
        { "apply", f => f.SApplyVerifyTypeFamily("F1"), 3, "[\"F1\"]" },
        { "invite", f => f.SInviteCharacterToFamily("C1"), 4, "[\"C1\"]" },
        { "remove", f => f.SDeleteCharacterFromFamily("C1"), 5, "[\"C1\"]" },
        { "lead", f => f.SApplyChangeBoss(), 6, null },
        { "rank", f => f.SChangeFamilyMemberRank("C1", FamilyMemberRank.RANK_DEPUTY), 7, "[\"C1\",3]" },
        { "join level", f => f.SChangeFamilyElement(FamilyField.FAMILY_JOIN_LV, 30), 8, "[13,30]" },
        { "dismiss", f => f.SDismissFamily(), 9, null },
        { "applied", f => f.SQueryFamilyApplyList(), 10, null },
        { "applicants", f => f.SBossQueryFamilyApplyList(), 11, null },
        { "cancel", f => f.SCancelFamilyApply("F1"), 12, "[\"F1\"]" },
        { "reject", f => f.SBossRejectFamilyApply("C1"), 13, "[\"C1\"]" },
        { "accept", f => f.SBossAcceptFamilyApply("C1", "Ann", 9, 2, 900), 14, "[\"C1\",\"Ann\",9,2,900]" },
        { "invited", f => f.SBossQueryFamilyInviteList(), 15, "[]" },
        { "invitations", f => f.SQueryFamilyInviteList(), 16, "[]" },
        { "uninvite", f => f.SBossCancelFamilyInvite("C1"), 17, "[\"C1\"]" },
        { "refuse", f => f.SRejectFamilyInvite("F1"), 18, "[\"F1\"]" },
        { "take", f => f.SAcceptFamilyInvite("F1"), 19, "[\"F1\"]" },
        { "buy", f => f.SBuyFamilyBonus("B1"), 20, "[\"B1\"]" },
        { "fresh", f => f.SQuertFamilyPromptlyData(5), 21, "[5]" },
        { "hand in", f => f.SHandCollectionItems("FC001", [new JArray("IT20001", 3)]), 22, "[\"FC001\",[[\"IT20001\",3]]]" },
        { "level up", f => f.SFamilyLevelUp(), 23, "[]" },
        { "altar", f => f.SFamilyAltarLevelUp(4), 24, "[4]" },
        { "open realm", f => f.SOpenFamilySecret(), 25, "[]" },
        { "take bonus", f => f.SReceiveFamilyBonus("B1"), 26, "[\"B1\"]" },
        { "realm", f => f.SFamilySecretLevelUp(1), 27, "[1]" },
        { "bonuses", f => f.SGetFamilyBonusInfo(), 28, null },
        { "collect", f => f.SFamilyCollectionReward("312"), 29, "[\"312\"]" },
        { "forge exp", f => f.SAddForgeShopExp(1, [5]), 30, "[1,[5]]" },
        { "forge", f => f.SForgeShopLevelUp(), 31, "[]" },
        { "pet exp", f => f.SAddPetStoreExp(2, [6]), 32, "[2,[6]]" },
        { "pet store", f => f.SPetStoreLevelUp(), 33, "[]" },
        { "members", f => f.SQuertFamilyMemberPromptlyData(["A", "B"]), 34, "[\"A\",\"B\"]" },
        { "activity", f => f.SGetFamilyActivityReward(300), 35, "[300]" },
        { "donate", f => f.SAddDailyRevenue(50, [new JArray("IT1", 2)]), 36, "[2,[50],3,[[\"IT1\",2]]]" },
        { "donate materials", f => f.SAddDailyRevenue(0, [new JArray("IT1", 2)]), 36, "[3,[[\"IT1\",2]]]" },
        { "donate nothing", f => f.SAddDailyRevenue(0, []), 36, "[]" },
        { "move", f => f.SMoveFamily(), 37, "[1]" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_sender_writes_its_command_and_array(string name, Action<FamilyData> send, int cmd, string? args)
    {
        send(Service);
        // One call must produce exactly one frame; a sender that wrote none or two would fail
        // here.
        var request = RequestDecoder.DecodeFrame(Assert.Single(Sent(_fx)));
        Assert.Equal("SFamily", request.Name);
        Assert.Equal(cmd, request.Int("s_cmd"));
        var json = request.Json("s_mixedData");
        // An absent argument and a JSON null both count as none, while an empty array stays "[]".
        // Formatting.None drops whitespace so that the text can be compared character by
        // character.
        string? got = json is null || json.Type == JTokenType.Null ? null : json.ToString(Newtonsoft.Json.Formatting.None);
        // Assert.True is used for its message, which names the sender and shows what it really
        // wrote.
        Assert.True(args == got, $"{name}: {got ?? "null"}");
    }
}
