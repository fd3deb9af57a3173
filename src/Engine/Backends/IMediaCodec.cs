namespace Engine.Backends;

/// <summary>Decodes picture and sound files into pixels and samples.</summary>
public interface IMediaCodec
{
    /// <summary>PNG or JPG bytes to pixels; throws <see cref="InvalidDataException"/> when they are neither.</summary>
    Image DecodeImage(ReadOnlySpan<byte> encoded);

    /// <summary>A sound file to samples; <paramref name="fileType"/> is its extension (".wav", ".ogg", ".mp3").</summary>
    PcmClip DecodeAudio(ReadOnlySpan<byte> data, string fileType);
}
