using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The boss warning shown instead of the wave banner: it pauses every sound, plays the
/// warning and stays as long as the warning sound lasts; closing it hands the fight on and
/// resumes the sounds, also when it is closed from outside.
/// </summary>
public class WarningMsgUI : UIBase
{
    private RealTimer? _rtTimer;
    private float _time;

    public float time => _time;

    public override async Task OnPreShow(object? obj)
    {
        AudioManager.GetInstance()?.PauseAll();
        var sounds = await PopupKit.PlaySoundAsync("20605");
        _time = sounds.FirstOrDefault()?.Length() ?? 0f;
    }

    public override void OnShow(object? obj)
    {
        _rtTimer ??= new RealTimer();
        _rtTimer.SetTimer(_time);
        _rtTimer.Play();
    }

    public override void OnUpdate(float dt)
    {
        if (_rtTimer is null || !_rtTimer.IsPlaying() || !_rtTimer.IsTimerTimeout()) return;
        CloseSelf();
        _rtTimer.Stop();
    }

    public override void OnClose()
    {
        FightStage.GetInstance().SetSendFightDemoStep();
        AudioManager.GetInstance()?.ResumeAll();
    }
}
