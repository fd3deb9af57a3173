using Engine;

/// <summary>One quest, as far as the feature unlocks read it: its group and state.</summary>
[Placeholder("the quest record QuestItem (group id and state only)")]
public class QuestItem
{
    /// <summary>The quest group id: "QG" followed by digits.</summary>
    public string groupId = "";

    /// <summary>2 or more: completed.</summary>
    public int state;

    /// <summary>Loads the group's quest definition (here: keeps the id).</summary>
    public bool ParsingQuest(string groupId)
    {
        this.groupId = groupId;
        return true;
    }
}
