using Engine;
using Engine.Diagnostics;
using Engine.Scene;

/// <summary>
/// The item detail screen, as far as it shows the item popup: opened with [item, main-buttons
/// switch, share switch, open-with-detail], it puts a popup for the item under its own node
/// (no action buttons yet), and closes itself when the item is nothing. Closing it destroys the popup.
/// </summary>
[Placeholder("the item detail screen ItemPopupUI (the item's popup without its action buttons; pets, goods and pass rewards show the screen's name)")]
public class ItemPopupUI : PlaceholderScreenUI
{
    /// <summary>The width the screen shows its popups at.</summary>
    public const int PopupWidth = 528;

    public Node? popup;

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        _DropPopup();
        object? item = obj is object?[] { Length: > 0 } args ? args[0] : null;
        if (item is null)
        {
            CloseSelf();
            return;
        }
        if (item is ItemBase itemBase) _ = _Show(itemBase);
    }

    private async Task _Show(ItemBase item)
    {
        try
        {
            var shown = await ItemPopupPref.GetItemPopupType(item, Node, null, null, null, null, null, null, PopupWidth);
            if (shown is null) return;
            if (!Node.ActiveInHierarchy || IsDestroyed) Destruction.Destroy(shown);
            else popup = shown;
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ItemPopupUI] the item popup could not be shown</color>");
        }
    }

    private void _DropPopup()
    {
        if (popup is not null && !popup.IsDestroyed) Destruction.Destroy(popup);
        popup = null;
    }

    public override void OnClose() => _DropPopup();
}
