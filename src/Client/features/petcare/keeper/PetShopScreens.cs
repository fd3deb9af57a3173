/// <summary>
/// What the pet-shop screens (fusion, treasure) share about the value bar: its back action closes
/// the pet detail screen by its back rule when that shows, else the screen named at the top of the
/// pet-shop stack; a pet-shop screen closing with the stack empty takes the bar away and brings the
/// bottom menu back.
/// </summary>
public static class PetShopScreens
{
    public static void BackAction()
    {
        if (MobEquipUI.Showing() is { } detail)
        {
            detail.CloseUIFormByStatus();
            return;
        }
        string top = PetShopUILayer.RemoveFirst(false);
        if (top.Length > 0) HudKit.Close(top);
    }

    public static void CloseBarsWhenLast()
    {
        if (PetShopUILayer.uiList.Count > 0) return;
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }
}
