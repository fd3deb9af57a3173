using Client.Core;
using UtilityTools;

/// <summary>
/// Skill descriptions by their table and row key, kept for as long as the skill table and
/// the text table (both read from their files), the language and the white-space rule stay
/// the same: a pet's skills are described again at every change of the pet, and the
/// description of a key is the same each time. With a table given as a JSON value (which
/// its holders may change) a description is made every time.
/// </summary>
internal static class SkillDescriptions
{
    /// <summary>The most descriptions kept a thread before they are dropped and made afresh.</summary>
    internal const int MaxKept = 16384;

    private sealed class Kept(TableData skills, TableData texts, string language, bool space)
    {
        public readonly TableData skills = skills;
        public readonly TableData texts = texts;
        public readonly string language = language;
        public readonly bool space = space;
        public readonly Dictionary<string, string> descriptions = new(StringComparer.Ordinal);
    }

    // one a skill table, a thread
    [ThreadStatic] private static Dictionary<string, Kept>? t_kept;

    /// <summary>The description of a row key of a skill table: made by <paramref name="make"/> the first time (a failure is not kept).</summary>
    public static string Of(string table, string key, Func<string, string> make)
    {
        var db = CoreSystem.GetInstance().gameDB;
        if (db.GetTable(table) is not { isFixed: true } skills || db.GetTable(Config.GameDB.keyStringDB) is not { isFixed: true } texts) return make(key);
        string language = PlayerSetting.GetLocalizationLanguage();
        var byTable = t_kept ??= new Dictionary<string, Kept>(StringComparer.Ordinal);
        if (!byTable.TryGetValue(table, out var kept) || !ReferenceEquals(kept.skills, skills) || !ReferenceEquals(kept.texts, texts)
            || kept.language != language || kept.space != Config.bSpace || kept.descriptions.Count >= MaxKept)
            byTable[table] = kept = new Kept(skills, texts, language, Config.bSpace);
        if (!kept.descriptions.TryGetValue(key, out var description)) kept.descriptions[key] = description = make(key);
        return description;
    }
}
