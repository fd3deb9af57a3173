using UtilityTools;
using Engine;
using Newtonsoft.Json.Linq;

/// <summary>One open activity, as far as the after-login chain and the red dots read it.</summary>
[Placeholder("the activity record ActivityBase (id, group type, login-popup flag, info arrays, the server row's times, effects and playable flag, and the bonuses of its extra info only)")]
public class ActivityBase
{
    public string activityId = "";

    /// <summary>1: the eight-day sign-in.</summary>
    public int activityGroupType;

    /// <summary>Shown in the after-login chain.</summary>
    public bool loginPop;

    /// <summary>Numbers whose meaning is the activity's; for the eight-day sign-in elements 0 and 1 are Unix time stamps, element 2 the days claimed.</summary>
    public long[] activityInfoData = [];

    /// <summary>Further values whose meaning is the activity's.</summary>
    public JArray? activityInfoDataEx;

    /// <summary>Unix seconds: the start, the end, the most recent end within the span, the end of play.</summary>
    public long timeStampActivityStart, timeStampActivityEnd, timeStampActivityEndRecently, timeStampUnplayable;

    public string[] effectId = [];

    public int playable;

    public bool playble => playable != 0;

    public string? rankRewardClearSpeed, rankRewardDamageDealt;

    /// <summary>The extra information the server sent for the activity (a comma list of "activity_buff" rows for the bonus activities).</summary>
    public string? extraInfo;

    /// <summary>The bonuses of the extra information, by target, rank and add type.</summary>
    public Dictionary<string, ActivityBuffBase> activityBuffDict = new(StringComparer.Ordinal);

    /// <summary>Builds the bonuses again from the extra information through "activity_buff"; rows and entries that do not read are skipped.</summary>
    public void LoadActivityBuff()
    {
        activityBuffDict = new Dictionary<string, ActivityBuffBase>(StringComparer.Ordinal);
        if (extraInfo.IsNullOrZeroEmpty()) return;
        var ids = extraInfo!.Split(',').ToList();
        ids.Sort(StringComparer.Ordinal);
        foreach (string id in ids)
        {
            string? target = DataTable.Str(ActivityBuffTable, id, "BUFF_TARGET");
            if (string.IsNullOrEmpty(target)) continue;
            int addType = DataTable.Int(ActivityBuffTable, id, "ADD_TYPE");
            string? addId = DataTable.Str(ActivityBuffTable, id, "ADD_ID");
            string[] ranks = (DataTable.Str(ActivityBuffTable, id, "TARGET_RANK") ?? "").Split(',');
            string[] values = (DataTable.Str(ActivityBuffTable, id, "ADD_VAULE") ?? "").Split(',');
            string[] names = (DataTable.Str(ActivityBuffTable, id, "BUFF_NAME") ?? "").Split(',');
            for (int i = 0; i < ranks.Length; i++)
            {
                if (!int.TryParse(ranks[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int rank)
                    || i >= values.Length
                    || !int.TryParse(values[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
                    continue;
                string name = StringTool.GetStrByCode(i < names.Length ? names[i] : null);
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
        if (fault is not null || JsonRead.Str(row, 0) is not { Length: > 0 } id)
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
            rankRewardClearSpeed = JsonRead.Str(row, 7),
            rankRewardDamageDealt = JsonRead.Str(row, 8),
        };
    }
}
