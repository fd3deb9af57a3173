
namespace ForgeSystem;

/// <summary>
/// The entrance to crafting: one button per craft category (weapons, armour, accessories, pet
/// accessories, gems, materials), each making that category's model and opening the craft screen with
/// it unparsed. It holds no data, sends nothing and never refreshes; every opening builds a fresh
/// instance (the closing animation destroys it).
/// </summary>
public class MakeEquipSelectionUI : ForgeScreenBase
{
    public const string TitleCode = "290028";

    /// <summary>The category buttons in the order of <see cref="_Buttons"/>: label code and the model it makes.</summary>
    public static readonly (string Label, Func<MakeItemBase> Model)[] Categories =
    [
        ("290137", () => new MakeWeapon()),
        ("290138", () => new MakeArmor()),
        ("290139", () => new MakeAccessory()),
        ("290140", () => new MakePetAccessory()),
        ("290141", () => new MakeGem()),
        ("290142", () => new MakeMaterial()),
    ];

    [Bind("Animation")] public AnimationControl? animationControl;
    [Bind("WeaponPage", InChildren = true)] public ButtonPlus? weaponBtn;
    [Bind("ArmorPage", InChildren = true)] public ButtonPlus? armorBtn;
    [Bind("AccessoryPage", InChildren = true)] public ButtonPlus? accessoryBtn;
    [Bind("PetAccessoryPage", InChildren = true)] public ButtonPlus? petAccessoryBtn;
    [Bind("StonePage", InChildren = true)] public ButtonPlus? stoneBtn;
    [Bind("MaterialPage", InChildren = true)] public ButtonPlus? materialBtn;
    [Bind("Main/title/text")] public Label? titleText;

    protected override string ScreenName => UIProperty.MakeEquipSelectionUI;

    private ButtonPlus?[] _Buttons => [weaponBtn, armorBtn, accessoryBtn, petAccessoryBtn, stoneBtn, materialBtn];

    protected override Task BindComponents()
    {
        titleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), "#FFFFFF");
        var buttons = _Buttons;
        for (int i = 0; i < Categories.Length; i++)
            buttons[i]?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(Categories[i].Label), "#210E09");
        return Task.CompletedTask;
    }

    protected override void BindEvents()
    {
        var buttons = _Buttons;
        for (int i = 0; i < Categories.Length; i++)
        {
            var make = Categories[i].Model;
            buttons[i].On(() => _ShowMakeEquipUI(make()), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    /// <summary>Opens the craft screen with the model, fire and forget.</summary>
    public static void _ShowMakeEquipUI(MakeItemBase makeEquipBase) =>
        ScreenDoor.Open(UIProperty.MakeEquipUI, makeEquipBase);

    /// <summary>Pops the top forge screen without going back to the NPC and closes it.</summary>
    public static void _CloseUIFromByStatus()
    {
        if (ForgeUILayer.uiList.Count == 0) return;
        string name = ForgeUILayer.RemoveFirst();
        if (name.Length > 0) HudKit.Close(name);
    }

    public override void ShowAnim(AnimEndCb animEndCb) => PlayClip(animationControl, AnimName.Start, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => PlayClip(animationControl, AnimName.End, () =>
    {
        animEndCb();
        _DestroyNextFrame().Forget(nameof(MakeEquipSelectionUI));
    });

    private async Task _DestroyNextFrame()
    {
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        UIManager.GetInstance().Close(UIProperty.MakeEquipSelectionUI, false, true);
    }
}
