namespace Engine.Media.Audio;

/// <summary>The encodings a clip can be read from.</summary>
public enum AudioFileType
{
    /// <summary>Found from the first bytes of the data.</summary>
    UNKNOWN = 0,
    WAV = 1,
    OGGVORBIS = 2,
    MPEG = 3,
}
