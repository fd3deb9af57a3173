using Engine;

/// <summary>
/// The exchange screen's market-order, limit-order, record and trend sections, as far as its frame
/// calls them: each opening shows its own container (the section's content stays empty), the
/// information toggles show their section, and the first refresh asks the day trend of the
/// chosen direction. The orders themselves, the records' rows and the chart are not drawn yet.
/// </summary>
[Placeholder("the forex market-order, limit-order, record and trend sections")]
public sealed class ForexOrderSections(ForexUI screen)
{
    public ForexUI.OrderType trendOrderType = ForexUI.OrderType.MTC;
    public ForexUI.TrendType trendType = ForexUI.TrendType.DAY;

    public void InitEvents() { }

    public void UpdateNormalOrderFunction()
    {
        screen._HideAllSections();
        PopupKit.SetActive(screen._normalOrderLayout, true);
    }

    public void UpdateLimitOrderFunction()
    {
        screen._HideAllSections();
        PopupKit.SetActive(screen._limitOrderLayout, true);
    }

    public void UpdateTrendInfo()
    {
        PopupKit.SetActive(screen._orderRecordSection, false);
        PopupKit.SetActive(screen._trendSection, true);
    }

    public void UpdateLimitOrderRecordInfo()
    {
        PopupKit.SetActive(screen._trendSection, false);
        PopupKit.SetActive(screen._orderRecordSection, true);
    }

    /// <summary>The first refresh's trend request: the day rates of the trend's direction (the week switch goes off).</summary>
    public void AskDayTrend()
    {
        if (screen._trendDayOrWeekSwitchTgl is { IsOn: true } week)
        {
            week.IsOn = false;
            return;
        }
        SwitchTrendDayOrWeek(false);
    }

    public void SwitchTrendDayOrWeek(bool week)
    {
        trendType = week ? ForexUI.TrendType.WEEK : ForexUI.TrendType.DAY;
        switch (trendOrderType, week)
        {
            case (ForexUI.OrderType.CTM, true): ProtocolAPI.SQueryForexWeekExchangeRateOfCTM(); break;
            case (ForexUI.OrderType.CTM, false): ProtocolAPI.SQueryForexDayExchangeRateOfCTM(); break;
            case (_, true): ProtocolAPI.SQueryForexWeekExchangeRateOfMTC(); break;
            default: ProtocolAPI.SQueryForexDayExchangeRateOfMTC(); break;
        }
    }

    public void RefreshTradeSection(ForexUI.ForexFunctionType section) { }

    public void RefreshOrderRecords() { }

    public void RefreshTrendPriceInfo() { }

    public void RefreshTrendChart() { }

    public void OnUpdate() { }

    public void OnClose() { }
}
