/// <summary>
/// The thin bar over full-page screens: combat power, mobi and coin with their add buttons, and the
/// one system-wide back button, which runs the back action of the screen that showed the bar last.
/// While it shows the top bar is closed; when it closes without skipping its sub-steps, the top bar
/// and the map's right-hand controls come back.
/// </summary>
public class ValueInfoUI : UIBase
{
    /// <summary>The current back action, for the whole system, whether or not the bar is on screen.</summary>
    public static Action? backCb { get => Held.backCb; private set => Held.backCb = value; }

    public Label? textPower, textMobi, textCoin;
    public ButtonPlus? btnAddMobi, btnAddCoin, btnBack;

    /// <summary>Shows the bar (or refreshes the one on screen) and makes <paramref name="backBtnCb"/> its back action.</summary>
    public static async Task Show(Action? backBtnCb, bool withPreloadingUI)
    {
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.ValueInfoUI))
            ui.GetFrameComponent<ValueInfoUI>(UIProperty.ValueInfoUI)?.UpdateValueInfo();
        else
            await ScreenDoor.Show(UIProperty.ValueInfoUI, loading: withPreloadingUI);
        backCb = backBtnCb;
    }

    /// <summary>Closes the bar when it shows (<paramref name="disableDoSub"/> keeps the top bar closed) and drops the back action.</summary>
    public static void Close(bool disableDoSub)
    {
        var ui = UIManager.TryGetInstance();
        if (ui is not null && ui.CheckIsShowing(UIProperty.ValueInfoUI)) ui.Close(UIProperty.ValueInfoUI, disableDoSub, false);
        backCb = null;
    }

    public static void SetBackCb(Action? cb) => backCb = cb;

    /// <summary>
    /// The bar of a page that opens over another full page (the adventure book's lists, a secret realm's stages): a bar on screen
    /// stays as it is, its back the one of the page under, which closes this page first; with no bar on screen the page shows it
    /// with <paramref name="back"/> and the bottom bar goes, as for a full page. True when it showed the bar, for <see cref="LeaveSubPage"/>.
    /// </summary>
    public static async Task<bool> EnterSubPage(Action back)
    {
        if (HudKit.Showing(UIProperty.ValueInfoUI)) return false;
        await Show(back, false);
        HudKit.Close(UIProperty.MainBottomUI);
        return true;
    }

    /// <summary>Undoes <see cref="EnterSubPage"/> when it showed the bar: the bar closes and the bottom bar comes back.</summary>
    public static void LeaveSubPage(bool shown)
    {
        if (!shown) return;
        Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    public override void InitOnceComponents()
    {
        textPower = this.Bound<Label>("Power");
        textMobi = this.Bound<Label>("Dara");
        textCoin = this.Bound<Label>("Coin");
        btnAddMobi = this.BoundNode("AddMobi")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        btnAddCoin = this.BoundNode("AddCoin")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
        btnBack = this.BoundNode("Back")?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
    }

    public override void InitOnceEvents()
    {
        btnAddMobi.On(() => Ask.Popup("410102"), ButtonClickSoundType.IncreaseAmount);
        btnAddCoin.On(() => Ask.Popup("410077"), ButtonClickSoundType.IncreaseAmount);
        btnBack.On(() => backCb?.Invoke(), ButtonClickSoundType.Close);
    }

    public override async Task OpenSub()
    {
        HudKit.Close(UIProperty.MainTopUI);
        await base.OpenSub();
    }

    public override void CloseSub()
    {
        ScreenDoor.Open(UIProperty.MainTopUI);
        ScreenDoor.Open(UIProperty.MapRightUI);
    }

    /// <summary>A menu page is open under the bar: the map's chat bar stays out of the page's way until the bar closes.</summary>
    public override void OnShow(object? obj)
    {
        _InitBasicDisplay();
        UIManager.GetInstance().Hide(UIProperty.ChatUI);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId) => UpdateValueInfo();

    public override void OnClose()
    {
        backCb = null;
        UIManager.TryGetInstance()?.Reveal(UIProperty.ChatUI);
    }

    private void _InitBasicDisplay() => UpdateValueInfo();

    /// <summary>Power as digits, mobi and coin in the unit format; each add button only while its screen is not open.</summary>
    public void UpdateValueInfo()
    {
        var player = CoreSystem.GetInstance().playerData;
        if (textPower is not null) textPower.Text = HudKit.Digits(player.packetData.mainChar.power);
        if (textMobi is not null) textMobi.Text = HudKit.Amount(player.mainData.mobi);
        if (btnAddMobi is not null) btnAddMobi.Interactable = !HudKit.Showing(UIProperty.ShopUI);
        if (textCoin is not null) textCoin.Text = HudKit.Amount(player.mainData.coin);
        if (btnAddCoin is not null) btnAddCoin.Interactable = !HudKit.Showing(UIProperty.ForexUI);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ValueInfoUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public Action? backCb;
    }
}
