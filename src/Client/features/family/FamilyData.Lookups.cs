using VemtoFramework.Utility.Timer;

namespace FamilySystem;

/// <summary>
/// The lookups of other families, family logs and member lists: one query of each kind at a time,
/// each waiting at most 1.5 s for its reply (an empty result after that). A busy flag is cleared on
/// every way out of its lookup, errors included. The two by-guid lookups share a query type, so each
/// waits until neither of them is busy.
/// </summary>
public partial class FamilyData
{
    public const int GuidBatch = 30;

    public bool waitFetchFamilyByGuid, waitFetchFamilyByGuids, waitSearchFamily, waitRandomFamilyList, waitFamilyLogList,
        waitQuickJoinFamily, waitQueryFamilyMemberByFamily;

    public async Task<FamilyBase?> FetchFamilyByGuid(string? guid)
    {
        if (guid == myFamily.guid && HasFamily()) return myFamily;
        if (guid.IsNullOrZeroEmpty()) return null;
        while (waitFetchFamilyByGuid || waitFetchFamilyByGuids) await GameTask.NextFrame();
        waitFetchFamilyByGuid = true;
        try
        {
            return (await _GetFamilyFromAPI([guid!])).FirstOrDefault();
        }
        finally
        {
            waitFetchFamilyByGuid = false;
        }
    }

    /// <summary>The families of these guids, asked 30 at a time; a batch without a reply gives nothing.</summary>
    public async Task<List<FamilyBase>> FetchFamilyByGuids(IReadOnlyList<string> guids)
    {
        ArgumentNullException.ThrowIfNull(guids);
        while (waitFetchFamilyByGuid || waitFetchFamilyByGuids) await GameTask.NextFrame();
        waitFetchFamilyByGuids = true;
        try
        {
            var work = guids.ToList();
            var result = new List<FamilyBase>();
            while (work.Count > 0)
            {
                var batch = work.Take(GuidBatch).ToList();
                result.AddRange(await _GetFamilyFromAPI(batch));
                var asked = new HashSet<string>(batch, StringComparer.Ordinal);
                work.RemoveAll(asked.Contains);
            }
            return result;
        }
        finally
        {
            waitFetchFamilyByGuids = false;
        }
    }

    /// <summary>The families whose guid or name is the text; none for a blank text.</summary>
    public Task<List<FamilyBase>?> SearchFamily(string? guid) => guid.IsNullOrZeroEmpty()
        ? Task.FromResult<List<FamilyBase>?>(null)
        : _OneAtATime(() => waitSearchFamily, v => waitSearchFamily = v,
            async () => (List<FamilyBase>?)await _Query<FamilyBase>(h => ProtocolAPI.SQuerySearchFamily(guid!, new FamilyListHandler(h)), "搜尋家族"));

    public Task<List<FamilyBase>> RandomFamilyList(string? family_tag) =>
        _OneAtATime(() => waitRandomFamilyList, v => waitRandomFamilyList = v,
            () => _Query<FamilyBase>(h => ProtocolAPI.SQueryRandomFamily(family_tag ?? "", new FamilyListHandler(h)), "推薦家族"));

    /// <summary>The family log; the guid is not sent (the server answers for the player's family).</summary>
    public Task<List<FamilyLog>?> FamilyLogList(string? family_guid) => family_guid.IsNullOrZeroEmpty()
        ? Task.FromResult<List<FamilyLog>?>(null)
        : _OneAtATime(() => waitFamilyLogList, v => waitFamilyLogList = v,
            async () => (List<FamilyLog>?)await _Query<FamilyLog>(h => ProtocolAPI.SQueryFamilyLog(0, new FamilyLogListHandler(h)), "家族日誌"));

    /// <summary>Applies to the first family the server offers, or explains that none was found.</summary>
    public async Task QuickJoinFamily(int lv)
    {
        var found = await _OneAtATime(() => waitQuickJoinFamily, v => waitQuickJoinFamily = v,
            () => _Query<FamilyBase>(h => ProtocolAPI.SQueryQuickJoinFamily(lv, "", new FamilyListHandler(h)), "快速加入家族"));
        if (found.Count == 0)
        {
            PopupKit.ShowDescription(StringTool.GetStrByCode("410012"), StringTool.GetStrByCode("260013"));
            return;
        }
        SApplyFreeTypeFamily(found[0].guid);
    }

    /// <summary>Merges the member cards of a family into its record and returns the record's whole list.</summary>
    public async Task<List<CardBase>> QueryFamilyMemberByFamily(FamilyBase familyBase)
    {
        ArgumentNullException.ThrowIfNull(familyBase);
        var cards = await _OneAtATime(() => waitQueryFamilyMemberByFamily, v => waitQueryFamilyMemberByFamily = v,
            () => _Query<CardBase>(h => ProtocolAPI.SQueryFamilyMemberList(familyBase.guid, new CardBaseListHandler(h)), "家族成員"));
        familyBase.AddFamilyMember(cards);
        return familyBase.familyMember;
    }

    /// <summary>One query of type 5; a reply takes only the families asked for, and one with none of them (a late reply of another query) is dropped.</summary>
    private static Task<List<FamilyBase>> _GetFamilyFromAPI(List<string> family_guids)
    {
        var asked = new HashSet<string>(family_guids, StringComparer.Ordinal);
        return _Query<FamilyBase>(h => ProtocolAPI.SQueryFamily(family_guids, new FamilyListHandler(h)), "家族資料",
            rows =>
            {
                var mine = rows.Where(f => asked.Contains(f.guid)).ToList();
                return rows.Count > 0 && mine.Count == 0 ? null : mine;
            });
    }

    private static async Task<T> _OneAtATime<T>(Func<bool> busy, Action<bool> setBusy, Func<Task<T>> run)
    {
        while (busy()) await GameTask.NextFrame();
        setBusy(true);
        try
        {
            return await run();
        }
        finally
        {
            setBusy(false);
        }
    }

    /// <summary>Sends one query and waits, once a frame, for its reply or the time-out; an empty list after a time-out.</summary>
    private static async Task<List<T>> _Query<T>(Action<Action<List<T>>> send, string kind, Func<List<T>, List<T>?>? take = null)
    {
        // the lookup ends when its loop sees the time-out; a reply handed over before that still counts
        // (a long frame can hold a reply that came in time until the next frame's dispatch)
        var (list, _) = await ReplyWait.Query(send, (float)ProtocolAPI.LOOKUP_TIMEOUT_SECONDS, rows =>
            {
                var taken = take is null ? rows : take(rows);
                if (taken is null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【{0}】a reply with none of the rows asked for; dropped", kind));
                return taken;
            },
            count => string.Format(CultureInfo.InvariantCulture, "【{0}】no lookup waits for this reply ({1} rows); dropped", kind, count),
            string.Format(CultureInfo.InvariantCulture, "【{0}】no reply within {1} s; an empty result", kind, ProtocolAPI.LOOKUP_TIMEOUT_SECONDS));
        return list;
    }
}
