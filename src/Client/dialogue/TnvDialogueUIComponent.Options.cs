/*
 * Adds the game's behaviour to the option buttons the framework has built. SetEventBtns pairs each
 * button with its option, and _BindOption sets the marks and the click; both the lock mark and the
 * click ask _UnlockInfo for the state.
 */
using Client.UI.Tween;
using DialogueSys;
using VemtoFramework.AssetLoader;

public partial class TnvDialogueUIComponent
{
    /// <summary>The framework's buttons; in NPC talk each also shows its red dot and its lock, and a locked one explains itself instead of acting.</summary>
    public override void SetEventBtns(IReadOnlyList<DialogueSys.DialogueEventData>? options)
    {
        base.SetEventBtns(options);
        if (options is null || eventOptionScrollView?.Content is not { } list) return;
        // Destroyed children are dropped first because pairing goes by position: with three
        // options and two live buttons, only the first two are bound.
        var buttons = list.Node.Children.Where(c => !c.IsDestroyed).ToList();
        for (int i = 0; i < options.Count && i < buttons.Count; i++) _BindOption(buttons[i], options[i]);
    }

    private void _BindOption(Node copy, DialogueSys.DialogueEventData option)
    {
        string? condition = null;
        if (curUIDisplayMode == DisplayMode.NPC && option is DialogueEventData game)
        {
            if (int.TryParse(game.funcId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int funcId))
                DialogueNoticeConditionManager.BindOptionButton(copy, funcId);
            condition = game.eventUnlockCondition;
            if (copy.Find("lock") is { } lockMark)
            {
                // An empty or zero condition hides the mark; a quest group without unlock info
                // leaves it as it is.
                if (Extensions.IsNullOrZeroEmpty(condition)) lockMark.SetActive(false);
                else if (_UnlockInfo(condition) is { } info) lockMark.SetActive(!info.IsUnlock());
            }
        }
        var button = copy.GetComponent<Button>() ?? copy.GetComponentInChildren<Button>(includeInactive: true);
        Action click = () =>
        {
            // The lock is checked again at the click, so an option unlocked while on show works
            // without rebinding.
            if (curUIDisplayMode == DisplayMode.NPC && !Extensions.IsNullOrZeroEmpty(condition) && _UnlockInfo(condition) is { } info && !info.IsUnlock())
            {
                HudKit.ShowLockedNotice(info);
                return;
            }
            option.action?.Invoke();
        };
        if (button is ButtonPlus plus) plus.On(click, ButtonClickSoundType.Common);
        else button.On(click, ButtonClickSoundType.Common);
    }

    private static UnlockInfo? _UnlockInfo(string? questGroupId) =>
        CoreSystem.GetInstance().playerData?.unlockData?.GetUnlockInfoByQuestGroupId(questGroupId);
}
