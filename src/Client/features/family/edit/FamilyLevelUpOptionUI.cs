using Client.Core;
using Client.UI;
using Engine;
using Engine.Scene;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace FamilySystem;

/// <summary>
/// The family's facility hub: one button a facility; each builds a fresh record of its kind from
/// the own family and opens the level-up screen with [record, FAMILY_LV].
/// </summary>
[Placeholder("the family facility hub FamilyLevelUpOptionUI (a list of the facilities opening their level-up screen only)")]
public class FamilyLevelUpOptionUI : UIBase
{
    private Node? _main;

    /// <summary>The facilities in button order, by the button's node name.</summary>
    public static readonly (string Node, Func<FamilyFunctionBase> Make)[] Facilities =
    [
        ("Family", () => new FamilyFunction()), ("PetStore", () => new PetStore()), ("BlackSmith", () => new BlackSmith()),
        ("CriticalAltar", () => new CriticalAltar()), ("CriticalReliefAltar", () => new CriticalReliefAltar()), ("ParryAltar", () => new ParryAltar()),
        ("PenetrateAltar", () => new PenetrateAltar()), ("ResistanceAltar", () => new ResistanceAltar()), ("HitAltar", () => new HitAltar()),
        ("Secret", () => new SecretRealmBase()),
    ];

    public override void InitOnceComponents()
    {
        _main = this.BoundNode("Main");
        SocialKit.WritePlain(_main, "title", StringTool.GetStrByCode("760004"));
    }

    public override void InitOnceEvents()
    {
        SocialKit.Button(this.BoundNode("Return")).On(CloseSelf, ButtonClickSoundType.Close);
        foreach (var (name, make) in Facilities)
        {
            var button = SocialKit.Button(_main?.Find("list/" + name + "/Group"));
            var probe = make();
            probe.Parsing(CoreSystem.GetInstance().playerData.familyData.myFamily);
            PopupKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(probe.nameCode), "#FFFFFF");
            button.On(() => Open(make), ButtonClickSoundType.Common);
        }
    }

    /// <summary>Builds the facility's record from the own family and opens its level-up screen.</summary>
    public static void Open(Func<FamilyFunctionBase> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var record = make();
        record.Parsing(CoreSystem.GetInstance().playerData.familyData.myFamily);
        _ = HudKit.ShowAsync(UIProperty.FamilyLevelUpUI, new object?[] { record, (int)FamilyField.FAMILY_LV }, loading: true);
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_main, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_main, false, animEndCb);
}
