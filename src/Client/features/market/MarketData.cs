using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The stall service, as far as the stall message reaches it.</summary>
[Placeholder("the stall service PlayerData.marketData (the replies received only)")]
public class MarketData
{
    public List<(int cmd, JArray? data)> replies = [];

    public void CShelf(int cmd, JArray? mixedData) => replies.Add((cmd, mixedData));
}
