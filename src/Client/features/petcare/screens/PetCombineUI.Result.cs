using ReceiveData = ItemReceiveInfoUI.ItemReceiveInfoData;

/// <summary>
/// The fusion button, its checks and the request; the refresh once the server's new pet has come
/// (one refresh 0.2 s after the last new pet) and the result in the receive screen, titled by the
/// inherit choice, or as a mutant when the server said so before the pet.
/// </summary>
public partial class PetCombineUI
{
    public const string FuseCode = "371001", NotReadyCode = "220037", CoinShortCode = "220038", ConfirmTitleCode = "410012",
        ConfirmCode = "290113", MutantTitleCode = "371009", ResultDescCode = "371010", NurtureCode = "220044";

    /// <summary>The result title of each description (the description's code, the title's code).</summary>
    public static readonly (string Desc, string Title)[] ResultTitleCodes =
    [
        ("371015", "371002"), ("371016", "371003"), ("371017", "371004"), ("371018", "371005"),
        ("371019", "371006"), ("371020", "371007"), ("371021", "371008"),
    ];

    /// <summary>The results shown, oldest first (for the tests).</summary>
    public List<ReceiveData> shownResults { get; } = [];

    public Task result { get; private set; } = Task.CompletedTask;

    private static int _Coins => Core.playerData?.mainData.coin ?? 0;

    private void _RefreshRequireAmountButton() =>
        requireAmountButton?.ParseRequireAmountButton(CoinGid, _Coins, Slots.cost, StringTool.GetStrByCode(FuseCode), _OnFusion, null);

    private void _OnFusion()
    {
        if (!_CheckCondition())
        {
            Ask.Popup(NotReadyCode);
            return;
        }
        if (_Coins < Slots.cost)
        {
            Ask.Popup(CoinShortCode);
            return;
        }
        Ask.YesNoTitled(StringTool.GetStrByCode(ConfirmTitleCode), StringTool.GetStrByCode(ConfirmCode), () => Slots.SendPetFusion());
    }

    protected override int[] RefreshIds => [CPetAdd.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>The result of the newest pet, then the slots back to the first step.</summary>
    public void ViewUpdate()
    {
        result = _ShowCombineResult();
        Slots.ResetSlot();
        _CheckCondition();
        showing = _ResetToInherit();
    }

    /// <summary>The receive screen's title for a description of slot 0's choice (texts compared); empty without one.</summary>
    public static string ResultTitleOf(string description, bool isMutate)
    {
        if (isMutate) return StringTool.GetStrByCode(MutantTitleCode);
        if (description.Length == 0) return "";
        foreach (var (desc, title) in ResultTitleCodes)
            if (StringTool.GetStrByCode(desc) == description) return StringTool.GetStrByCode(title);
        return "";
    }

    private async Task _ShowCombineResult()
    {
        if (myPacketData?.mobItemList is not { Count: > 0 } pets) return;
        var pet = pets[^1];
        var data = new ReceiveData();
        data.AddMobItem(pet);
        bool mutant = Slots.isMutate;
        data.title = ResultTitleOf(ModuleDescOfSlot0(), mutant);
        data.SetAnimationType(mutant ? ReceiveData.AnimationType.MOB_COMBINE_MUTANT : ReceiveData.AnimationType.MOB_COMBINE_NORMAL);
        data.desc = StringTool.ReplaceSystemTagWithValue_Order(ResultDescCode, null, [pet.name ?? ""]);
        data.SetYellowBtn(() =>
        {
            ScreenDoor.Open(UIProperty.MobEquipUI, pet, loading: true);
            ItemReceiveInfoUI.Close();
        }, StringTool.GetStrByCode(NurtureCode));
        shownResults.Add(data);
        await ItemReceiveInfoUI.Show(data);
    }
}
