/*
 * Feeds query replies as framed bytes through the loopback receiver and checks what they leave in
 * the exchange's data object. That object sits in the static ForexUI.forexData, so each test
 * starts with a fresh one and clears it afterwards; a null there stands for a closed screen. Reply
 * numbers select the target: 18 the account, 19 a current rate, 21 a day series, 22 and 24 the
 * week averages, 25 and 26 the record lists. Refused replies are recognised by their error entry
 * in the captured log.
 */
using Client.Tests.Net.Receivers;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Market;

/// <summary>
/// The exchange's mirror filled from the server's bytes: each reply through the real receiver and
/// the query dispatcher; a reply that does not read changes nothing and is logged.
/// </summary>
public sealed class ForexDataTests : IAsyncLifetime
{
    private ReceiverLoopback _net = null!;

    public async Task InitializeAsync()
    {
        _net = await ReceiverLoopback.StartAsync();
        ForexUI.forexData = new ForexData();
    }

    public async Task DisposeAsync()
    {
        ForexUI.forexData = null;
        await _net.DisposeAsync();
    }

    /// <summary>
    /// Reads the static field on each use, so a test that sets the field to null must keep its own
    /// reference to the old object.
    /// </summary>
    private static ForexData Data => ForexUI.forexData!;

    /// <summary>
    /// Completes once the frame has been sent and handled, so a test can assert straight after
    /// awaiting it.
    /// </summary>
    private Task Reply(int type, JArray data) => _net.SendAndHandle(ReceiverLoopback.Frame(0x002A, "CQueryResult", type, data));

    /// <summary>
    /// Builds one single-element row per hour, the shape in which the rate series arrive.
    /// </summary>
    private static JArray Hours(int count, decimal rate) => new(Enumerable.Range(0, count).Select(_ => new JArray(rate)));

    private bool LoggedUnread(string reply) => _net.LogCapture.Entries.Any(e => e.Level == Engine.Diagnostics.LogLevel.Error
        && e.Text.StartsWith("ProtocolAPI reply " + reply + " is refused, nothing changed: ", StringComparison.Ordinal));

    /// <summary>
    /// The six values are read in the order mobi, coin, fee, maximum quota, used quota, open flag.
    /// Using 1000000 and 250 makes a swap of the two quotas visible. The maximum also carries
    /// special values: 1000000 equals QUOTA_UNLIMITED and -1 equals QUOTA_SIGN_CONTRACT.
    /// </summary>
    [Fact]
    public async Task The_account_reply_puts_the_quotas_maximum_before_the_used_part()
    {
        await Reply(18, new JArray(12.5, 300, 0.01, 1000000, 250, 1));
        Assert.Equal((12.5m, 300m, 0.01m, 1000000m, 250m, 1), (Data.mobi, Data.coin, Data.handleFee, Data.maxMobiQuota, Data.usedMobiQuota, Data.open));
        Assert.Equal(ForexDataDefinition.QUOTA_UNLIMITED, Data.maxMobiQuota);
        await Reply(18, new JArray(0, 0, 0.01, -1, 0, 1));
        Assert.Equal(ForexDataDefinition.QUOTA_SIGN_CONTRACT, Data.maxMobiQuota);
    }

    /// <summary>
    /// Only complete groups of 24 rows yield an average: 170 rows give 7 days with 2 rows left
    /// over, and 23 rows give none. The count is the real check for the 23-row case, since
    /// Assert.All passes on an empty list.
    /// </summary>
    [Theory]
    [InlineData(170, 7, 0.12345)]
    [InlineData(23, 0, 0.12345)]
    [InlineData(24, 1, 0.12345)]
    [InlineData(48, 2, 99.99)]
    public async Task A_week_reply_averages_each_full_day_of_hourly_rows(int rows, int days, double rate)
    {
        await Reply(22, Hours(rows, (decimal)rate));
        await Reply(24, Hours(rows, (decimal)rate));
        Assert.Equal(days, Data.listWeekExRateOfMTC.Count);
        Assert.Equal(days, Data.listWeekExRateOfCTM.Count);
        // four decimals, a half away from zero: 0.12345 becomes 0.1235
        decimal expected = rate == 0.12345 ? 0.1235m : (decimal)rate;
        Assert.All(Data.listWeekExRateOfMTC, average => Assert.Equal(expected, average));
    }

    [Fact]
    public async Task Record_replies_replace_their_lists_and_the_first_dealing_limit_order_is_found()
    {
        // Only the id, result, rate and days differ in meaning for this test; the rate is sent as
        // text and must come out as the decimal 0.2.
        JArray Limit(string id, int result) => new(id, result, 2, 1000, "0.2", 7, "2026-12-31 10:00", 0, 0, 0, 0, "");
        await Reply(26, new JArray(Limit("L1", 1), Limit("L2", 0), Limit("L3", 0)));
        Assert.Equal(["L1", "L2", "L3"], Data.listLimitOrderRecordData.Select(r => r.id));
        // L1 has result 1 and is passed over; L2 and L3 both have result 0, so the earlier one
        // must be returned.
        Assert.Equal("L2", Data.GetDealingLimitOrder()!.id);
        Assert.True(Data.HasAnyLimitOrderDealing());
        Assert.Equal(0.2m, Data.listLimitOrderRecordData[0].orderExRate);
        Assert.Equal(7, Data.listLimitOrderRecordData[0].orderDay);

        // The braces matter: passing a single JArray to the constructor would copy its elements,
        // and the reply would lose the row level around N1.
        await Reply(25, new JArray { new JArray("N1", 1, 10, 999, 9.99, 99.9, "2026-12-27 10:00") });
        var trade = Assert.Single(Data.listNormalOrderRecordData);
        Assert.Equal(("N1", 1, 10m, 999m, 9.99m, 99.9m, "2026-12-27 10:00"), (trade.id, trade.type, trade.mobi, trade.coin, trade.handleFee, trade.exRate, trade.time));
        // An empty array is a valid reply and clears the list, unlike the unreadable ones below.
        await Reply(25, new JArray());
        Assert.Empty(Data.listNormalOrderRecordData);
    }

    /// <summary>
    /// Several cases fail only after a readable part, such as a good first row or a good first
    /// number, so a reply applied piece by piece would leave traces.
    /// </summary>
    public static TheoryData<int, JArray> Unreadable => new()
    {
        { 18, new JArray(1, 2, 0.01, 50000, 0) },                       // one element short
        { 18, new JArray(1, "two", 0.01, 50000, 0, 1) },                 // text where a number is read
        { 19, new JArray() },
        { 21, new JArray(new JArray(1.5), new JArray()) },               // the second row is empty
        { 25, new JArray { new JArray("N1", 1, 10, 999, 9.99, 99.9) } },  // a row one element short
        { 26, new JArray { new JArray("L1", 0, 2, 1000, "x", 7, "", 0, 0, 0, 0, "") } },  // a rate that is no number
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task A_reply_that_does_not_read_changes_nothing_and_is_logged(int type, JArray data)
    {
        // Fills the state with recognisable values first, so that any overwrite or clearing by the
        // bad reply shows up in the asserts below.
        await Reply(18, new JArray(3, 4, 0.01, 50000, 5, 1));
        await Reply(19, new JArray(99.5));
        await Reply(21, new JArray { new JArray(7.5) });
        await Reply(25, new JArray { new JArray("OLD", 1, 1, 1, 1, 1, "") });
        await Reply(26, new JArray { new JArray("OLDL", 0, 2, 1000, "0.2", 7, "", 0, 0, 0, 0, "") });
        await Reply(type, data);
        Assert.True(LoggedUnread(type.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal((3m, 4m, 50000m, 5m), (Data.mobi, Data.coin, Data.maxMobiQuota, Data.usedMobiQuota));
        Assert.Equal(99.5m, Data.exRateMTC);
        Assert.Equal([7.5m], Data.listDayExRateOfMTC);
        Assert.Equal("OLD", Assert.Single(Data.listNormalOrderRecordData).id);
        Assert.Equal("OLDL", Assert.Single(Data.listLimitOrderRecordData).id);
    }

    [Fact]
    public async Task Replies_while_the_screen_is_closed_are_dropped()
    {
        // Keeps the object that was current before closing, to show that the reply neither
        // recreates the static nor writes to the old instance.
        var before = ForexUI.forexData;
        ForexUI.forexData = null;
        await Reply(18, new JArray(1, 2, 0.01, 50000, 0, 1));
        Assert.Null(ForexUI.forexData);
        Assert.Equal(0m, before!.mobi);
    }
}
