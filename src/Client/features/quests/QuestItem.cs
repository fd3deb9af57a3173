using Engine;

/// <summary>One quest, as far as the feature unlocks and the red dots read it: its group, state and activity.</summary>
[Placeholder("the quest record QuestItem (group id, state, activity id, description, reward, conditions and online time only)")]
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

    /// <summary>The quest's display text.</summary>
    public string? desc;

    /// <summary>The reward items.</summary>
    public PacketData reward = new();

    /// <summary>The quest's progress conditions.</summary>
    public List<QuestCondition> conditions = [];

    /// <summary>The online bonus's time as shown; empty for other quests.</summary>
    public string? onlineTime;

    /// <summary>Loads the group's quest definition (here: keeps the id).</summary>
    public bool ParsingQuest(string groupId)
    {
        this.groupId = groupId;
        return true;
    }
}
