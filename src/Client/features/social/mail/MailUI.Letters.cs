using MailSystem;

/// <summary>The letter views: header, body with its links, the attachment and the claim and delete buttons.</summary>
public partial class MailUI
{
    public const string HeaderPath = "letterDesc/systemletterCover/Container/";

    // the UI camera for link taps in bodies; none is named, so a tap's own camera is used
    private readonly Engine.UI.UICamera? _camera = null;

    /// <summary>The letter the open view shows (tests).</summary>
    public SystemMailBase? ViewedMail { get; private set; }

    private Task _OpenMail(SystemMailBase sysMail) => sysMail.hasItem >= 1 ? _MailDetialWithItem(sysMail) : _MailDetialOnlyText(sysMail);

    private async Task _MailDetialOnlyText(SystemMailBase sysMail)
    {
        if (mailDetailOnlyText is not { } view) return;
        ViewedMail = sysMail;
        await _SetMailInfo(view, sysMail);
        SocialKit.Write(view, "letterDesc/delete/Group/Text", "410014");
        _BindLeave(view, sysMail);
        view.SetActive(true);
        _SetSystemLetter(false).Forget(nameof(MailUI));
    }

    private async Task _MailDetialWithItem(SystemMailBase sysMail)
    {
        if (mailDetailHasItem is not { } view) return;
        ViewedMail = sysMail;
        await WhileFrozen(async () =>
        {
            await _SetMailInfo(view, sysMail);
            var content = _ItemContent(view);
            if (content is not null) await content.DestroyAllChildrenAsync();
            await _SetTreasure(sysMail, content);
            bool claimable = sysMail.isItemGet < 1 && sysMail.limit > DateTool.GetNowTimeStamp();
            view.Find("letterDesc/reward")?.SetActive(claimable);
            view.Find("letterDesc/delete")?.SetActive(!claimable);
            _BindLeave(view, sysMail);
            SocialKit.Button(view.Find("letterDesc/reward/Group")).On(() => _Claim(view, sysMail), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            SocialKit.Write(view, "letterDesc/reward/Group/Text", "410018");
            SocialKit.Write(view, "letterDesc/delete/Group/Text", "410014");
            SocialKit.Write(view, "letterDesc/rewardTitle", "410016");
            view.SetActive(true);
            _RefreshMailList().Forget(nameof(MailUI));
        });
    }

    private static Node? _ItemContent(Node view) =>
        view.Find("letterDesc/itemscroll")?.GetComponent<ScrollRect>()?.Content?.Node ?? view.Find("letterDesc/itemscroll/Content");

    /// <summary>Binds the view's return, backdrop and delete controls.</summary>
    private void _BindLeave(Node view, SystemMailBase sysMail)
    {
        SocialKit.Button(view.Find("letterDesc/return")).On(() => _Leave(view), ButtonClickSoundType.Close, null, 1f, 0.1f);
        SocialKit.Button(view.Find("block")).On(() => _Leave(view), ButtonClickSoundType.Block, null, 1f, 0.1f);
        SocialKit.Button(view.Find("letterDesc/delete/Group")).On(() =>
        {
            mailData?.ResetOpenMail();
            mailData?.SDeleteLetter(sysMail.mailId);
            view.SetActive(false);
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
        sysMail.isItemGet = 1;
        _RefreshMailList().Forget(nameof(MailUI));
        view.SetActive(false);
    }

    private async Task _SetMailInfo(Node root, SystemMailBase sysMail)
    {
        if (root.Find(HeaderPath + "sender") is { } sender)
        {
            await sender.DestroyAllChildrenAsync();
            if (sysMail.fromGuid.IsNullOrZeroEmpty())
            {
                var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, sender, null);
                icon?.GetMailUse(MailTool.IsMailHasItem(sysMail.hasItem), "", () => { }, 192);
            }
        }
        MailListPref.FillHeader(root, HeaderPath, sysMail);
        var linkNode = root.Find("letterDesc/textarea/text_link");
        var link = linkNode?.GetComponent<TMP_LinkText>();
        var plain = root.Find("letterDesc/textarea/text");
        link?.SetUICamera(_camera);
        bool linked = link is not null && link.ParseLink(sysMail.text);
        if (linked) link!.label?.TMPNormal(link.label.Text, MailListPref.TextColour);
        else plain?.GetComponent<Label>()?.TMPNormal(sysMail.text, MailListPref.TextColour);
        linkNode?.SetActive(linked);
        plain?.SetActive(!linked);
    }

    private static async Task _SetTreasure(SystemMailBase sysMail, Node? parent)
    {
        foreach (var item in sysMail.treasure.allItemList)
        {
            var icon = await SharedIcon.GetParsedItemIcon(item, false, 192, item.amount, parent);
            if (icon is null) continue;
            var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
            press.On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
            if (sysMail.isItemGet == 1) icon.EnableCheckType();
            else icon.DisableCheckType();
        }
    }
}
