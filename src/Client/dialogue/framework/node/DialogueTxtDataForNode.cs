namespace DialogueSys;

/// <summary>A line of a graph's dialogue node, made with its three speaker places.</summary>
public class DialogueTxtDataForNode : DialogueTxtData
{
    public const int SpeakerPlaces = 3;

    public DialogueTxtDataForNode()
    {
        speakerDatas = new DialogueSpeakerData[SpeakerPlaces];
        for (int i = 0; i < SpeakerPlaces; i++) speakerDatas[i] = new DialogueSpeakerDataForNode(this);
    }
}
