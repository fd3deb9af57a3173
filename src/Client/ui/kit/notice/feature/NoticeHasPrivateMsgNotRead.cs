using Newtonsoft.Json;

namespace NoticeSystem;

/// <summary>
/// Private messages are unread: from anyone (no argument) or from one sender (the argument is
/// the sender's guid). The senders are saved per character under "99" and loaded again at
/// every data clean-up before a sign-in.
/// </summary>
public class NoticeHasPrivateMsgNotRead : NoticeBase
{
    public const string key = "99";

    /// <summary>Made with the notice registry of a root, which can come before any settings are open: the saved senders are read then only when they are.</summary>
    public NoticeHasPrivateMsgNotRead(int funcId) : base(funcId)
    {
        if ((PlayerSetting.Store ?? Engine.Settings.SettingsStore.Current) is not null) InitLoadSavedData();
    }

    public static IReadOnlyCollection<string> marks => Held._marks;

    /// <summary>The signed-in character's saved senders; a record that cannot be read counts as none.</summary>
    public static void InitLoadSavedData()
    {
        try
        {
            Held._marks = new HashSet<string>(NoticeTool.GetNoticeData<List<string>>(key, []) ?? [], StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("NoticeHasPrivateMsgNotRead: the saved senders cannot be read (" + e.GetType().Name + ")");
            Held._marks = new HashSet<string>(StringComparer.Ordinal);
        }
    }

    public static void Mark(string? guid)
    {
        if (guid is null || !Held._marks.Add(guid)) return;
        _Save();
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasPrivateMsgNotRead);
    }

    public static void UnMark(string? guid)
    {
        if (guid is null || !Held._marks.Remove(guid)) return;
        _Save();
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasPrivateMsgNotRead);
    }

    public static void Reset()
    {
        Held._marks = new HashSet<string>(StringComparer.Ordinal);
        _Save();
    }

    private static void _Save() => NoticeTool.SaveNoticeData(key, (object)Held._marks.ToList());

    public override bool ShowCondition(object? data)
    {
        if (data is null) return Held._marks.Count > 0;
        string? guid = Convert.ToString(data, System.Globalization.CultureInfo.InvariantCulture);
        return !guid.IsNullOrZeroEmpty() && Held._marks.Contains(guid!);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NoticeHasPrivateMsgNotRead, one for each root.</summary>
    private sealed class RootHeld
    {
        public HashSet<string> _marks = new(StringComparer.Ordinal);
    }
}
