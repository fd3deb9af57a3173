/// <summary>The stall of another player being browsed: its owner and the trade code every trade against it sends back.</summary>
public class OtherShelfData : ShelfData
{
    public string ownerGuid = "";
    public int tradeNumber;
}
