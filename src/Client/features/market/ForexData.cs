/*
 * Stores the latest JSON array for each exchange query, one field per query, replaced whole by its
 * own Update method. Nothing is merged, parsed or checked on the way in.
 */
using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The exchange's mirror while its screen is shown; keeps the last answer of each query.</summary>
[Placeholder("the exchange screen's account mirror")]
public class ForexData
{
    /// <summary>
    /// Each field stays null until its Update method first runs, so readers must allow for a
    /// missing answer.
    /// </summary>
    public JArray? forexInfo, exRateMTC, exRateCTM, dayExRateOfMTC, weekExRateOfMTC, dayExRateOfCTM, weekExRateOfCTM, tradeRecord, limitOrderRecord;

    public void UpdateForexInfo(JArray data) => forexInfo = data;

    public void UpdateExRateMTC(JArray data) => exRateMTC = data;

    public void UpdateExRateCTM(JArray data) => exRateCTM = data;

    public void UpdateDayExRateOfMTC(JArray data) => dayExRateOfMTC = data;

    public void UpdateWeekExRateOfMTC(JArray data) => weekExRateOfMTC = data;

    public void UpdateDayExRateOfCTM(JArray data) => dayExRateOfCTM = data;

    public void UpdateWeekExRateOfCTM(JArray data) => weekExRateOfCTM = data;

    public void UpdateTradeRecord(JArray data) => tradeRecord = data;

    public void UpdateLimitOrderRecord(JArray data) => limitOrderRecord = data;
}
