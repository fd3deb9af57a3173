// The fight's command buttons (auto, speed, leave) on the chat window, acting through the fight's own bottom bar.
public partial class ChatUI
{
    private static bool _forcedOpen { get => HeldFightCommand._forcedOpen; set => HeldFightCommand._forcedOpen = value; }

    /// <summary>Whether the fight screens drive the window's fight buttons: the window is showing (or a test says so).</summary>
    public static bool isOpen
    {
        get => _forcedOpen || HudKit.Showing(UIProperty.ChatUI);
        set => _forcedOpen = value;
    }

    /// <summary>The calls the fight screens made on the fight buttons, by name, oldest first.</summary>
    public static ReplyLog<string> fightCalls => ChatFightCommandBar.calls;

    public static void EnableFightCommand()
    {
        ChatFightCommandBar.calls.Add(nameof(EnableFightCommand));
        if (GetInstance() is not { } chat) return;
        NodeKit.SetActive(chat.fightCommand, true);
        chat._RefreshFightCommandDisplay();
    }

    public static void DisableFightCommand()
    {
        ChatFightCommandBar.calls.Add(nameof(DisableFightCommand));
        GetInstance()?._DisableFightBar();
    }

    public static void RefreshFightCommandDisplay()
    {
        ChatFightCommandBar.calls.Add(nameof(RefreshFightCommandDisplay));
        GetInstance()?._RefreshFightCommandDisplay();
    }

    private void _DisableFightBar() => NodeKit.SetActive(fightCommand, false);

    private void _RefreshFightCommandDisplay()
    {
        if (CoreSystem.TryGetInstance()?.fightMgr is not { } fight) return;
        NodeKit.SetActive(_autoOn, fight.isAutoPlay);
        if (fightSpd?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "X{0}", fight.speedIndex + 1);
    }

    private void _BindFightCommand()
    {
        fightAuto.On(() => _WithFightBar(bar => bar.ToggleAutoFight()), ButtonClickSoundType.None, null, 1f, 0.1f);
        fightSpd.On(() => _WithFightBar(bar => bar.ToggleSpeed()), ButtonClickSoundType.None, null, 1f, 0.1f);
        fightLeaveBtn.On(() => _WithFightBar(bar => bar.ToggleLeave()), ButtonClickSoundType.None, null, 1f, 0.1f);
    }

    /// <summary>Runs a fight control on the fight's bottom bar; outside a fight only the preloaded text "71" shows.</summary>
    private static void _WithFightBar(Action<FightBottomUI> act)
    {
        if (!HudKit.Showing(UIProperty.FightBottomUI)
            || UIManager.TryGetInstance()?.GetFrameComponent<FightBottomUI>(UIProperty.FightBottomUI) is not { } bar)
        {
            Ask.PopupText(StringTool.GetStrByCodeInPreQQ("71"));
            return;
        }
        act(bar);
    }

    private static RootHeldFightCommand HeldFightCommand => Engine.Hosting.AppRoot.Current.Get<RootHeldFightCommand>();

    /// <summary>The global state of ChatUI declared in this file, one for each root.</summary>
    private sealed class RootHeldFightCommand
    {
        public bool _forcedOpen;
    }
}
