using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The rankings: <c>SQuery</c> 12 [type, startPos, epId] answers up to ten rows of the sample
/// ranking of that type from startPos, 14 [type, epId] the character's own row, 13 [type, epId]
/// [type, count, epId]. The sample rankings (<see cref="RankingSamples"/>) cover the five row
/// layouts, rows with and without their reward part and one that ends right after its fixed
/// elements. A test keeps a query unanswered or answers it late through the test control
/// (<c>DropAnswer("SQuery")</c>, <c>HoldAnswer("SQuery")</c> and its release).
/// </summary>
public sealed class RankingsModule : WorldModule
{
    public const int QueryRankList = 12, QueryRankListNum = 13, QueryRankPersonal = 14;

    /// <summary>Rows in one page.</summary>
    public const int PageSize = 10;

    public override string Name => "rankings";

    /// <summary>The sample rankings by type (tests may set their own rows).</summary>
    public Dictionary<int, JArray> Rankings { get; } = RankingSamples.All();

    /// <summary>Another module's own rows (context, guid, type, epId): the rows to answer, or null to leave the sample row.</summary>
    public Func<WorldContext, string, int, string, JArray?>? OwnRowOf { get; set; }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnQuery(QueryRankList, _Page);
        routes.OnQuery(QueryRankListNum, _Count);
        routes.OnQuery(QueryRankPersonal, _Own);
    }

    private void _Page(WorldRequest r)
    {
        r.RequireGuid();
        var args = _Args(r, 3);
        int type = args[0].Value<int>();
        int start = args[1].Value<int>();
        string epId = args[2].Value<string>() ?? "";
        if (start < 0) throw new InvalidDataException($"a ranking page from {start}");
        var page = new JArray(_Rows(type, epId).Skip(start).Take(PageSize).Select(row => row.DeepClone()));
        r.Send("CQueryResult", QueryRankList, page);
    }

    private void _Count(WorldRequest r)
    {
        r.RequireGuid();
        var args = _Args(r, 2);
        int type = args[0].Value<int>();
        string epId = args[1].Value<string>() ?? "";
        r.Send("CQueryResult", QueryRankListNum, new JArray((object)new JArray(type, _Rows(type, epId).Count(), epId)));
    }

    /// <summary>The character's own row: rank <see cref="RankingSamples.OwnRank"/> with its guid; none outside the sample chapter or types.</summary>
    private void _Own(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var args = _Args(r, 2);
        int type = args[0].Value<int>();
        string epId = args[1].Value<string>() ?? "";
        if (OwnRowOf?.Invoke(r, guid, type, epId) is { } own)
        {
            r.Send("CQueryResult", QueryRankPersonal, own);
            return;
        }
        bool ranked = Rankings.ContainsKey(type) && type is >= 1 and <= 7 && (!RankingSamples.HasChapter(type) || epId == RankingSamples.Chapter);
        r.Send("CQueryResult", QueryRankPersonal, ranked ? new JArray((object)RankingSamples.Row(type, RankingSamples.OwnRank, guid)) : new JArray());
    }

    /// <summary>The rows of a type; the chapter rankings (crusade, world campaign) only those of the chapter.</summary>
    private IEnumerable<JArray> _Rows(int type, string epId) =>
        Rankings.TryGetValue(type, out var rows)
            ? rows.OfType<JArray>().Where(row => !RankingSamples.HasChapter(type) || row[2]!.Value<string>() == epId)
            : [];

    private static JArray _Args(WorldRequest r, int count) =>
        r.Request.Json("s_mixedData") is JArray { Count: var n } args && n >= count
            ? args
            : throw new InvalidDataException($"a ranking query wants {count} arguments");
}
