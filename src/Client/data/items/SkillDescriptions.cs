using System.Collections.Concurrent;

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

    /// <summary>The description of a row key of a skill table: made by <paramref name="make"/> the first time (a failure is not kept).</summary>
    public static string Of(string table, string key, Func<string, string> make)
    {
        var db = CoreSystem.GetInstance().gameDB;
        if (db.GetTable(table) is not { isFixed: true } skills || db.GetTable(Config.GameDB.keyStringDB) is not { isFixed: true } texts) return make(key);
        var kept = Held.ByTable.GetOrAdd(table, static _ => new(MaxKept));
        return kept.Get((skills, texts, PlayerSetting.GetLocalizationLanguage(), Config.bSpace), key, make)!;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SkillDescriptions, one for each root.</summary>
    private sealed class RootHeld
    {
        // by the skill table and the text table they were made from, the language and the white-space rule
        public readonly ConcurrentDictionary<string, KeptByKey<(TableData skills, TableData texts, string language, bool space), string>> ByTable = new(StringComparer.Ordinal);
    }
}
