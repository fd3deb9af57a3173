using Engine;
using Newtonsoft.Json.Linq;

/// <summary>One open activity, as far as the after-login chain and the red dots read it.</summary>
[Placeholder("the activity record ActivityBase (id, group type, login-popup flag, info arrays and the server row's times, effects and playable flag only)")]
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
