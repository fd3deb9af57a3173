using Engine;

namespace VemtoFramework.MediaFrame.VideoFrame;

/// <summary>A video asset: its name and encoded bytes (the player cannot decode them).</summary>
[Placeholder("the engine's video clip asset")]
public sealed class VideoClip(string name, byte[] data)
{
    public string name { get; } = name;

    public byte[] data { get; } = data;
}
