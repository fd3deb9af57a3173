/*
 * Offers the selectable languages by walking the table fetched at construction and handing the
 * caller's action a new record for each accepted row, in table order.
 */
namespace Language;

/// <summary>The languages offered: the rows 0 (TW) and 4 (US) of "language_data".</summary>
public sealed class LanguageSystem
{
    public readonly JObject? languageDB;

    public LanguageSystem() => languageDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyLanguageDB);

    public void LoopData(Action<LanguageBase>? action)
    {
        // Without a table the action is not called at all.
        if (languageDB is null) return;
        foreach (var (key, _) in languageDB)
        {
            if (key != "0" && key != "4") continue;
            var language = new LanguageBase { id = key.ToInt(), name = GetLanguageName(key.ToInt()) };
            action?.Invoke(language);
        }
    }

    public string GetLanguageName(int id) =>
        StringTool.GetStrByCode(languageDB.SelectToken<string>(id, "LANGUAGE_TEXT_ID"));
}
