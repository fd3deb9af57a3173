using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>One speaker place of a line: who stands there, mirrored or not, as a silhouette or not, in which skin.</summary>
public class DialogueSpeakerData
{
    /// <summary>The character id; empty: nobody in this place. A model speaker's id becomes "pack,asset" once its packs are known.</summary>
    public string gid = "";
    public int speakerImageReverse = (int)DialogueSpeakerImageReverse.None;
    public bool speakerImageTurnBlack;
    public string? skinName;
    [JsonIgnore]
    public DialogueTxtData? belongTo;

    public DialogueSpeakerData()
    {
    }

    public DialogueSpeakerData(DialogueTxtData belongTo) => this.belongTo = belongTo;
}
