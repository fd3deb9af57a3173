using Newtonsoft.Json;

namespace UtilityTools;

/// <summary>
/// Small per-character values kept on the device (seen red dots, last known sets), in the
/// keyed record named by the logged-in character's guid.
/// </summary>
public static class NoticeTool
{
    private static string _Guid() => CoreSystem.GetInstance().loginMgr.loginData.guid ?? "";

    public static void SaveNoticeData(string key, string value) => PlayerSetting.SaveData(_Guid(), key, value);

    /// <summary>Stores the value's JSON text. The log line names the key only: marks hold ids.</summary>
    public static void SaveNoticeData(string key, object? value)
    {
        if (value is string text)
        {
            SaveNoticeData(key, text);
            return;
        }
        string json = JsonConvert.SerializeObject(value, Formatting.None);
        Log.Debug("SaveNoticeData, Key : " + key);
        PlayerSetting.SaveData(_Guid(), key, json);
    }

    public static string? GetNoticeData(string key, string? defaultValue = null) =>
        PlayerSetting.GetData(_Guid(), key, defaultValue);

    public static T? GetNoticeData<T>(string key, T? defaultValue = default)
    {
        string? text = PlayerSetting.GetData(_Guid(), key, null);
        Log.Debug("GetNoticeData, Key : " + key);
        if (text.IsNullOrZeroEmpty()) return defaultValue;
        return JsonConvert.DeserializeObject<T>(text!);
    }
}
