using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The item receive screen, as far as the lucky-box reward shows it.</summary>
[Placeholder("the item receive screen ItemReceiveInfoUI (the shown title and pairs only, nothing is drawn)")]
public static class ItemReceiveInfoUI
{
    public const string luckyBoxTitle = "410078";

    /// <summary>The title and the item id and amount pairs last shown, or none.</summary>
    public static (string title, List<(string id, int amount)> items)? shown;

    public static void CLuckyBoxReward(JArray? mixedData)
    {
        if (mixedData is not { Count: > 0 }) return;
        var items = new List<(string, int)>();
        for (int i = 0; i + 1 < mixedData.Count; i += 2)
            items.Add((mixedData[i].ToString(), mixedData[i + 1].ToObject<int>()));
        shown = (luckyBoxTitle, items);
    }
}
