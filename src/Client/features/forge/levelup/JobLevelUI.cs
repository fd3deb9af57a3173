using Client.UI.Tween;

namespace ForgeSystem;

/// <summary>
/// One player's crafting job in each of the six craft categories: the craft level, the experience
/// towards the next level and every recipe of the category, locked where that player's craft level or
/// family forge level falls short. Opened by name with the player's card (<see cref="CardBase"/>) as
/// its argument; read-only: it sends nothing and ignores server messages. Every category shown builds a
/// new crafting model with the card as its character.
/// </summary>
public sealed class JobLevelUI : UIBase
{
    public const int CellSize = 210;
    public const string White = "#FFFFFF", TitleCode = "240053";

    /// <summary>The six categories in the order of <see cref="Toggles"/>: label code, model, description picture.</summary>
    public static readonly (string Label, Func<MakeItemBase> Model, string Picture)[] Categories =
    [
        ("290046", () => new MakeWeapon(), "IT20104"),
        ("290047", () => new MakeArmor(), "IT21506"),
        ("290048", () => new MakeAccessory(), "IT22102"),
        ("543", () => new MakePetAccessory(), "IT30605"),
        ("544", () => new MakeGem(), "IT80403"),
        ("290049", () => new MakeMaterial(), "IT44202"),
    ];

    public CardBase? cardBase;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("TogSelect/weapon")] public Toggle? weaponTog;
    [Bind("TogSelect/armor")] public Toggle? armorTog;
    [Bind("TogSelect/accessory")] public Toggle? accessoryTog;
    [Bind("TogSelect/petAccessory")] public Toggle? petAccessoryTog;
    [Bind("TogSelect/stone")] public Toggle? stoneTog;
    [Bind("TogSelect/material")] public Toggle? materialTog;
    public AnimationControl?[] togAnims = new AnimationControl?[6];
    [Bind("Main")] public TweenAnimation? _uiTween;
    [Bind("Scroll")] public RecycleView? scrollView;
    [Bind("Scroll/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("Main")] public Node? mainContent;
    [Bind("Main/title/bg/text", InChildren = true)] public Label? titleText;
    [Bind("Main/forgeInfo/text", InChildren = true)] public Label? forgeLvText;
    [Bind("Main/exp/text", InChildren = true)] public Label? expText;
    [Bind("Main/detialInfo/text", InChildren = true)] public Label? detailText;
    [Bind("Main/exp")] public Slider? expSlider;
    [Bind("Main/detialInfo/icon")] public Image? detailIcon;

    /// <summary>The model of the category shown last (a new one every time a category is shown).</summary>
    public MakeItemBase? shownModel { get; private set; }

    /// <summary>How many times a category was shown (for the log and tests).</summary>
    public int shownCount { get; private set; }

    private int _listRequest;

    public Toggle?[] Toggles => [weaponTog, armorTog, accessoryTog, petAccessoryTog, stoneTog, materialTog];

    public override void InitOnceComponents()
    {
        status = 0;
        var toggles = Toggles;
        ForgeScreenBase.ConfigureItemGrid(scrollView, _cellTemplate, new Vector2(30, 30));
        titleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        for (int i = 0; i < toggles.Length; i++)
            NodeKit.LabelIn(toggles[i]?.Node)?.TMPNormal(StringTool.GetStrByCode(Categories[i].Label), White);
        mainContent?.SetActive(false);
        status = 1;
        for (int i = 0; i < toggles.Length; i++) togAnims[i] = toggles[i]?.Node.GetComponent<AnimationControl>();
    }

    public override void InitOnceEvents() => _BindEvents().Forget(nameof(JobLevelUI));

    private async Task _BindEvents()
    {
        await WaitStatus(1);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        var toggles = Toggles;
        for (int i = 0; i < toggles.Length; i++)
        {
            int category = i;
            toggles[i].On(on =>
            {
                if (!on) return;
                ShowCategory(category).Forget(nameof(JobLevelUI));
                togAnims[category]?.Play(AnimName.Start, null);
            }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
        }
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        if (scrollView is { CellTemplate: not null } list) await list.Init();
    });

    public override void OnShow(object? obj) => _ShowLogged(obj).Forget(nameof(JobLevelUI));

    private async Task _ShowLogged(object? obj)
    {
        try
        {
            PopupKit.PlayPopupUIShowSound();
            await WaitStatus(3);
            mainContent?.SetActive(true);
            if (obj is not CardBase card) return;
            cardBase = card;
            var toggles = Toggles;
            bool weaponWasOn = weaponTog?.IsOn == true;
            for (int i = 1; i < toggles.Length; i++) if (toggles[i] is { } t) t.IsOn = false;
            if (weaponTog is not null) weaponTog.IsOn = true;
            // a toggle already on does not run its handler again: the weapons are shown here
            if (weaponWasOn || weaponTog is null) await ShowCategory(0);
        }
        catch (OperationCanceledException) { } // destroyed before it was set up: nothing to show
        catch (Exception error) { Log.Exception(error, "【Forge】 the job levels screen could not be shown"); }
    }

    /// <summary>Shows one category of the card: a new model, its recipe list, level, experience and description.</summary>
    public async Task ShowCategory(int category)
    {
        if (cardBase is not { } card || category < 0 || category >= Categories.Length) return;
        var model = Categories[category].Model();
        model.mainCharacter = card;
        model.Parsing();
        shownModel = model;
        shownCount++;
        int exp = model.GetCurrentForgeExp(), need = model.GetLevelUpExp(), lv = model.GetCurrentForgeLv();
        if (expSlider is not null)
        {
            expSlider.MaxValue = need;
            expSlider.Value = exp;
        }
        forgeLvText?.TMPNormal(lv.ToString(CultureInfo.InvariantCulture), White);
        expText?.TMPNormal(exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture), White);
        if (detailIcon is not null) detailIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(Categories[category].Picture);
        detailText?.TMPNormal(StringTool.GetStrByCode(model.titleCode), White);
        await _RefreshList(model);
    }

    private async Task _RefreshList(MakeItemBase model)
    {
        int request = ++_listRequest;
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        if (request != _listRequest || scrollView is not { } grid) return;
        var items = model.GetAllItems();
        items.Sort(model.ItemSort);
        grid.Clear();
        foreach (var item in items)
        {
            var row = new RecipeCellData(item, model.CheckFamilyForgeLvIsEnough(item.gid), model.CheckCraftLvIsEnough(item.gid), true);
            row.action = cell => _BindCell(cell, row);
            grid.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        await grid.Refresh();
    }

    private static void _BindCell(SharedIconCell cell, RecipeCellData row)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.sharedIcon?.GetParsedItemIcon(row.item, true, CellSize, -1);
        cell.sharedIcon?.lockType?.SetActive(row.locked);
        var shown = row.item;
        cell.SetClickEvent(() => PopupKit.ItemPopup?.Emit(shown, false, false));
    }

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb());

    public override void OnClose()
    {
        status = 2;
        mainContent?.SetActive(false);
    }
}
