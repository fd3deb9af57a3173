using VemtoFramework.Utility.Timer;

/// <summary>
/// The estimate of the server's clock (its last time stamp plus the local seconds since) and
/// the game day, which runs from midnight to midnight at UTC+8 (16:00 UTC), whatever the
/// device's time zone. When the estimate crosses into a new game day, the daily check-in
/// state and a fresh time stamp are asked for.
/// </summary>
public class SystemTimeData
{
    private const int _gmtOffsetSec = -28800;
    private const int _daySec = 86400;

    private readonly RealTimer _systemTimer = new(true);

    private int _systemTimeStamp;

    // Set from the day change until the fresh stamp arrives: the estimate keeps counting from
    // the last stamp meanwhile, so nothing reads the time as 0 (1970) while the answer is out.
    private bool _dayChangePending;

    /// <summary>Unix seconds of the last server time stamp; 0 when none is known.</summary>
    public int systemTimeStamp
    {
        get => _systemTimeStamp;
        set => _systemTimeStamp = value;
    }

    /// <summary>Whether a day change has asked for a fresh time stamp that has not come yet.</summary>
    public bool isDayChangePending => _dayChangePending;

    public static long GameDay(long t) => (t - _gmtOffsetSec) / _daySec;

    public static int SecondOfGameDay(long t) => (int)((t - _gmtOffsetSec) % _daySec);

    public void UpdateSystemTimestamp(int timeStamp)
    {
        _systemTimeStamp = timeStamp;
        _dayChangePending = false;
        _systemTimer.Reset();
        _systemTimer.Play();
    }

    /// <summary>The server time estimate: the stamp plus the whole seconds since it.</summary>
    public int GetAccSystemTimestamp() => _systemTimeStamp + (int)_systemTimer.GetTime();

    public bool IsNowDaySameWithServerDay() => GameDay(_systemTimeStamp) == GameDay(GetAccSystemTimestamp());

    public int GetRemainingSecOfToday() =>
        _systemTimeStamp - GetAccSystemTimestamp() - SecondOfGameDay(_systemTimeStamp) + _daySec;

    public void OnUpdate(float dt)
    {
        if (_systemTimeStamp == 0 || _dayChangePending) return;
        if (IsNowDaySameWithServerDay()) return;
        _OnDayChanged().Forget(nameof(SystemTimeData));
    }

    public void Reset()
    {
        _systemTimeStamp = 0;
        _dayChangePending = false;
    }

    private async Task _OnDayChanged()
    {
        _dayChangePending = true;
        Log.Debug("遊戲日更替，重新取得簽到資訊與伺服器時間");
        ProtocolAPI.SQueryDailyClickInfo();
        await _RefreshScreensAfterDayChange();
        ProtocolAPI.SQueryTimestamp();
    }

    /// <summary>The screens' refresh after a day change: nothing to do yet.</summary>
    private static Task _RefreshScreensAfterDayChange() => Task.CompletedTask;
}
