/*
 * Fills and shows one of two letter views for an opened letter. The refresh after mail replies
 * calls _OpenMail with the letter MailData holds as openMail; the view is picked by attachment,
 * filled, bound to its buttons and shown, and a list render is started so the row shows the new
 * flags. Leaving, deleting and claiming clear openMail before the view is hidden, because the next
 * refresh would otherwise open it again. The letter object is the one in the mail list, so
 * changing it here also changes its row.
 */
using MailSystem;

/// <summary>The letter views: header, body with its links, the attachment and the claim and delete buttons.</summary>
public partial class MailUI
{
    // the UI camera for link taps in bodies; none is named, so a tap's own camera is used
    private readonly Engine.UI.UICamera? _camera = null;

    /// <summary>The letter the open view shows (tests).</summary>
    public SystemMailBase? ViewedMail { get; private set; }

    private Task _OpenMail(SystemMailBase sysMail) => sysMail.hasItem >= 1 ? _MailDetialWithItem(sysMail) : _MailDetialOnlyText(sysMail);

    private async Task _MailDetialOnlyText(SystemMailBase sysMail)
    {
        ViewedMail = sysMail;
        await _SetMailInfo(_onlyText, sysMail);
        SocialKit.Write(_onlyText.deleteText, "410014");
        _BindLeave(mailDetailOnlyText, _onlyText, sysMail);
        mailDetailOnlyText.SetActive(true);
        _SetSystemLetter(false).Forget(nameof(MailUI));
    }

    private async Task _MailDetialWithItem(SystemMailBase sysMail)
    {
        var view = _hasItem;
        ViewedMail = sysMail;
        await WhileFrozen(async () =>
        {
            await _SetMailInfo(view, sysMail);
            var content = view.ItemContent;
            if (content is not null) await content.DestroyAllChildrenAsync();
            await _SetTreasure(sysMail, content);
            // The claim row needs an untaken attachment and an expiry strictly later than now; in
            // the other cases the delete row shows instead. With a limit of 1000 and a clock of
            // 1000 the letter counts as expired, so it can be deleted but not claimed.
            bool claimable = sysMail.isItemGet < 1 && sysMail.limit > DateTool.GetNowTimeStamp();
            view.claimRow?.SetActive(claimable);
            view.deleteRow.SetActive(!claimable);
            _BindLeave(mailDetailHasItem, view, sysMail);
            view.claim.On(() => _Claim(mailDetailHasItem, sysMail), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            SocialKit.Write(view.claimText, "410018");
            SocialKit.Write(view.deleteText, "410014");
            SocialKit.Write(view.rewardTitle, "410016");
            mailDetailHasItem.SetActive(true);
            _RefreshMailList().Forget(nameof(MailUI));
        });
    }

    /// <summary>Binds the view's return, backdrop and delete controls.</summary>
    private void _BindLeave(Node node, MailLetterView view, SystemMailBase sysMail)
    {
        view.back.On(() => _Leave(node), ButtonClickSoundType.Close, null, 1f, 0.1f);
        view.block.On(() => _Leave(node), ButtonClickSoundType.Block, null, 1f, 0.1f);
        view.delete.On(() =>
        {
            mailData?.ResetOpenMail();
            mailData?.SDeleteLetter(sysMail.mailId);
            node.SetActive(false);
        }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    private void _Leave(Node view)
    {
        mailData?.ResetOpenMail();
        view.SetActive(false);
    }

    /// <summary>Takes the attachment: the request goes out and the row shows the stamp at once; the server's reply confirms it.</summary>
    private void _Claim(Node view, SystemMailBase sysMail)
    {
        mailData?.ResetOpenMail();
        mailData?.SRewardLetter(sysMail.mailId);
        sysMail.treasure.Reset();
        // Set before the list render starts, which reads this same object, so the row gets its
        // stamp without waiting; a reply naming this letter sets the same 1.
        sysMail.isItemGet = 1;
        _RefreshMailList().Forget(nameof(MailUI));
        view.SetActive(false);
    }

    private async Task _SetMailInfo(MailLetterView view, SystemMailBase sysMail)
    {
        // The view is reused from letter to letter, so the last portrait must go first, even when
        // no new one is loaded.
        await view.sender.DestroyAllChildrenAsync();
        if (sysMail.fromGuid.IsNullOrZeroEmpty())
        {
            var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, view.sender, null);
            icon?.GetMailUse(MailTool.IsMailHasItem(sysMail.hasItem), "", null, 192);
        }
        view.header.Fill(sysMail);
        var link = view.link;
        link.SetUICamera(_camera);
        bool linked = link.ParseLink(sysMail.text);
        // ParseLink has already put the text without its payloads into the label, so that text is
        // written again to get its colour; passing the letter's raw text would bring the payloads
        // back on screen.
        if (linked) link.label?.TMPNormal(link.label.Text, MailListPref.TextColour);
        else view.plain.TMPNormal(sysMail.text, MailListPref.TextColour);
        link.Node.SetActive(linked);
        view.plain.Node.SetActive(!linked);
    }
    private static async Task _SetTreasure(SystemMailBase sysMail, Node? parent)
    {
        foreach (var item in sysMail.treasure.allItemList)
        {
            var icon = await SharedIcon.GetParsedItemIcon(item, false, 192, item.amount, parent);
            // An item that yields no icon is skipped, and the items after it still get theirs.
            if (icon is null) continue;
            var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            press.On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
            if (sysMail.isItemGet == 1) icon.EnableCheckType();
            else icon.DisableCheckType();
        }
    }
}
