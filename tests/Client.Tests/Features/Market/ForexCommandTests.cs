/*
 * Runs the client's exchange senders and checks the command number and JSON data that the loopback
 * server decodes from each. Every send is queued onto the game's main thread through the fixture's
 * loop, then the test pumps until the server has recorded a request under the message name. One
 * test walks a table of single sends; the other queues four in one go to show that refused sends
 * do not block later ones.
 */
using Client.Tests.UI.Hud;

namespace Client.Tests.Market;

/// <summary>The exchange's commands and queries through the real senders, as the loopback game server's decoder reads them.</summary>
public sealed class ForexCommandTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Amounts and tolerances travel as thousandths and rates as ten-thousandths, so 12.3456 goes
    /// as 12346, 0.005 as 5 and 0.2 as 2000. A rate of 0.98765 is 9876.5 ten-thousandths and is
    /// expected as 9876. Deposits, withdrawals and days go unscaled. The 25000 quote is held to
    /// 10000 before scaling, which gives 10000000.
    /// </summary>
    public static TheoryData<string, Action, string, int, string> Sends => new()
    {
        { "quote of 25000 Dara (the ceiling is 10000)", () => ProtocolAPI.SQueryForexExchangeRateOfMTC(25000m), "SQuery", 19, "[10000000]" },
        { "quote of 0.5 Coin", () => ProtocolAPI.SQueryForexExchangeRateOfCTM(0.5m), "SQuery", 20, "[500]" },
        { "market order 12.3456 Dara at 0.98765 within 0.005", () => ForexDataFuncs.SForexNormalOrderMTC(12.3456m, 0.98765m, 0.005m), "SForEx", 6, "[12346,9876,5]" },
        { "market order of Coin", () => ForexDataFuncs.SForexNormalOrderCTM(1000.5m, 0.01005m, 0.001m), "SForEx", 7, "[1000500,100,1]" },
        { "limit order 1000 Coin at 0.2 for 7 days", () => ForexDataFuncs.SForexLimitOrderCTM(1000m, 0.2m, 7), "SForEx", 9, "[1000000,2000,7]" },
        { "limit order of Dara", () => ForexDataFuncs.SForexLimitOrderMTC(10m, 999.999m, 3), "SForEx", 8, "[10000,9999990,3]" },
        { "open", ForexDataFuncs.SForexOpenUI, "SForEx", 1, "null" },
        { "agreement", ForexDataFuncs.SForexSendAgreement, "SForEx", 11, "[]" },
        { "cancel", () => ForexDataFuncs.SForexCancelLimitOrder("L-7"), "SForEx", 10, "[\"L-7\"]" },
        { "deposit Dara", () => ForexDataFuncs.SForexDepositMobi(5), "SForEx", 2, "[5]" },
        { "withdraw Dara", () => ForexDataFuncs.SForexWithdrawMobi(6), "SForEx", 3, "[6]" },
        { "deposit Coin", () => ForexDataFuncs.SForexDepositCoin(500), "SForEx", 4, "[500]" },
        { "withdraw Coin", () => ForexDataFuncs.SForexWithdrawCoin(7), "SForEx", 5, "[7]" },
        { "account", ProtocolAPI.SQueryForexInfo, "SQuery", 18, "[]" },
        { "week of Coin", ProtocolAPI.SQueryForexWeekExchangeRateOfCTM, "SQuery", 24, "[]" },
        { "limit records", ProtocolAPI.SQueryForexLimitOrderRecord, "SQuery", 26, "[]" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public async Task Each_command_reaches_the_server_with_its_number_and_data(string what, Action send, string message, int cmd, string data)
    {
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(send);
        // Sending is asynchronous, so the request has to be waited for; Assert.Single then rejects
        // a command that was sent twice.
        await _f.State.PumpUntil(() => _f.Requests(message).Count > 0);
        var sent = Assert.Single(_f.Requests(message));
        Assert.True((cmd, data) == (sent.Int("s_cmd"), sent.Field("s_mixedData").Text!), what + ": " + sent.Field("s_mixedData").Text);
    }

    [Fact]
    public async Task An_order_beyond_32_bits_and_a_message_past_the_limit_send_nothing_and_the_next_one_goes()
    {
        _f.State.Events.Frame.Harness.Loop.RunOnMainThread(() =>
        {
            // 3000000 times 1000 is 3000000000, above the largest 32-bit integer, 2147483647, so
            // no request may result.
            ForexDataFuncs.SForexNormalOrderMTC(3000000m, 1m, 0.001m);        // 3000000000 thousandths
            ForexDataFuncs.SForexCancelLimitOrder(new string('9', 0x8000));  // past the message's 0x8000 bytes
            ForexDataFuncs.SForexCancelLimitOrder(new string('9', 0x7F00));  // under it
            ForexDataFuncs.SForexSendAgreement();
        });
        await _f.State.PumpUntil(() => _f.Requests("SForEx").Count >= 2);
        // The extra frames give a wrongly sent third request time to arrive before the exact list
        // is compared.
        _f.Frames(5);
        Assert.Equal([10, 11], _f.Requests("SForEx").Select(r => r.Int("s_cmd")));
        // The four extra characters are the brackets and quotes of the JSON array around the
        // 32512-character id, which shows the id arrived uncut.
        Assert.Equal(0x7F00 + 4, _f.Requests("SForEx")[0].Field("s_mixedData").Text!.Length);
        Assert.True(_f.Logged("<color=#FF0000>【匯市交易】 command 6: 3000000, 1, 0.001 do not fit the message; nothing was sent</color>"));
    }
}
