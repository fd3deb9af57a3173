namespace VemtoFramework.MediaFrame;

/// <summary>What every media component (a sound or a video instance) offers its manager.</summary>
public interface IMediaBase
{
    Task Init();

    void Play(int loops);

    void Stop();

    void Pause();

    bool IsPlaying();

    bool IsPaused();

    bool IsLooping();

    float Length();

    float CurrentLength();

    void SetEndEvent(Action? endEvent);

    void OnRelease();
}
