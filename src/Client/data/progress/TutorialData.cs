/// <summary>
/// Which tutorials the player has finished, as the server keeps it: the newbie lessons run
/// one after another by id (1, 2, 3 …); the interface tutorials (4096 + n) each have a flag.
/// </summary>
public class TutorialData
{
    public const int NEWBIE_TUT_FINISH_ID = 99;

    private const int _commonTutBase = 4096;

    private int _newbieTutProgress;
    private string? _commonTutProgress;

    public int newbieTutProgress => _newbieTutProgress;

    public string? commonTutProgress => _commonTutProgress;

    public void SetNewbieTutProgress(int progress)
    {
        _newbieTutProgress = progress;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "更新主線教學進度 : {0}", progress));
    }

    /// <summary>The server's hex flag text, expanded to one binary digit per interface tutorial.</summary>
    public void SetCommonTutProgress(string? progress)
    {
        // a text that is not hexadecimal keeps the flags known so far
        if (ProgressFlags.Bits(progress ?? "") is not string bits) return;
        _commonTutProgress = bits;
        Log.Debug("更新介面式教學進度 : " + _commonTutProgress);
    }

    public bool HasAnyNewbieTutAbleToExecute() => _newbieTutProgress < NEWBIE_TUT_FINISH_ID && GetNextNewbieTutId() != -1;

    public int GetNextNewbieTutId()
    {
        int next = _newbieTutProgress + 1;
        return TutorialManager.GetInstance().HasTutorial(next) ? next : -1;
    }

    /// <summary>Whether an interface tutorial may run: its flag exists and is "0". Before the flags arrive, none may.</summary>
    public bool AbleToExecuteCommonTut(int tutId)
    {
        if (tutId <= _commonTutBase) return false;
        if (_commonTutProgress is null || _commonTutProgress.Length < tutId - _commonTutBase) return false;
        return _commonTutProgress[tutId - _commonTutBase - 1] == '0';
    }
}
