namespace DialogueSys;

/// <summary>A speaker place of a graph's line; the back-reference to its line is not stored.</summary>
public class DialogueSpeakerDataForNode : DialogueSpeakerData
{
    public DialogueSpeakerDataForNode()
    {
    }

    public DialogueSpeakerDataForNode(DialogueTxtData belongTo) : base(belongTo)
    {
    }
}
