namespace DialogueSys;

/// <summary>
/// Plays one parsed dialogue on a display: line after line, each step ending with a
/// callback armed on the display that the player's tap (or auto-play) calls; the options
/// after the last line; and the end, which closes the screen and runs the caller's end
/// callback. Nothing here waits for a tap.
/// </summary>
public abstract class DialogueDriverBase
{
    private const string NoNextLine = "<color=#FF0000>已無下一對話</color>";
    private const string NoNextLineRunning = " < color =#FF0000>已無下一對話</color>";

    public int currentDialogueIndex;
    public int nextDialogueIndex;
    protected bool _isSkippingDialogue;
    protected bool _isRunningDialogue;
    protected bool _doNotForceChooseEvent;
    protected string _dialogueId = "";
    protected Action? _endCb;
    protected List<DialogueTxtData> _currentDialogueDatas = [];
    protected List<DialogueEventData> _currentDialogueEventDatas = [];
    protected DialogueUIComponent? _dialogueUI;
    protected readonly DialogueManagerBase _dialogueManager;
    protected Func<Task>? _showDialogueUI;
    protected Action? _closeDialogueUI;

    // a new number at every start and stop: a line step of an earlier run stops at its next wait
    private int _runNumber;

    protected DialogueDriverBase(DialogueManagerBase dialogueManager) => _dialogueManager = dialogueManager;

    /// <summary>Skipping asks the player first (the game's display reads it).</summary>
    public bool enableSkipTip { get; set; }

    public int dialogueStartIndex => 0;

    public int dialogueCount => _currentDialogueDatas.Count;

    public int dialogueMaxIndex => dialogueCount > 0 ? dialogueCount - 1 : 0;

    public int dialogueEventDataCount => _currentDialogueEventDatas.Count;

    /// <summary>The id of the dialogue running, the empty text when none.</summary>
    public string dialogueId => _dialogueId;

    public void SetupDialogueUICb(Func<Task>? showDialogueUI, Action? closeDialogueUI)
    {
        _showDialogueUI = showDialogueUI;
        _closeDialogueUI = closeDialogueUI;
    }

    public void SetRunningStatus(bool isRunning) => _isRunningDialogue = isRunning;

    /// <summary>With an empty id (none, "" or "0"): whether any dialogue runs; otherwise whether that one does.</summary>
    public bool IsRunningDialogue(string? dialogueId)
    {
        if (Extensions.IsNullOrZeroEmpty(dialogueId)) return _isRunningDialogue;
        return _isRunningDialogue && dialogueId == _dialogueId;
    }

    /// <summary>Binds the display and the dialogue and shows its first line; an error while setting it up stops it, logged.</summary>
    public async Task Init(string dialogueId, DialogueUIComponent? dialogueUIComponentBase, object? dialogueGroupData, Action? endCb,
        bool enableSkipTip, bool doNotForceChooseEvent)
    {
        _doNotForceChooseEvent = false;
        this.enableSkipTip = false;
        currentDialogueIndex = 0;
        nextDialogueIndex = 0;
        _isSkippingDialogue = false;
        _dialogueUI = dialogueUIComponentBase;
        if (!_ParsingGroupDataIntoThis(dialogueGroupData) || _dialogueUI is null)
        {
            Log.Error("<color=#FF0000>對話資料對話群組轉換錯誤，或是無法取得對話UI，無法運行對話!! 對話Id : " + _dialogueId + "</color>");
            Stop(true);
            return;
        }
        _runNumber++;
        _dialogueId = dialogueId;
        _endCb = endCb;
        _doNotForceChooseEvent = doNotForceChooseEvent;
        this.enableSkipTip = enableSkipTip;
        await _Guarded(_OnStart(), dialogueId);
    }

    /// <summary>Awaits a step of the dialogue; an error in it ends the dialogue without its end callback, logged.</summary>
    protected async Task _Guarded(Task step, string dialogueId)
    {
        try
        {
            await step;
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Exception(error, "<color=#FF0000>對話運行出錯，將停止對話，對話Id : " + dialogueId + "</color>");
            if (IsRunningDialogue(dialogueId)) Stop(true);
        }
    }

    protected async Task _BeginDialogue()
    {
        if (!IsRunningDialogue("")) return;
        if (_showDialogueUI is not null) await _showDialogueUI();
        await _UpdateDialogue(dialogueStartIndex);
    }

    /// <summary>Shows the line at the index and arms what the next tap does.</summary>
    protected async Task _UpdateDialogue(int index)
    {
        if (!_isRunningDialogue || _dialogueUI is not { } display) return;
        int run = _runNumber;
        display.ResetDisplay();
        currentDialogueIndex = index;
        bool hasLines = dialogueCount > 0, hasOptions = dialogueEventDataCount > 0;
        if (!hasLines && !hasOptions)
        {
            _OnFinished(false);
            return;
        }
        if (hasLines && index == dialogueMaxIndex && !hasOptions && _isSkippingDialogue)
        {
            _OnFinished(false);
            return;
        }
        if (index < dialogueMaxIndex)
        {
            display.SetClickToNextEvent(_NextLine);
        }
        else if (hasOptions)
        {
            if (_doNotForceChooseEvent) display.SetClickToNextEvent(_Finish);
            _OnSetEventOption();
        }
        else
        {
            display.SetClickToNextEvent(_Finish);
        }
        var line = index >= 0 && index < dialogueCount ? _currentDialogueDatas[index] : null;
        if (line is null)
        {
            Log.Error(_Diagnostic("<color=#FF0000>無法取得對話資料，將不顯示對話資訊，對話Id : {0} || 當前對話Index:{1} || 下一對話Index:{2} || 對話List最大Index:{3} || 對話總數量:{4} || 對話選項數量:{5}</color>", NoNextLine));
            return;
        }
        for (int i = 0; i < line.speakerDatas.Length; i++)
        {
            await display.SetSpeakerDisplayByIndex(i, line.speakerDatas[i]);
            if (run != _runNumber) return;
        }
        display.SetText(line.speakerName, line.content, _isSkippingDialogue);
        await display.SetExtraDisplay(line);
        if (run != _runNumber) return;
        nextDialogueIndex = index + 1;
        Log.Debug(_Diagnostic("<color=#FFC702>對話資料運行中 : 對話Id : {0} || 當前對話Index:{1} || 下一對話Index:{2} || 對話List最大Index:{3} || 對話總數量:{4} || 對話選項數量:{5}</color>", NoNextLineRunning));
    }

    private string _Diagnostic(string format, string noNext) => string.Format(CultureInfo.InvariantCulture, format,
        _dialogueId, currentDialogueIndex, nextDialogueIndex > dialogueMaxIndex ? noNext : nextDialogueIndex.ToString(CultureInfo.InvariantCulture),
        dialogueMaxIndex, dialogueCount, dialogueEventDataCount);

    // the index the tap goes to is the one held at the moment of the tap: a tap before the
    // line's set-up is complete shows the same line again
    private void _NextLine() => _Guarded(_UpdateDialogue(nextDialogueIndex), _dialogueId).Forget(nameof(DialogueDriverBase));

    private void _Finish() => _OnFinished(false);

    /// <summary>Offers the options again.</summary>
    protected void _UpdateDialogueEventOptions() => _OnSetEventOption();

    /// <summary>
    /// Ends the dialogue: the display is cleared and the screen closed, then the running
    /// state is cleared, and only then the end callback runs (unless disabled): a dialogue that
    /// callback starts runs on with its own state and callback.
    /// </summary>
    public void Stop(bool disableEndCb)
    {
        _dialogueUI?.ResetDisplay();
        _closeDialogueUI?.Invoke();
        var endCb = disableEndCb ? null : _endCb;
        Log.Debug("<color=#FFC702>停止對話，對話Id : " + _dialogueId + "</color>");
        _runNumber++;
        _isRunningDialogue = false;
        _dialogueId = "";
        _endCb = null;
        _currentDialogueDatas = [];
        _currentDialogueEventDatas = [];
        _OnRelease();
        endCb?.Invoke();
    }

    /// <summary>Shows the last line at once (with its options), or ends a dialogue without options.</summary>
    public void Skip() => _Skip().Forget(nameof(DialogueDriverBase));

    private async Task _Skip()
    {
        if (dialogueCount == 0 && dialogueEventDataCount == 0) return;
        if (currentDialogueIndex >= dialogueMaxIndex && dialogueEventDataCount > 0)
        {
            Log.Error("<color=#FF0000>已經為最後一個對話，無法跳過!! 對話Id : " + _dialogueId + "</color>");
            return;
        }
        _isSkippingDialogue = true;
        try
        {
            await _Guarded(_UpdateDialogue(dialogueMaxIndex), _dialogueId);
        }
        finally
        {
            _isSkippingDialogue = false;
        }
    }

    protected abstract Task _OnStart();

    protected abstract void _OnFinished(bool forceFinish);

    protected abstract void _OnSetEventOption();

    protected abstract bool _ParsingGroupDataIntoThis(object? dialogueGroupData);

    protected virtual void _OnInit()
    {
    }

    protected virtual void _OnRelease()
    {
    }
}
