namespace VemtoFramework.MediaFrame.AudioFrame;

public enum SourceType
{
    Audio = 0,
    Streaming = 1,
    Url = 2,
}

public enum MixerGroupSourceType
{
    Assign = 0,
    Find = 1,
}

public enum SoundType
{
    /// <summary>One instance of a sound at a time.</summary>
    Sole = 0,

    /// <summary>A new instance for each play while earlier ones still play.</summary>
    SoundEffect = 1,
}

/// <summary>A sound's type and the priority given to its source.</summary>
[Serializable]
public sealed class AudioType
{
    public SoundType soundType = SoundType.SoundEffect;
    public int priority = 128;

    public AudioType() { }

    public AudioType(SoundType soundType = SoundType.SoundEffect, int priority = 128)
    {
        this.soundType = soundType;
        this.priority = priority;
    }
}

public static class AudioSysDefine
{
    public const string AUDIO_MANAGER_NAME = "AudioManager";
}
