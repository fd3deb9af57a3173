using VemtoFramework.Utility.Timer;

/// <summary>The live figures of a family-campaign, family-secret or world-campaign stage.</summary>
public class StageInfo
{
    public int bossHealthCurrent;
    public int bossHealthMaximum;
    public int entrantNumCurrent;

    private RealTimer? _remainingSecTimer;

    /// <summary>Seconds left; 0 until first set. Setting starts a running countdown.</summary>
    public int remainingSec
    {
        get => _remainingSecTimer is null ? 0 : (int)_remainingSecTimer.TimerCountdown();
        set
        {
            _remainingSecTimer ??= new RealTimer(true);
            _remainingSecTimer.SetTimer(value);
        }
    }

    public bool hasTimer => _remainingSecTimer is not null;

    public void Reset()
    {
        bossHealthCurrent = 0;
        bossHealthMaximum = 0;
        entrantNumCurrent = 0;
        remainingSec = 0;
        _remainingSecTimer = null;
    }
}
