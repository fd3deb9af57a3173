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

    /// <summary>
    /// Called as a pet-shop screen closes: its name leaves the stack (it was closed by another way than the bar's
    /// back when still there, or the next pet-shop screen would open without the bar), and the bars go with the last.
    /// </summary>
    public static void CloseBarsWhenLast(string closing)
    {
        PetShopUILayer.uiList.RemoveName(closing);
        if (PetShopUILayer.uiList.Count > 0) return;
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }
}
