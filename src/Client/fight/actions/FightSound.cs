using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>The voices fight actions play: preloaded and awaited, then played once without waiting.</summary>
public static class FightSound
{
    public const string Bundle = "MediaFrame/Audio/";

    /// <summary>Preloads the sound and then plays it once; a blank id plays nothing, a failed preload is logged and the caller goes on.</summary>
    public static async Task PreloadAndPlay(string? soundId)
    {
        if (await Preload(soundId)) PlayOnce(soundId);
    }

    /// <summary>Preloads the sound; false (logged) when it did not load or there is nothing to load.</summary>
    public static async Task<bool> Preload(string? soundId)
    {
        if (soundId.IsNullOrZeroEmpty() || string.IsNullOrWhiteSpace(soundId)) return false;
        var audio = AudioManager.GetInstance();
        if (audio is null) return false;
        try
        {
            await audio.Preload(Bundle + soundId, soundId!);
            return true;
        }
        catch (Exception error)
        {
            Log.Warning("sound " + soundId + " did not preload: " + error.Message);
            return false;
        }
    }

    /// <summary>Plays the sound once, not awaited; a failure is logged.</summary>
    public static void PlayOnce(string? soundId)
    {
        if (soundId.IsNullOrZeroEmpty() || string.IsNullOrWhiteSpace(soundId) || AudioManager.GetInstance() is not { } audio) return;
        _Play(audio, soundId!).Forget(nameof(FightSound));
    }

    private static async Task _Play(AudioManager audio, string soundId)
    {
        try
        {
            await audio.Play(Bundle + soundId, soundId, 0);
        }
        catch (Exception error)
        {
            Log.Warning("sound " + soundId + " did not play: " + error.Message);
        }
    }
}
