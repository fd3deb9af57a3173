/*
 * Reads title records from a JSON table fetched once at construction. LoopDBData turns each row
 * into a TitleBase for a callback, while the getters read a single column for a given title id.
 * Names are stored as text codes and pass through StringTool on each request.
 */
namespace CharacterTitle;

/// <summary>Character titles from "title_data".</summary>
public sealed class CharacterTitleSystem
{
    public readonly JObject? titleDB;

    public CharacterTitleSystem() => titleDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyTitleDB);

    /// <summary>The text codes of the five title groups (the tabs of the title list).</summary>
    public string[] titleGroupStr { get; set; } = ["240088", "240089", "240090", "240091", "240092"];

    /// <summary>
    /// Runs synchronously, in the table's own order; without a table the callback is not called at
    /// all.
    /// </summary>
    public void LoopDBData(Action<TitleBase>? loopEvent)
    {
        if (titleDB is null) return;
        foreach (var (key, _) in titleDB)
        {
            // The columns are looked up by the raw key, not by the parsed id, so a key that is no
            // integer still yields its type and name, with id 0.
            var title = new TitleBase
            {
                id = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0,
                type = titleDB.SelectToken<int>(key, "TLE_TYPE"),
                name = StringTool.GetStrByCode(titleDB.SelectToken<string>(key, "TLE_ID")),
            };
            loopEvent?.Invoke(title);
        }
    }

    public int GetTitleKind(int titleId) => titleDB.SelectToken<int>(titleId, "TLE_TYPE");

    public string GetTitleName(int titleId) => StringTool.GetStrByCode(titleDB.SelectToken<string>(titleId, "TLE_ID"));

    public string? GetTitlePicture(int titleId) => titleDB.SelectToken<string>(titleId, "TLE_PIC");

    public string? GetTitleFrame(int titleId) => titleDB.SelectToken<string>(titleId, "TLE_FRAME");

    public string? GetStringColor(int titleId) => titleDB.SelectToken<string>(titleId, "TLE_COLOR");
}
