/*
 * Checks the outgoing half of the queries: each ProtocolAPI sender must produce one message with
 * the right type number and argument text. The Queries table drives the main theory, and a
 * reflection test compares it with the senders that ProtocolAPI really has, so a new sender needs
 * a row here and a higher count. Two further theories fix how exchange amounts are capped, scaled
 * and rounded. Messages are read back through QueryFixture.Sent().
 */
namespace Client.Tests.Net.Query;

public sealed class QuerySenderTests : IDisposable
{
    /// <summary>
    /// Each theory row runs on an instance of its own, so Sent() holds only what that row's call
    /// produced.
    /// </summary>
    private readonly QueryFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// A row holds the method name, the call, the type number and the arguments as JSON text.
    /// Callbacks are null because only the message is checked. Senders that take a list nest it as
    /// one argument, as in [["F1","F2"]], and the exchange amounts appear as thousandths, so 12.5
    /// is sent as 12500.
    /// </summary>
    public static TheoryData<string, Action, int, string> Queries => new()
    {
        { "SQueryBanList", () => ProtocolAPI.SQueryBanList("G1", null), 1, "[\"G1\"]" },
        { "SQueryChannelLog", () => ProtocolAPI.SQueryChannelLog(1, 9007199254740993L, "G2", null), 2, "[1,9007199254740993,\"G2\"]" },
        { "SQueryFamilyLog", () => ProtocolAPI.SQueryFamilyLog(30, null), 3, "[30]" },
        { "SQueryFamilyMemberList", () => ProtocolAPI.SQueryFamilyMemberList("F1", null), 4, "[\"F1\"]" },
        { "SQueryFamily", () => ProtocolAPI.SQueryFamily(["F1", "F2"], null), 5, "[[\"F1\",\"F2\"]]" },
        { "SQueryFriendList", () => ProtocolAPI.SQueryFriendList("G1", null), 6, "[\"G1\"]" },
        { "SQueryFriendReceiveList", () => ProtocolAPI.SQueryFriendReceiveList("G1", null), 7, "[\"G1\"]" },
        { "SQueryFriendSendList", () => ProtocolAPI.SQueryFriendSendList("G1", null), 8, "[\"G1\"]" },
        { "SQueryRoleRecommendList", () => ProtocolAPI.SQueryRoleRecommendList("G1", null), 9, "[\"G1\"]" },
        { "SQueryRoles", () => ProtocolAPI.SQueryRoles(["G1", "G2"], null), 10, "[[\"G1\",\"G2\"]]" },
        { "SQuerySearchRole", () => ProtocolAPI.SQuerySearchRole("名字", null), 11, "[\"名字\"]" },
        { "SQueryRankList", () => ProtocolAPI.SQueryRankList(null, [4, 0, "EP1"]), 12, "[4,0,\"EP1\"]" },
        { "SQueryRankListNum", () => ProtocolAPI.SQueryRankListNum(1, "EP2"), 13, "[1,\"EP2\"]" },
        { "SQueryRankPersonal", () => ProtocolAPI.SQueryRankPersonal(null, [5, "EP3"]), 14, "[5,\"EP3\"]" },
        { "SQueryQuickJoinFamily", () => ProtocolAPI.SQueryQuickJoinFamily(12, 3, null), 15, "[12,3]" },
        { "SQueryRandomFamily", () => ProtocolAPI.SQueryRandomFamily(3, null), 16, "[3]" },
        { "SQuerySearchFamily", () => ProtocolAPI.SQuerySearchFamily("Clan", null), 17, "[\"Clan\"]" },
        { "SQueryForexInfo", ProtocolAPI.SQueryForexInfo, 18, "[]" },
        { "SQueryForexExchangeRateOfMTC", () => ProtocolAPI.SQueryForexExchangeRateOfMTC(12.5m), 19, "[12500]" },
        { "SQueryForexExchangeRateOfCTM", () => ProtocolAPI.SQueryForexExchangeRateOfCTM(3m), 20, "[3000]" },
        { "SQueryForexDayExchangeRateOfMTC", ProtocolAPI.SQueryForexDayExchangeRateOfMTC, 21, "[]" },
        { "SQueryForexWeekExchangeRateOfMTC", ProtocolAPI.SQueryForexWeekExchangeRateOfMTC, 22, "[]" },
        { "SQueryForexDayExchangeRateOfCTM", ProtocolAPI.SQueryForexDayExchangeRateOfCTM, 23, "[]" },
        { "SQueryForexWeekExchangeRateOfCTM", ProtocolAPI.SQueryForexWeekExchangeRateOfCTM, 24, "[]" },
        { "SQueryForexTradeRecord", ProtocolAPI.SQueryForexTradeRecord, 25, "[]" },
        { "SQueryForexLimitOrderRecord", ProtocolAPI.SQueryForexLimitOrderRecord, 26, "[]" },
        { "SQueryRebirth", ProtocolAPI.SQueryRebirth, 91, "[]" },
        { "SQueryOnlineRewardTime", ProtocolAPI.SQueryOnlineRewardTime, 92, "[]" },
        { "SQueryCharCombatAttr", ProtocolAPI.SQueryCharCombatAttr, 93, "[]" },
        { "SQueryDailyClickInfo", ProtocolAPI.SQueryDailyClickInfo, 94, "[]" },
        { "SQureyLevelBibleInfo", ProtocolAPI.SQureyLevelBibleInfo, 97, "[]" },
        { "SQueryTimestamp", ProtocolAPI.SQueryTimestamp, 98, "[]" },
        { "SQueryIdleTime", ProtocolAPI.SQueryIdleTime, 99, "[]" },
    };

    [Fact]
    public void There_are_33_query_senders_and_the_table_names_each_once()
    {
        // The short prefix "SQu" is needed because SQureyLevelBibleInfo is spelled differently and
        // "SQuery" would miss it. GetMethods() returns public methods only.
        var senders = typeof(ProtocolAPI).GetMethods().Where(m => m.IsStatic && m.Name.StartsWith("SQu", StringComparison.Ordinal)).Select(m => m.Name).ToList();
        Assert.Equal(33, senders.Count);
        // Both sides are sorted, so the order of the table is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(senders.Order(), Queries.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void Each_query_sender_carries_its_type_and_arguments(string name, Action send, int type, string args)
    {
        send();
        var sent = _fx.Sent();
        // Checked before indexing, so a sender that sends nothing or sends twice fails under its
        // own name.
        Assert.True(sent.Count == 1, name);
        Assert.Equal((type, args), sent[0]);
    }

    /// <summary>
    /// The amount is capped, multiplied by 1000 and then rounded: 12345.6789 becomes 10000 and is
    /// sent as 10000000. Halves go to the even neighbour, so 1000.5 gives 1000, 1.5 gives 2 and 2.5
    /// also gives 2. The cap works upwards only; -1 passes as -1000.
    /// </summary>
    [Theory]
    [InlineData(12345.6789, "[10000000]")]
    [InlineData(1.0005, "[1000]")]
    [InlineData(0.0015, "[2]")]
    [InlineData(0.0025, "[2]")]
    [InlineData(-1, "[-1000]")]
    public void Dara_quotes_are_capped_at_10000_and_sent_as_thousandths_rounded_half_to_even(double amount, string args)
    {
        // Attribute arguments cannot be decimal, hence the cast. Converting 0.0025 from double
        // yields exactly 0.0025m, so the halfway cases really are halves.
        ProtocolAPI.SQueryForexExchangeRateOfMTC((decimal)amount);
        Assert.Equal((19, args), _fx.Sent().Single());
    }

    /// <summary>
    /// The same scaling with a higher cap: 2000000 is cut to 1000000 and sent as 1000000000, while
    /// 1.2345 becomes 1234.5 and rounds to the even 1234.
    /// </summary>
    [Theory]
    [InlineData(2000000, "[1000000000]")]
    [InlineData(1.2345, "[1234]")]
    public void Coin_quotes_are_capped_at_1000000(double amount, string args)
    {
        ProtocolAPI.SQueryForexExchangeRateOfCTM((decimal)amount);
        Assert.Equal((20, args), _fx.Sent().Single());
    }
}
