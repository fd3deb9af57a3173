using Engine;

/// <summary>One quest, as far as the feature unlocks and the red dots read it: its group, state and activity.</summary>
[Placeholder("the quest record QuestItem (group id, state and activity id only)")]
public class QuestItem
{
    /// <summary>The quest group id: "QG" followed by digits.</summary>
    public string groupId = "";

    /// <summary>The quest's shown name.</summary>
    public string? name;

    /// <summary>Below 1: in progress; 1: completed, reward not yet taken; 2 or more: done.</summary>
    public int state;

    /// <summary>The activity the quest belongs to ("EVENT005" for the battle pass).</summary>
    public string? unlockParameter;

    /// <summary>Loads the group's quest definition (here: keeps the id).</summary>
    public bool ParsingQuest(string groupId)
    {
        this.groupId = groupId;
        return true;
    }
}
