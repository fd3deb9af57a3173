using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The wishing pool, as far as the draw and record messages reach it.</summary>
[Placeholder("the wishing pool service PlayerData.wishingPoolData (draw result, records received and the two ticket amounts only)")]
public class WishingPoolData
{
    /// <summary>The last draw: [item id, amount] rows.</summary>
    public List<(string id, int amount)> drawResult = [];

    public ReplyLog<(int cmd, JArray? data)> records = new(ReplyLog.MaxKeptReplies);

    public Action? onDraw;

    public Action? onRecord;

    private int _tokenAmount;
    private int _tokenAmount2;

    /// <summary>Told the new amount whenever a ticket amount is set.</summary>
    public event Action<int>? onTokenAmountChanged;

    public event Action<int>? onTokenAmount2Changed;

    public int tokenAmount
    {
        get => _tokenAmount;
        set { _tokenAmount = value; onTokenAmountChanged?.Invoke(value); }
    }

    public int tokenAmount_2
    {
        get => _tokenAmount2;
        set { _tokenAmount2 = value; onTokenAmount2Changed?.Invoke(value); }
    }

    public void CWishingPool(JArray? mixedData)
    {
        if (mixedData is not { Count: > 0 }) return;
        var result = new List<(string, int)>();
        foreach (var row in mixedData)
        {
            if (row is not JArray { Count: >= 2 } pair || pair[1].Type != JTokenType.Integer) return;
            result.Add((pair[0].ToString(), pair[1].ToObject<int>()));
        }
        drawResult = result;
        onDraw?.Invoke();
    }

    public void CWishRecord(int cmd, JArray? mixedData)
    {
        records.Add((cmd, mixedData));
        onRecord?.Invoke();
    }
}
