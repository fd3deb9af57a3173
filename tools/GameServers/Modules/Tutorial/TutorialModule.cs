using System.Globalization;
using System.Text;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// A character's tutorial progress: the last newbie lesson done (byte property 16) and the
/// interface tutorials done, one bit each, sent as a hexadecimal text (string property 11; the
/// first tutorial is the highest bit of the first digit). Both are kept in the store, sent at
/// login and changed by <c>SSet</c>: command 2 [lesson] records a lesson, command 3 [n] marks
/// interface tutorial n (1 based). A new character starts from the "tutorial" section of the
/// seed file ("newbie", "common"; 0 and "00" when left out).
/// </summary>
public sealed partial class TutorialModule : WorldModule
{
    public const int PropNewbie = 16, PropCommon = 11;
    public const int CmdNewbie = 2, CmdCommon = 3;

    /// <summary>The interface progress of a new character: eight tutorials, none done.</summary>
    public const string NewCommonText = "00";

    /// <summary>The most interface tutorials the text can hold.</summary>
    public const int MaxCommonTutorials = 256;

    public override string Name => "tutorial";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE tutorial_progress (guid TEXT PRIMARY KEY, newbie INTEGER NOT NULL, common TEXT NOT NULL);",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnSetting(CmdNewbie, _Set);
        routes.OnSetting(CmdCommon, _Set);
        routes.OnCommand("tutorial", _TopUp);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int newbie = seed?["newbie"]?.Value<int>() ?? 0;
        if (newbie is < 0 or > 255) throw new InvalidOperationException($"the seed's newbie progress {newbie} lies outside 0 to 255");
        string common = seed?["common"]?.Value<string>() ?? NewCommonText;
        _ = _Bits(common);
        store.Execute("INSERT INTO tutorial_progress (guid, newbie, common) VALUES ($g, $n, $c)", ("$g", guid), ("$n", newbie), ("$c", common));
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (newbie, common) = _Row(context.Store, context.RequireGuid());
        context.Send("CPropByte", PropNewbie, newbie);
        context.Send("CPropStr", PropCommon, common);
    }

    public (int Newbie, string Common) Get(WorldTransaction store, string guid) => _Row(store, guid);

    /// <summary>Stores and sends a chosen interface progress text (the test control's way to set it).</summary>
    public IReadOnlyList<byte[]> SetCommonText(WorldTransaction store, string guid, string text)
    {
        ArgumentNullException.ThrowIfNull(store);
        _ = _Bits(text);
        _Row(store, guid);
        store.Execute("UPDATE tutorial_progress SET common = $c WHERE guid = $g", ("$g", guid), ("$c", text));
        return [ClientMessages.Frame("CPropStr", PropCommon, text)];
    }

    private void _Set(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int command = r.Request.Int("s_cmd");
        var data = r.Request.Json("s_mixedData") as JArray ?? throw new InvalidOperationException("SSet: the data is not a list");
        switch (command)
        {
            case CmdNewbie when data.Count > 1 && data[0].Type == JTokenType.Integer && data[0].Value<long>() != StarterLesson:
                _ClaimLessonGift(r, guid, data);
                break;
            case CmdNewbie when data.Count > 1:
                _ChooseStarter(r, guid, data);
                break;
            case CmdNewbie:
                int lesson = _Int(data, 0, 0, 255);
                _Row(r.Store, guid);
                r.Store.Execute("UPDATE tutorial_progress SET newbie = $n WHERE guid = $g", ("$g", guid), ("$n", lesson));
                r.Send("CPropByte", PropNewbie, lesson);
                break;
            case CmdCommon:
                int n = _Int(data, 0, 1, MaxCommonTutorials);
                string text = MarkDone(_Row(r.Store, guid).Common, n);
                r.Store.Execute("UPDATE tutorial_progress SET common = $c WHERE guid = $g", ("$g", guid), ("$c", text));
                r.Send("CPropStr", PropCommon, text);
                break;
            default:
                throw new InvalidOperationException($"SSet: no setting {command}");
        }
    }

    /// <summary>The progress text with tutorial n's bit set, grown by whole digits when n lies beyond it.</summary>
    public static string MarkDone(string common, int n)
    {
        var bits = new StringBuilder(_Bits(common));
        while (bits.Length < n) bits.Append("0000");
        bits[n - 1] = '1';
        var hex = new StringBuilder(bits.Length / 4);
        for (int i = 0; i < bits.Length; i += 4)
            hex.Append(Convert.ToInt32(bits.ToString(i, 4), 2).ToString("X", CultureInfo.InvariantCulture));
        return hex.ToString();
    }

    private static string _Bits(string common)
    {
        if (common.Length * 4 > MaxCommonTutorials + 3) throw new InvalidOperationException("the tutorial progress text is too long");
        var bits = new StringBuilder(common.Length * 4);
        foreach (char c in common)
        {
            if (!Uri.IsHexDigit(c)) throw new InvalidOperationException($"the tutorial progress text \"{common}\" is not hexadecimal");
            bits.Append(Convert.ToString(Convert.ToInt32(c.ToString(), 16), 2).PadLeft(4, '0'));
        }
        return bits.ToString();
    }

    private static int _Int(JArray data, int index, int min, int max)
    {
        if (data.Count <= index || data[index].Type != JTokenType.Integer) throw new InvalidOperationException($"SSet: item {index} is not a number");
        long value = data[index].Value<long>();
        if (value < min || value > max) throw new InvalidOperationException($"SSet: {value} lies outside {min} to {max}");
        return (int)value;
    }

    private static (int Newbie, string Common) _Row(WorldTransaction store, string guid)
    {
        store.Execute("INSERT INTO tutorial_progress (guid, newbie, common) VALUES ($g, 0, $c) ON CONFLICT(guid) DO NOTHING", ("$g", guid), ("$c", NewCommonText));
        return store.Rows("SELECT newbie, common FROM tutorial_progress WHERE guid = $g", r => (r.GetInt32(0), r.GetString(1)), ("$g", guid))[0];
    }
}
