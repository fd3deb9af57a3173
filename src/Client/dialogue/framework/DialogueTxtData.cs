namespace DialogueSys;

/// <summary>One line of a dialogue: its text, voice, speaker name and speaker places.</summary>
public class DialogueTxtData
{
    public string? content;
    public string? audioId;
    public string? speakerName = "";
    public DialogueSpeakerData[] speakerDatas = [];
}
