/*
 * Adapts the Excel dialogue driver to the game through its override hooks. Parsing stores the
 * typed group, whose autoRunFirstEvent flag decides the ending: when set, finishing executes the
 * first option, otherwise it just stops the dialogue. Chosen system options go to the event centre
 * by number, while a chosen dialogue option loads the next group and calls Init again on the open
 * display with the same end callback. The group must therefore be parsed before start, option
 * set-up or finish consult it, and release clears it.
 */
using Client.UI.Tween;
using DialogueSys;
using VemtoFramework.AssetLoader;

/// <summary>
/// The game's driver: prepares the game display for each dialogue, can run a dialogue's first
/// option by itself instead of offering the options, opens game functions through the event
/// centre, and goes on to a following dialogue inside the open screen.
/// </summary>
public sealed class DialogueDriver : DialogueDriverExcel
{
    public DialogueGroupData? tnvDialogueGroupData;

    public DialogueDriver(DialogueManagerBase dialogueManager) : base(dialogueManager)
    {
    }

    /// <summary>
    /// False while no group is held, so finishing after a release takes the plain stop.
    /// </summary>
    private bool _autoRunFirstEvent => tnvDialogueGroupData is { autoRunFirstEvent: not 0 };

    protected override bool _ParsingGroupDataIntoSub(DialogueGroupDataForExcel dialogueGroupDataForExcel)
    {
        // A group of another type becomes null here, and the false result tells the caller that
        // parsing failed.
        tnvDialogueGroupData = dialogueGroupDataForExcel as DialogueGroupData;
        return tnvDialogueGroupData is not null;
    }

    protected override async Task _OnStart()
    {
        if (dialogueCount == 0 && _autoRunFirstEvent)
        {
            Log.Debug("<color=#FFC702> 判定無對話文本且直接執行第一對話選項，故不開啟UI，直接執行事件選項或結束對話</color>");
            // With no lines to show, the display set-up and the base start are both skipped, and
            // control goes straight to the first option.
            _OnFinished(false);
            return;
        }
        if (_dialogueUI is TnvDialogueUIComponent display && tnvDialogueGroupData is { } group)
        {
            // The display mode and skip texts are set before the base start runs. Another kind of
            // display skips this set-up but still starts.
            display.InitUIDisplay((TnvDialogueUIComponent.DisplayMode)group.uiDisplayMode);
            display.SetSkipContent(StringTool.GetStrByCode(group.dialogueTitle), StringTool.GetStrByCode(group.dialogueOutline));
            display.enableSkipTip = enableSkipTip;
        }
        await base._OnStart();
    }

    protected override void _OnSetEventOption()
    {
        if (!_autoRunFirstEvent)
        {
            base._OnSetEventOption();
            return;
        }
        Log.Debug("<color=#FFC702>【Excel Driver】已開啟執行第一個對話選項的設定，需點擊Mask結束對話，以執行第一事件選項</color>");
        // The options are not offered; the click ends in _OnFinished, which executes the first
        // one.
        _dialogueUI?.SetClickToNextEvent(() => _OnFinished(false));
    }

    protected override void _OnSystemEvent(int funcId) => EventCenter.GetInstance().DirectCall(funcId);

    protected override void _OnDialogueEvent(string? dialogueId) => _ContinueWith(dialogueId).Forget(nameof(DialogueDriver));

    /// <summary>Loads the following dialogue and plays it in the open screen with the same end callback.</summary>
    private async Task _ContinueWith(string? dialogueId)
    {
        // Remembered before the wait so that a start made during loading can be noticed: 4 before
        // and 5 after means this continuation gives way.
        int startsBefore = _dialogueManager.startCount;
        object? group = null;
        try
        {
            if (dialogueId is not null && _dialogueManager.dialogueDataAndAssetLoader is { } loader) group = await loader.Load(dialogueId);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            // A failed load leaves group null and falls through to the checks below; cancellation
            // is not caught here.
            Log.Exception(error, "<color=#FF0000>對話選項的後續對話載入出錯，對話ID : " + dialogueId + "</color>");
        }
        // This check must precede the one on the group, or a failed load would stop the newer
        // dialogue that has already taken over.
        if (_dialogueManager.startCount != startsBefore)
        {
            // a start through the manager began while this one loaded: that one plays
            Log.Debug("<color=#FFC702>對話已被新的對話取代，不開始此對話，對話ID : " + dialogueId + "</color>");
            return;
        }
        if (group is not DialogueGroupData)
        {
            Log.Error("<color=#FF0000>無法轉型取得對話群組資料，對話ID : " + dialogueId + "，無法執行對話!!</color>");
            Stop(false);
            return;
        }
        var display = _dialogueUI;
        var endCb = _endCb;
        bool skipTip = enableSkipTip, doNotForce = _doNotForceChooseEvent;
        // The id cannot be null here, since a group is only loaded for a non-null id.
        Init(dialogueId!, display, group, endCb, skipTip, doNotForce).Forget(nameof(DialogueDriver));
    }

    protected override void _OnFinished(bool forceFinish)
    {
        if (_autoRunFirstEvent) _ExecuteFirstEvent();
        else Stop(false);
    }

    protected override void _OnRelease() => tnvDialogueGroupData = null;

    private void _ExecuteFirstEvent()
    {
        // Without options there is nothing to execute, so the dialogue simply ends; a textless
        // dialogue without options also closes this way.
        if (_currentDialogueEventDatas.Count == 0)
        {
            Stop(false);
            return;
        }
        if (_currentDialogueEventDatas[0] is not DialogueEventDataForExcel first) return;
        // the stop below clears the options: read the function first
        string? funcId = first.funcId;
        switch ((EventType)first.type)
        {
            case EventType.Dialogue:
                Log.Debug("<color=#FFC702>【Excel Driver】執行對話事件</color>");
                // Goes through the manager, unlike _ContinueWith, and hands on the end callback
                // and both settings to the next dialogue.
                if (funcId is not null) _dialogueManager.StartDialogue(funcId, _endCb, enableSkipTip, _doNotForceChooseEvent).Forget(nameof(DialogueDriver));
                break;
            case EventType.System:
                Log.Debug("<color=#FFC702>【Excel Driver】執行系統事件</color>");
                // The dialogue is stopped before the function is called, so the function runs
                // after the stop. A funcId of "205" calls function 205; text that is not an
                // integer is only logged, with the dialogue already stopped.
                Stop(false);
                if (int.TryParse(funcId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) EventCenter.GetInstance().DirectCall(id);
                else Log.Error("<color=#FF0000>對話系統選項的功能ID不是整數，不執行任何功能，Func ID : 【" + funcId + "】</color>");
                break;
        }
    }
}
