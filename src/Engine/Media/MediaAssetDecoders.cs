using System.Text;
using Engine.Assets;
using Engine.Media.Animation;
using Engine.Media.Audio;
using Engine.Media.Skeleton;

namespace Engine.Media;

/// <summary>
/// The media kinds of asset packs and built-in resources: "audio" (WAV, Ogg Vorbis or MP3
/// bytes) to an <see cref="AudioClip"/>, "skeleton" (our skeleton JSON with its atlas
/// inline) to <see cref="SkeletonData"/>, "animator" (controller JSON) to an
/// <see cref="AnimatorController"/>. Bad data fails the load with a clear error.
/// </summary>
public static class MediaAssetDecoders
{
    public static void RegisterInto(AssetDecoders decoders)
    {
        decoders.Register(AssetTypes.Audio, e =>
            AudioClipLoader.Load(e.Name, e.Data.ToArray()) ?? throw new InvalidDataException($"'{e.Name}' is not a sound the engine can decode"));
        decoders.Register(AssetTypes.Skeleton, e =>
        {
            try { return SkeletonJson.Read(Encoding.UTF8.GetString(e.Data.Span), null, e.Name); }
            catch (SkeletonDataException error) { throw new InvalidDataException(error.Message, error); }
        });
        decoders.Register(AssetTypes.Animator, e =>
        {
            try { return AnimatorController.Parse(Encoding.UTF8.GetString(e.Data.Span)); }
            catch (FormatException error) { throw new InvalidDataException($"'{e.Name}': {error.Message}", error); }
        });
    }
}
