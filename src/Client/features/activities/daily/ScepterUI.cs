/// <summary>
/// The scepter: the days left, its perks and the player's paid Dara (Dara less bonus Dara), with the
/// button that buys 30 more days for 170 paid Dara ("buy_scepter"; the server decides). Short of paid
/// Dara, the confirmation offers the shop instead. Redrawn at every integer property message.
/// </summary>
public class ScepterUI : UIBase
{
    public const string DaraGid = "IT00001";

    /// <summary>The perk lines: text code and the "args" key of its value.</summary>
    public static readonly (string Code, string Arg)[] Perks =
        [("400125", "VA01002"), ("400128", "VA01005"), ("400129", "VA01006"), ("400130", "VA01007"), ("400131", "VA01008")];

    [Bind("Title")] public Label? titleText;
    [Bind("MobiTypeDesc")] public Label? mobiTypeDescText;
    [Bind("MobiAmount")] public Label? mobiAmountText;
    [Bind("ScepterFunctionTitle")] public Label? scepterFunctionTitleText;
    [Bind("ScepterRemainingTime")] public Label? scepterRemainingTimeText;
    [Bind("Tips")] public ButtonPlus? tipsButton;
    [Bind("Close")] public ButtonPlus? closeButton;
    [Bind("FunctionDescContainer")] public Node? functionDescContainer;
    [Bind("RequireAmountButtonContainer")] public Node? requireAmountButtonContainer;
    /// <summary>
    /// The binder fills this private field with the layout's template node; InitOnceComponents then
    /// hands it to functionDescPref, the field the perk lines are cloned from.
    /// </summary>
    [Bind("functionDescPref", Anywhere = true)] private Node? _functionDescPref = null;
    public Node? functionDescPref;
    /// <summary>
    /// Stays null until OpenSub has loaded it; Redraw leaves the button out while it is null.
    /// </summary>
    public RequireAmountButton? requireAmountButton;

    /// <summary>The paid Dara of the last redraw, which the buy button's click uses.</summary>
    public int paidMobi { get; private set; }

    /// <summary>
    /// Sets the fixed texts and appends one line per entry of Perks. Nothing clears the container
    /// first, so a second run would list the perks twice.
    /// </summary>
    public override void InitOnceComponents()
    {
        // A template already assigned to the public field wins over the bound one.
        functionDescPref ??= _functionDescPref;
        titleText?.TMPNormal(StringTool.GetStrByCode("390002"), "#FFFFFF");
        mobiTypeDescText?.TMPNormal(StringTool.GetStrByCode("410107"), "#FFFFFF");
        scepterFunctionTitleText?.TMPNormal(StringTool.GetStrByCode("400123"), "#FFFFFF");
        if (functionDescContainer is null || functionDescPref is null) return;
        foreach (var (code, arg) in Perks)
        {
            var line = Node.Instantiate(functionDescPref, functionDescContainer);
            line.SetActive(true);
            string value = DataTable.Int("args", arg, "ARGS_VALUE").ToString(CultureInfo.InvariantCulture);
            // Binding a new PerkLine to the clone makes desc the clone's own label, so the
            // template's text stays untouched.
            Binder.Fill(new PerkLine(), line).desc.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(code, null, [value]), "#FFFFFF");
        }
    }

    /// <summary>One perk line cloned from the template's line.</summary>
    private sealed class PerkLine
    {
        [Bind("Desc")] public Label desc = null!;
    }

    public override void InitOnceEvents()
    {
        tipsButton.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"),
            StringTool.GetStrByCode("400134")));
        closeButton.On(CloseSelf, ButtonClickSoundType.Close);
    }

    /// <summary>
    /// Loads the buy button on the first opening and keeps it, so later openings return at once and
    /// Redraw only refreshes it.
    /// </summary>
    public override async Task OpenSub()
    {
        if (requireAmountButton is not null || requireAmountButtonContainer is null) return;
        requireAmountButtonContainer.DestroyAllChildren();
        requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName, RequireAmountButton.AssetName,
            requireAmountButtonContainer, null);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        Redraw();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CPropLong.funcId) Redraw();
    }

    /// <summary>Days left, paid Dara and the buy button.</summary>
    public void Redraw()
    {
        var main = CoreSystem.GetInstance().playerData.mainData;
        int days = main.sceprerData.GetRemainingDays();
        scepterRemainingTimeText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("400133", null, [days.ToString(CultureInfo.InvariantCulture)]), "#FFFFFF");
        // With 500 Dara of which 400 are bonus, 100 is paid: too little for a cost of 170,
        // although the total would cover it.
        paidMobi = main.mobi - main.bonus;
        // The click handler captures this local, so a click is judged by the amount drawn with the
        // button.
        int paid = paidMobi;
        mobiAmountText?.TMPNormal(paid.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
        requireAmountButton?.ParseRequireAmountButton(DaraGid, paid, MainData.ScepterData.scepterCostMobis, StringTool.GetStrByCode("200001"), () => _OnBuy(paid), StringTool.Literal("付費"));
    }

    private void _OnBuy(int paid)
    {
        // Holding exactly the cost is enough; only a smaller amount leads to the shop question.
        if (paid < MainData.ScepterData.scepterCostMobis)
        {
            Ask.YesNo(StringTool.GetStrByCode("431001"), () => _GoToShop().Forget(nameof(ScepterUI)));
            return;
        }
        // The days are read again at the click, while the paid amount comes from the last redraw.
        // With 12 days left, a cost of 170 and 30 days bought, the text receives 170, 12 and 42.
        int days = CoreSystem.GetInstance().playerData.mainData.sceprerData.GetRemainingDays();
        string text = StringTool.ReplaceSystemTagWithValue_Order("400135", null, [_Dec(MainData.ScepterData.scepterCostMobis), _Dec(days),
            _Dec(days + MainData.ScepterData.scepterEffectDays)]);
        // Confirming only sends the request and changes no local data; the new days and Dara
        // appear when a CPropLong message triggers Redraw.
        Ask.YesNo(text, () => RewardRequests.channel.SendLine("buy_scepter"));
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The closing of this screen and the benefits list is passed as a callback, so HudKit.GoToShop
    /// decides when it runs.
    /// </summary>
    private Task _GoToShop() => HudKit.GoToShop(null, () =>
    {
        CloseSelf();
        UIManager.GetInstance().Close(UIProperty.BenefitsListUI, false, false);
    }, bounded: false);
}
