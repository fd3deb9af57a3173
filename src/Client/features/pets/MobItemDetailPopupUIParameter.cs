/// <summary>What the pet detail popup is opened with: the pet, how it is shown, and an optional button.</summary>
public sealed class MobItemDetailPopupUIParameter
{
    public enum eShowMode
    {
        Store = 0,
        MobItem = 1,
    }

    public MobItem? MobItem;
    public eShowMode ShowMode;
    public string? BtnText;
    public Action? OnBtnClick;
}
