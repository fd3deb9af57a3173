using Engine;

/// <summary>
/// One open activity: the server's row (times, effects, playable flag, ranking rewards), its
/// "activity_group" row (kind, banners, banner order, client values, login pop-up), the player's
/// state from the latest operation-event reply, and the bonuses named by its extra info.
/// </summary>
public class ActivityBase
{
    /// <summary>The player's state in the activity from the latest operation-event reply; empty until the first.</summary>
    public long[] activityInfoData = [];

    /// <summary>The whole latest reply, kept for the poking lottery only.</summary>
    public JArray? activityInfoDataEx;

    public string activityId = "";

    /// <summary>Unix seconds: the start, the end, the most recent end within the span, the end of play.</summary>
    public long timeStampActivityStart, timeStampActivityEnd, timeStampActivityEndRecently;

    public string[] effectId = [];

    public int playable;

    public bool playble => playable != 0;

    public long timeStampUnplayable;

    public string? rankRewardClearSpeed, rankRewardDamageDealt;

    /// <summary>The extra information the server sent for the activity (a comma list of "activity_buff" rows for the bonus activities).</summary>
    public string? extraInfo;

    /// <summary>The bonuses of the extra information, by target, rank and add type.</summary>
    public Dictionary<string, ActivityBuffBase> activityBuffDict = new(StringComparer.Ordinal);

    /// <summary>"VALUE" of the activity's row: each kind's screen reads its own positions.</summary>
    public JArray clientArgs = [];

    /// <summary>Shown in the after-login chain ("LOGINPOP" 1).</summary>
    public bool loginPop;

    /// <summary>"GROUP": an <see cref="ActivityGroupType"/> value (0 without a row).</summary>
    public int activityGroupType;

    /// <summary>The activity list shows only activities above 0, the highest first.</summary>
    public int bannerOrder;

    /// <summary>1 or more: the list row shows the activity's period.</summary>
    public int bannerDate;

    public string? primaryBannerCid, secondaryBannerCid;

    /// <summary>1: the eight-day screens show the duration block.</summary>
    public int secondary_banner_date;

    public const string ActivityGroupTable = "activity_group";

    /// <summary>Reads the activity's "activity_group" row; without the table or the row every value stays empty.</summary>
    public void _LoadDBDataIntoThis()
    {
        if (DataTable.Get(ActivityGroupTable)?[activityId] is not JObject) return;
        bannerOrder = DataTable.Int(ActivityGroupTable, activityId, "BANNER_ORDER");
        primaryBannerCid = DataTable.Str(ActivityGroupTable, activityId, "PRIMARY_BANNER_CID");
        secondaryBannerCid = DataTable.Str(ActivityGroupTable, activityId, "SECONDARY_BANNER_CID");
        activityGroupType = DataTable.Int(ActivityGroupTable, activityId, "GROUP");
        bannerDate = DataTable.Int(ActivityGroupTable, activityId, "BANNER_DATE");
        secondary_banner_date = DataTable.Int(ActivityGroupTable, activityId, "SECONDARY_BANNER_DATE");
        clientArgs = DataTable.Get(ActivityGroupTable)?[activityId]?["VALUE"] is JArray values ? (JArray)values.DeepClone() : [];
        loginPop = DataTable.Int(ActivityGroupTable, activityId, "LOGINPOP") == 1;
    }

    /// <summary>The poking lottery keeps the whole reply; any other activity the reply's numbers (none when empty).</summary>
    public void UpdateActivityInfoData(JArray? mixedData)
    {
        if (activityId == ActivityData.PokingLotteryId)
        {
            activityInfoDataEx = mixedData ?? [];
            return;
        }
        activityInfoData = mixedData is null ? [] : [.. mixedData.Select(ToLong)];
    }

    /// <summary>A whole number of a reply; a value that is not one reads as 0.</summary>
    private static long ToLong(JToken token)
    {
        try
        {
            return token.Type is JTokenType.Integer or JTokenType.Float or JTokenType.String or JTokenType.Boolean
                ? Convert.ToInt64(((JValue)token).Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            Engine.Diagnostics.Log.Warning("operation event value " + token.ToString(Newtonsoft.Json.Formatting.None) + " is not a whole number: read as 0");
            return 0;
        }
    }

    /// <summary>
    /// Builds the bonuses again from the extra information through "activity_buff", taking the
    /// named rows in text order. A piece that names no row and the positions past the end of the
    /// shortest of a row's three lists are skipped with a log line; a position whose rank or value
    /// is not a number is skipped.
    /// </summary>
    public void LoadActivityBuff()
    {
        activityBuffDict = new Dictionary<string, ActivityBuffBase>(StringComparer.Ordinal);
        if (extraInfo.IsNullOrZeroEmpty()) return;
        var ids = extraInfo!.Split(',').ToList();
        ids.Sort(StringComparer.Ordinal);
        foreach (string id in ids)
        {
            string? target = DataTable.Get(ActivityBuffTable)?[id] is JObject ? DataTable.Str(ActivityBuffTable, id, "BUFF_TARGET") : null;
            if (target is null)
            {
                if (Log.Hears(LogLevel.Debug)) Engine.Diagnostics.Log.Debug(activityId + " extra info names no activity_buff row \"" + id + "\": skipped");
                continue;
            }
            int addType = DataTable.Int(ActivityBuffTable, id, "ADD_TYPE");
            string? addId = DataTable.Str(ActivityBuffTable, id, "ADD_ID");
            string[] ranks = (DataTable.Str(ActivityBuffTable, id, "TARGET_RANK") ?? "").Split(',');
            string[] values = (DataTable.Str(ActivityBuffTable, id, "ADD_VAULE") ?? "").Split(',');
            string[] names = (DataTable.Str(ActivityBuffTable, id, "BUFF_NAME") ?? "").Split(',');
            int common = Math.Min(ranks.Length, Math.Min(values.Length, names.Length));
            if (common < Math.Max(ranks.Length, Math.Max(values.Length, names.Length)))
                Engine.Diagnostics.Log.Warning("activity_buff " + id + ": its lists differ in length, positions from " + common + " on are skipped");
            for (int i = 0; i < common; i++)
            {
                if (!int.TryParse(ranks[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int rank)
                    || !int.TryParse(values[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
                    continue;
                string name = StringTool.GetStrByCode(names[i]);
                string key = target + "_" + ranks[i] + "_" + addType.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!activityBuffDict.TryGetValue(key, out var buff))
                {
                    buff = new ActivityBuffBase { activityBuffId = id, targetId = target, rank = rank };
                    activityBuffDict[key] = buff;
                }
                buff.AddNewBuff(addId, value, name, addType);
            }
        }
    }

    public const string ActivityBuffTable = "activity_buff";

    /// <summary>
    /// The activity of a server row [id, start, end, recent end, [effect ids], playable, end of play,
    /// clear-speed reward, damage reward]; none (logged) for a row of another shape.
    /// </summary>
    public static ActivityBase? FromRow(JArray? row)
    {
        string? fault = MixedData.Shape(row, MixedData.Scalar, MixedData.Number, MixedData.Number, MixedData.Number, MixedData.Anything,
            MixedData.Number, MixedData.Number, MixedData.Scalar, MixedData.Scalar);
        if (fault is null && row![4] is not JArray) fault = "element 4 is not an array";
        var r = new ReplyReader(row);
        if (fault is not null || r.ScalarOrNull(0) is not { Length: > 0 } id)
        {
            Engine.Diagnostics.Log.Warning("CActivityCtl " + MixedData.Shown(row) + " opens nothing: " + (fault ?? "no activity id"));
            return null;
        }
        return new ActivityBase
        {
            activityId = id,
            timeStampActivityStart = row![1].Value<long>(),
            timeStampActivityEnd = row[2].Value<long>(),
            timeStampActivityEndRecently = row[3].Value<long>(),
            effectId = [.. ((JArray)row[4]).Select(e => e.ToString())],
            playable = row[5].Value<int>(),
            timeStampUnplayable = row[6].Value<long>(),
            rankRewardClearSpeed = r.ScalarOrNull(7),
            rankRewardDamageDealt = r.ScalarOrNull(8),
        };
    }
}
