/// <summary>One executed market order of the player.</summary>
public sealed class ForexNormalOrderRecordData(string id, int type, decimal mobi, decimal coin, decimal handleFee, decimal exRate, string time)
{
    /// <summary>
    /// Each field is set from the constructor parameter of the same name, unchecked, and stays
    /// writable afterwards.
    /// </summary>
    public string id = id;
    public int type = type;
    public decimal mobi = mobi;
    public decimal coin = coin;
    public decimal handleFee = handleFee;
    public decimal exRate = exRate;
    public string time = time;
}
