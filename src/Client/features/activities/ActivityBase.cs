using Engine;
using Newtonsoft.Json.Linq;

/// <summary>One open activity, as far as the after-login chain and the red dots read it.</summary>
[Placeholder("the activity record ActivityBase (id, times, effects, playable flag, group type, login-popup flag and info arrays only)")]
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

    // the row's leading fields, as the benefit banners read them
    public long timeStampActivityStart, timeStampActivityEnd;
    public List<string> effectId = [];
    public int playable;

    /// <summary>An open activity from the server's row (id, start, end, recent end, effect ids, playable); none for a row of other kinds.</summary>
    public static ActivityBase? FromRow(JArray? row)
    {
        if (row is not [JValue { Value: string id }, JValue { Value: long start }, JValue { Value: long end }, _, JArray effects, JValue { Value: long play }, ..]
            || effects.Any(e => e.Type != JTokenType.String))
            return null;
        return new ActivityBase
        {
            activityId = id,
            timeStampActivityStart = start,
            timeStampActivityEnd = end,
            effectId = [.. effects.Select(e => (string)e!)],
            playable = (int)Math.Clamp(play, int.MinValue, int.MaxValue),
        };
    }
}
