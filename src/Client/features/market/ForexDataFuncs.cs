/*
 * Turns each exchange action into a numbered command with a positional array of values. The public
 * methods choose the number and scale decimals to integers, then _Send logs the action and passes
 * it to the SForEx protocol. No amounts are checked here and no reply is returned.
 */
using Engine;
using Engine.Diagnostics;

/// <summary>The senders of the currency-exchange requests: each one SForEx with its command number and data.</summary>
[Placeholder("the exchange senders ForexDataFuncs (the requests only)")]
public static class ForexDataFuncs
{
    /// <summary>
    /// Logs only the action's name, not its values; data is null for commands that carry none.
    /// </summary>
    private static void _Send(string what, int cmd, object[]? data)
    {
        Log.Info("【Forex】" + what);
        Network.GetInstance().mudServerMgr.SForEx.SendData(cmd, data);
    }

    /// <summary>
    /// Order amounts and slippages travel as thousandths, 1.5 as 1500.
    /// </summary>
    private static int _Thousandths(decimal v) => DedAzizo.SProtocol.SForEx.ToScaledInt(v, 1000);

    /// <summary>
    /// Rates keep one more decimal place, 0.0125 travelling as 125.
    /// </summary>
    private static int _TenThousandths(decimal v) => DedAzizo.SProtocol.SForEx.ToScaledInt(v, 10000);

    public static void SForexOpenUI() => _Send("open", 1, null);

    /// <summary>
    /// Deposits and withdrawals send whole units unscaled, unlike orders.
    /// </summary>
    public static void SForexDepositMobi(int mobi) => _Send("deposit mobi", 2, [mobi]);

    public static void SForexWithdrawMobi(int mobi) => _Send("withdraw mobi", 3, [mobi]);

    public static void SForexDepositCoin(int coin) => _Send("deposit coin", 4, [coin]);

    public static void SForexWithdrawCoin(int coin) => _Send("withdraw coin", 5, [coin]);

    public static void SForexNormalOrderMTC(decimal mobi, decimal exchangeRate, decimal slippage) =>
        _Send("order mobi to coin", 6, [_Thousandths(mobi), _TenThousandths(exchangeRate), _Thousandths(slippage)]);

    public static void SForexNormalOrderCTM(decimal coin, decimal exchangeRate, decimal slippage) =>
        _Send("order coin to mobi", 7, [_Thousandths(coin), _TenThousandths(exchangeRate), _Thousandths(slippage)]);

    /// <summary>
    /// The third value is the day count, unscaled, where a market order has its slippage.
    /// </summary>
    public static void SForexLimitOrderMTC(decimal mobi, decimal exchangeRate, int day) =>
        _Send("limit order mobi to coin", 8, [_Thousandths(mobi), _TenThousandths(exchangeRate), day]);

    public static void SForexLimitOrderCTM(decimal coin, decimal exchangeRate, int day) =>
        _Send("limit order coin to mobi", 9, [_Thousandths(coin), _TenThousandths(exchangeRate), day]);

    public static void SForexCancelLimitOrder(string orderId) => _Send("cancel limit order", 10, [orderId]);

    public static void SForexSendAgreement() => _Send("agreement", 11, null);
}
