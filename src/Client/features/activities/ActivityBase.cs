using Engine;
using Newtonsoft.Json.Linq;

/// <summary>One open activity, as far as the after-login chain and the red dots read it.</summary>
[Placeholder("the activity record ActivityBase (id, group type, login-popup flag and info arrays only)")]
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
}
