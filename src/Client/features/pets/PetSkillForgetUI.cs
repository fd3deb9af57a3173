using Client.UI;
using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pet shop's skill-forgetting screen, as far as it opens the forgetting popup for a skill slot of its pet.</summary>
[Placeholder("the pet shop's skill-forgetting screen PetSkillForgetUI (the opening of the forgetting popup only)")]
public class PetSkillForgetUI : PlaceholderScreenUI
{
    /// <summary>Opens the forgetting popup for the slot of the pet with that guid, behind the loading screen.</summary>
    public static Task<UIBase?> OpenForgetPopup(MobSkillSlot slot, string? mobGuid) =>
        HudKit.ShowAsync(UIProperty.PetSkillForgetInfoPopupUI, new object?[] { slot, mobGuid ?? "" }, loading: true);
}
