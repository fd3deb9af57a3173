namespace DialogueSys;

/// <summary>The horizontal scale of a speaker's picture: -1 mirrors it.</summary>
public enum DialogueSpeakerImageReverse
{
    Reverse = -1,
    None = 1,
}
