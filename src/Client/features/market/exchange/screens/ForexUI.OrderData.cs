/// <summary>The order, record and trend data of the exchange screen's sections.</summary>
public partial class ForexUI
{
    /// <summary>What an order section holds: its direction and the amount to sell (-1 while nothing is entered).</summary>
    public class OrderData
    {
        public OrderType orderType { get; set; } = OrderType.CTM;
        public decimal amount { get; set; } = -1;

        public virtual void Reset() => amount = -1;

        public virtual decimal GetHandleFee() => 0;

        public void SetOrderType(OrderType type) => orderType = type;

        public void SwitchOrderType() => orderType = orderType == OrderType.CTM ? OrderType.MTC : OrderType.CTM;

        public void SetAmount(decimal value) => amount = value;

        /// <summary>The forex account's balance of the currency sold.</summary>
        public decimal GetBalance() => orderType switch
        {
            OrderType.MTC => forexData?.mobi ?? 0,
            OrderType.CTM => forexData?.coin ?? 0,
            _ => 0,
        };

        /// <summary>The fee rate in percent.</summary>
        public static decimal GetHundredPercentOfHandleFee() => (forexData?.handleFee ?? 0) * 100;

        /// <summary>The quote of the direction: Coin per Dara for MTC, Dara per Coin for CTM.</summary>
        public decimal Quote() => orderType switch
        {
            OrderType.MTC => forexData?.exRateMTC ?? 0,
            OrderType.CTM => forexData?.exRateCTM ?? 0,
            _ => 0,
        };

        /// <summary>The amount sold, at most the largest order of the currency sold.</summary>
        protected decimal CappedAmount() => Math.Min(amount, orderType == OrderType.MTC ? ForexDataDefinition.FOREX_MAX_MOBI_ORDER : ForexDataDefinition.FOREX_MAX_COIN_ORDER);
    }

    /// <summary>The market order: the amount at the quote, within the chosen slippage.</summary>
    public sealed class NormalOrderData : OrderData
    {
        public int slippageOption { get; set; }

        public void SetSlippageOption(int index) => slippageOption = index;

        public override decimal GetHandleFee() =>
            amount <= 0 || orderType is not (OrderType.MTC or OrderType.CTM) ? 0 : CappedAmount() * Quote() * (forexData?.handleFee ?? 0);

        /// <summary>The least amount received: the capped amount at the quote less the slippage (the fee is not taken off).</summary>
        public decimal GetMinimalPrice() =>
            amount <= 0 || orderType is not (OrderType.MTC or OrderType.CTM) ? 0
                : CappedAmount() * Quote() * (1 - ForexDataDefinition.SLIPPAGE_OPTIONS[slippageOption]);

        public decimal GetHundredPercentOfMinimalPriceSlippage() => ForexDataDefinition.SLIPPAGE_OPTIONS[slippageOption] * 100;
    }

    /// <summary>The limit order: the amount to sell, the amount asked for it and the term.</summary>
    public sealed class LimitOrderData : OrderData
    {
        public int dayOption { get; set; }
        public decimal buyAmount { get; set; } = -1;

        public void SetDayOption(int option) => dayOption = option;

        public void SetBuyAmount(decimal value) => buyAmount = value;

        public override void Reset()
        {
            amount = -1;
            buyAmount = -1;
        }

        public override decimal GetHandleFee() => buyAmount <= 0 ? 0 : buyAmount * (forexData?.handleFee ?? 0);

        /// <summary>The rate sent: the amount asked per unit sold, to three decimals (halves to even).</summary>
        public decimal GetExRate() => amount <= 0 || buyAmount <= 0 ? 0 : decimal.Round(buyAmount / amount, 3, MidpointRounding.ToEven);
    }

    /// <summary>Which records the records view lists, and in which order.</summary>
    public sealed class OrderRecordData
    {
        public OrderRecordType orderRecordType { get; set; } = OrderRecordType.NORMAL_ORDER_RECORD;
        public OrderSortType orderSortType { get; set; } = OrderSortType.Decending;

        public void SetOrderRecordType(OrderRecordType type) => orderRecordType = type;

        public void SetOrderSortType(OrderSortType type) => orderSortType = type;
    }

    /// <summary>The trend view's direction and span, and the figures of the series they choose.</summary>
    public sealed class TrendData
    {
        public TrendType trendType { get; set; } = TrendType.DAY;
        public OrderType orderType { get; set; } = OrderType.CTM;

        public void SetTrendType(TrendType type) => trendType = type;

        public void SwitchOrderType() => orderType = orderType == OrderType.CTM ? OrderType.MTC : OrderType.CTM;

        /// <summary>The series shown, newest first; empty without data.</summary>
        public IReadOnlyList<decimal> Series() => forexData is not { } d ? [] : (orderType, trendType) switch
        {
            (OrderType.MTC, TrendType.DAY) => d.listDayExRateOfMTC,
            (OrderType.CTM, TrendType.DAY) => d.listDayExRateOfCTM,
            (OrderType.MTC, TrendType.WEEK) => d.listWeekExRateOfMTC,
            (OrderType.CTM, TrendType.WEEK) => d.listWeekExRateOfCTM,
            _ => [],
        };

        public decimal GetNewestTrendExRate() => Series() is { Count: > 0 } s ? s[0] : 0;

        public decimal GetDifValueBetweenOldestAndNewestTrendExRate() => Series() is { Count: > 0 } s ? s[0] - s[^1] : 0;

        public decimal GetHighestTrendExRate() => Series() is { Count: > 0 } s ? s.Max() : 0;

        public decimal GetLowestTrendExRate() => Series() is { Count: > 0 } s ? s.Min() : 0;

        /// <summary>The change since the oldest rate in percent, rounded up to two decimals; 0 without an oldest rate.</summary>
        public decimal GetDifPercentBetweenOldestAndNewestTrendExRate()
        {
            var s = Series();
            decimal oldest = s.Count > 0 ? s[^1] : 0;
            if (oldest == 0) return 0;
            decimal p = (s[0] - oldest) / oldest;
            return decimal.Ceiling(p * 10000) / 10000 * 100;
        }
    }
}
