using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>Rows of the family queries as the server sends them, with chosen values put in.</summary>
public static class FamilyRows
{
    /// <summary>A query row of 22 values with these values put in.</summary>
    public static JArray QueryRow(params (int Index, object Value)[] values)
    {
        var row = new JArray(Enumerable.Range(0, 22).Select(i => i switch { 0 => (object)"F1", 1 => "One", 3 or 4 or 5 or 7 or 9 or 13 or 14 or 15 => "", _ => 0 }));
        foreach (var (index, value) in values) row[index] = JToken.FromObject(value);
        return row;
    }
}
