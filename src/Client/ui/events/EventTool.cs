using ForgeSystem;
using StoreSys;

/// <summary>The steps every event shares: its log line, the models read for their screens and the family check.</summary>
internal static class EventTool
{
    /// <summary>Writes the handling line with the id in upper-case hexadecimal.</summary>
    public static void LogHandle(int funcId) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFC078>【Handle Event】 -> FuncId: 0x{0:X}</color>", funcId));

    /// <summary>A store read for the screen that shows it.</summary>
    public static StoreBase Parsed(StoreBase store)
    {
        store.Parsing();
        return store;
    }

    /// <summary>A crafting model read for the screen that shows it.</summary>
    public static ForgeBase Parsed(ForgeBase model)
    {
        model.Parsing();
        return model;
    }

    public static PlayerData Player => CoreSystem.GetInstance().playerData;

    /// <summary>True when the player has a family; otherwise shows the popup of the code.</summary>
    public static bool HasFamilyOrPopup(string code)
    {
        if (Player.familyData.HasFamily()) return true;
        Ask.Popup(code);
        return false;
    }

    /// <summary>Fetches a player's card and then its family; the family replaces the card's own when it comes.</summary>
    public static async Task<CardBase?> FetchCardWithFamily(string guid)
    {
        var card = await Player.cardData.FetchCardByGuid(guid);
        if (card is not null)
        {
            var family = await Player.familyData.FetchFamilyByGuid(card.family.guid);
            if (family is not null) card.family = family;
        }
        return card;
    }

    /// <summary>Writes whether the card an event asked for came, under the event's tag.</summary>
    public static void LogCardFetch(string tag, string guid, CardBase? card)
    {
        if (card is not null) Log.Debug("<color=#00FF00>【" + tag + "】請求對象 GUID: " + guid + ", 小名片數據請求成功!!!</color>");
        else Log.Debug("<color=#FF0000>【" + tag + "】請求對象 GUID: " + guid + ", 小名片數據請求失敗!!!</color>");
    }

    /// <summary>The guid of the player's own character.</summary>
    public static string? OwnGuid => Player.packetData?.mainChar?.guid;

    /// <summary>Starts a handling without waiting; a failure goes to the log.</summary>
    public static void Start(Func<Task> handling, int funcId) => _Run(handling, funcId).Forget(nameof(EventTool));

    private static async Task _Run(Func<Task> handling, int funcId)
    {
        try
        {
            await handling();
        }
        catch (Exception error)
        {
            Log.Exception(error, string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>[EventCenter] event {0} failed</color>", funcId));
        }
    }
}
