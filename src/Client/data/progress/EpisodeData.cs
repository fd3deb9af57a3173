using Engine;

/// <summary>One episode, as far as the family campaign event reads it.</summary>
[Placeholder("the episode record EpisodeData (its unlock flag only)")]
public class EpisodeData
{
    public string id = "";

    /// <summary>1 when any stage of the episode is unlocked, else 0.</summary>
    public int unlock;
}
