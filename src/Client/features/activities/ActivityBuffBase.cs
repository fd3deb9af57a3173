using Engine;

/// <summary>One bonus of an activity: a target (a pet, an item or a career) at one rank and the attributes it gains.</summary>
public class ActivityBuffBase
{
    /// <summary>The "activity_buff" row that made the record.</summary>
    public string activityBuffId = "";

    /// <summary>A pet gid ("PT..."), an item gid ("IT...") or a career number.</summary>
    public string targetId = "";

    public int buffType;

    public int rank;

    public List<string> attrsTypeList = [];

    public List<int> attrsValueList = [];

    /// <summary>The display line of each attribute.</summary>
    public List<string> buffName = [];

    public void AddNewBuff(string? attrType, int value, string name, int addType)
    {
        attrsTypeList.Add(attrType ?? "");
        attrsValueList.Add(value);
        buffName.Add(name);
        buffType = addType;
    }
}
