using Newtonsoft.Json.Linq;

namespace Client.Tests.Social;

/// <summary>Rows of the card and list queries as the server sends them, with chosen values put in.</summary>
public static class CardRows
{
    /// <summary>A character row of 35 values with these values put in.</summary>
    public static JArray CharacterRow(string guid, params (int Index, object Value)[] values)
    {
        var row = new JArray(Enumerable.Range(0, 35).Select(i => i switch { 1 => (object)guid, 0 or 7 or 27 or 33 => "", _ => (object)0 }));
        foreach (var (index, value) in values) row[index] = JToken.FromObject(value);
        return row;
    }

    public static JArray FamilyMemberRow(params (int Index, object Value)[] values)
    {
        var row = new JArray(Enumerable.Range(0, 37).Select(i => i switch { 1 => (object)"M1", 0 or 15 or 29 or 33 => "", _ => (object)0 }));
        foreach (var (index, value) in values) row[index] = JToken.FromObject(value);
        return row;
    }

    public static JArray ListRow(string guid, int level, bool online) =>
        new(guid, "name of " + guid, 0, level, 1, 1, 0, 0, 1, 100, online ? 200L : 100L, online ? 100L : 200L, "", "", 1);
}
