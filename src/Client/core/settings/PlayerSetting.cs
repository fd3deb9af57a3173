using Engine.Services.Device;
using Engine.Settings;

namespace Client.Core;

/// <summary>
/// What the client remembers on the device between runs, over the engine's key-value
/// settings store. Nothing is cached but the language (kept against the store's version, since
/// every text shown asks for it): every other property reads the store each time, and every
/// setter writes and saves the store at once, then applies the setting.
/// </summary>
public static partial class PlayerSetting
{
    public const string LOCALIZATION_LANGUAGE_KEY = "LocalizationLanguage";

    /// <summary>The store the settings live in; the running application's unless a test sets another.</summary>
    public static SettingsStore? Store { get => Held.Store; set => Held.Store = value; }

    /// <summary>The device's system-language number (the engine's numbering).</summary>
    public static Func<int> SystemLanguage { get => Held.SystemLanguage; set => Held.SystemLanguage = value; }

    private static SettingsStore _store =>
        Store ?? SettingsStore.Current ?? throw new InvalidOperationException("no settings store is open");

    /// <summary>Run when the root object is created: takes the device's language on the first run.</summary>
    public static void InitLocalization()
    {
        int language = _store.GetInt(LOCALIZATION_LANGUAGE_KEY, 0);
        if (language < 1 && Config.bLocalization)
        {
            _store.SetInt(LOCALIZATION_LANGUAGE_KEY, SystemLanguage());
            _store.Save();
        }
        else if (language > 0 && !Config.bLocalization)
        {
            _store.DeleteKey(LOCALIZATION_LANGUAGE_KEY);
        }
    }

    /// <summary>Run when the root object starts: the quality level and the five volumes.</summary>
    public static void Init()
    {
        Display.Init();
        Volume.Init();
    }

    public static void SetLocalizationLanguage(string language)
    {
        int number = language switch
        {
            Config.Language.STRING_TW => Config.Language.TW,
            Config.Language.STRING_CN => Config.Language.CN,
            Config.Language.STRING_JP => Config.Language.JP,
            _ => Config.Language.US,
        };
        SaveInt(LOCALIZATION_LANGUAGE_KEY, number);
    }

    /// <summary>The store, its version and the answer of the last read: every text shown asks, and the setting seldom changes.</summary>
    private static LanguageRead? _chineseRead { get => Held._chineseRead; set => Held._chineseRead = value; }

    private sealed record LanguageRead(SettingsStore Store, long Version, bool Chinese);

    private static bool _IsChineseStored()
    {
        var store = _store;
        long version = store.Version;
        if (Volatile.Read(ref Held._chineseRead) is { } read && ReferenceEquals(read.Store, store) && read.Version == version) return read.Chinese;
        int stored = store.GetInt(LOCALIZATION_LANGUAGE_KEY, 0);
        bool chinese = stored == Config.Language.CN || stored == Config.Language.TW;
        Volatile.Write(ref Held._chineseRead, new LanguageRead(store, version, chinese));
        return chinese;
    }

    /// <summary>"TW" or "US": the column of the language tables and the folder of language-dependent assets.</summary>
    public static string GetLocalizationLanguage()
    {
        if (!Config.bLocalization) return Config.Language.STRING_TW;
        return _IsChineseStored() ? Config.Language.STRING_TW : Config.Language.STRING_US;
    }

    /// <summary>The suffix of language-dependent table names: "" for "TW", else "_" and the code.</summary>
    public static string GetLocalizationLanguageForDoc()
    {
        string language = GetLocalizationLanguage();
        return language == Config.Language.STRING_TW ? "" : "_" + language;
    }

    public static string GetLocalizationLanguageForLoadPic() => GetLocalizationLanguage() + "/";

    public static int GetLocalizationLanguageForServer() =>
        !Config.bLocalization || _IsChineseStored() ? Config.Language.LANG_TW : Config.Language.LANG_EN;

    public static int GetLocalizationLanguageForGameSetting() =>
        !Config.bLocalization || _IsChineseStored() ? Config.GameSettingLanguageId.TW : Config.GameSettingLanguageId.US;

    public static void SaveString(string key, string value)
    {
        _store.SetString(key, value);
        _store.Save();
    }

    public static void SaveInt(string key, int value)
    {
        _store.SetInt(key, value);
        _store.Save();
    }

    public static void SaveFloat(string key, float value)
    {
        _store.SetFloat(key, value);
        _store.Save();
    }

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PlayerSetting, one for each root.</summary>
    private sealed class RootHeld
    {
        public SettingsStore? Store;
        public Func<int> SystemLanguage = () => DeviceLanguage.FromCulture(CultureInfo.CurrentUICulture);
        public LanguageRead? _chineseRead;
    }
}
