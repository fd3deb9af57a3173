using FamilySystem;
using Newtonsoft.Json;

namespace VemtoFramework.APICenter;

/// <summary>What the JSON queries share: the fixed headers, the URL below the base and the reading of "data".</summary>
public abstract class APIQuery(int funcId) : APIBase(funcId)
{
    private static readonly string[,] Headers = { { "Content-Type", "application/json" }, { "Ticket", "none" }, { "Account", "none" } };

    /// <summary>The base URL of the queries (a setting; empty by default).</summary>
    public static string BaseUrl { get => Config.Build.apiURLPath; set => Config.Build.apiURLPath = value; }

    protected void _Post(string path, object?[,] body, ResponseHandle handler)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#FFD2EB>【Request API】 -> FuncId: 0x{0}</color>", GetFuncId().ToString("X", CultureInfo.InvariantCulture)));
        Http.Acax(BaseUrl + path, "POST", Headers, body, handler, null);
    }

    private static JObject? _Parse(string reply)
    {
        try { return JObject.Parse(reply); }
        catch (JsonException error)
        {
            Log.Error("<color=#FF0000>" + error.Message + "</color>");
            return null;
        }
    }

    protected static void _ParseOnly(string reply) => _Parse(reply);

    /// <summary>Posts the query and hands on its "data" rows, each a new record filled by <paramref name="fill"/>.</summary>
    protected void _PostList<TRecord>(string path, object?[,] body, Action<TRecord, JToken> fill, Action<List<TRecord>>? rh)
        where TRecord : new() =>
        _Post(path, body, reply => _Deliver(reply, element =>
        {
            var record = new TRecord();
            fill(record, element);
            return record;
        }, rh));

    /// <summary>Posts a query of one keyed argument and field 0, each "data" row read as a list card of <paramref name="type"/>.</summary>
    protected void _PostCards(string path, string key, object? value, CardType type, Action<List<CardBase>>? rh) =>
        _PostList<CardBase>(path, new object?[,] { { key, value }, { "field", 0 } }, (record, element) => record.ParsingListInfo(element, type), rh);

    private static void _Deliver<TRecord>(string reply, Func<JToken, TRecord> read, Action<List<TRecord>>? rh)
    {
        var json = _Parse(reply);
        if (json is null) return;
        var list = new List<TRecord>();
        if (json["data"] is JArray data)
        {
            foreach (var element in data) list.Add(read(element));
        }
        rh?.Invoke(list);
    }
}
