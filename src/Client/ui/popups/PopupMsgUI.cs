/*
 * Turns queued text entries into pooled message nodes and carries each node through two lists
 * until it goes back to its pool. The Append methods only fill a queue's buffers; OnUpdate runs
 * _Flush on each queue, which recycles finished nodes and then hands at most one waiting entry to
 * that queue's creator. The creator takes a node with _Take, fills it at once or in an async fill
 * method, and on success ends in _Stack, which makes it the newest message and shifts older ones
 * up. _Flush can recycle a node only after _Stack has listed it. Opacity is only read here, so
 * whatever fades the CanvasGroup decides when a message is finished.
 */
using Engine.Tweens;
using Engine.UI.Layout;
using Engine.UI.Text;

/// <summary>
/// The floating messages over everything: six independent queues (background text, plain
/// text, icon, quest, gem, pet skill), each releasing its waiting entries one at a time at its
/// own pace, stacking its visible messages upward and returning finished ones to its pool.
/// </summary>
public class PopupMsgUI : UIBase
{
    public const string NameColor = "#ffed94";
    public const string Material = "NotoSansCJKtc-Bold SDF_o_01";

    public PopupMsgTextBg popupMsgTextBg = new();
    public PopupMsgText popupMsgText = new();
    public PopupMsgTextIcon popupMsgTextIcon = new();
    public PopupMsgQuest popupMsgQuest = new();
    /// <summary>
    /// Gems and pet skills reuse the icon queue's type as separate instances, so each keeps its own
    /// pool, buffers, pace and display limit.
    /// </summary>
    public PopupMsgTextIcon popupMsgGem = new();
    public PopupMsgTextIcon popupMsgPetSkill = new();

    [Bind("TextBgContainer")] public Node? textBgContainer { get; private set; }
    [Bind("TextContainer")] public Node? textContainer { get; private set; }
    [Bind("TextIconContainer")] public Node? textIconContainer { get; private set; }
    [Bind("TextQuestContainer")] public Node? textQuestContainer { get; private set; }
    [Bind("TextGemContainer")] public Node? textGemContainer { get; private set; }
    [Bind("TextPetSkillContainer")] public Node? textPetSkillContainer { get; private set; }

    public void AppendTextBgBuffer(string msg) => popupMsgTextBg.Append(msg);

    public void AppendTextBuffer(string msg) => popupMsgText.Append(msg);

    public void AppendTextIconBuffer(string msg) => popupMsgTextIcon.Append(msg);

    public void AppendTextQuestBuffer(string msg) => popupMsgQuest.Append(msg);

    public void AppendTextGemBuffer(string msg) => popupMsgGem.Append(msg);

    public void AppendTextPetSkillBuffer(string msg, string result, ItemBase? itemData)
    {
        // _Flush pops result and item together with the text, so the three lists must grow in
        // step. A null item is added too, otherwise later texts would be paired with the wrong
        // item.
        popupMsgPetSkill.resultBuffer.Add(result);
        popupMsgPetSkill.itemBaseBuffer.Add(itemData);
        popupMsgPetSkill.Append(msg);
    }

    public override void OnUpdate(float dt)
    {
        _Flush(popupMsgTextBg, dt, _CreateTextBg);
        _Flush(popupMsgText, dt, _CreateText);
        _Flush(popupMsgTextIcon, dt, _CreateTextIcon);
        _Flush(popupMsgQuest, dt, _CreateQuest);
        _Flush(popupMsgGem, dt, _CreateGem);
        _Flush(popupMsgPetSkill, dt, _CreatePetSkill);
    }

    /// <summary>
    /// One signature lets _Flush serve every queue; result and item stay null for queues whose side
    /// buffers are empty.
    /// </summary>
    private delegate void Creator(PopupMsgBase queue, string entry, string? result, ItemBase? item);

    private static void _Flush(PopupMsgBase queue, float dt, Creator create)
    {
        queue.dtTimer.UpdateTimer(dt);
        var temp = queue.tempMsgList;
        // The newest message has no successor to push it into flushList, so it is recycled from
        // here, and only once its opacity is exactly 0.
        if (temp.Count == 1 && _Opacity(temp[0]) == 0f)
        {
            var done = temp[0];
            temp.RemoveAt(0);
            queue.pool?.Put(done);
        }
        var flush = queue.flushList;
        for (int i = 0; i < flush.Count; i++)
        {
            var msg = flush[i];
            // An older message leaves when it has faded or when the list has reached
            // maxDisplayCount, whichever comes first. With a limit of 1, a single older message
            // goes on the next update even at full opacity.
            if (flush.Count >= queue.maxDisplayCount || _Opacity(msg) == 0f)
            {
                flush.RemoveAt(i);
                // _Stack tweens the RectTransform when there is one and the node otherwise, so
                // both are cleared. A tween left running would keep moving the node after the pool
                // hands it out again.
                msg.KillTweens(manager: PopupKit.Tweens);
                msg.GetComponent<RectTransform>()?.KillTweens(manager: PopupKit.Tweens);
                queue.pool?.Put(msg);
            }
        }
        // The timer is set by Append and again after each release. With flushTime at 0.15, three
        // entries appended together come out after about 0.15, 0.30 and 0.45 seconds.
        if (queue.strBuffer.Count == 0 || !queue.dtTimer.IsTimerTimeout()) return;
        string entry = queue.strBuffer[0];
        // The entry is removed before its creator runs, so one that throws or is rejected is
        // dropped and cannot block those behind it.
        queue.strBuffer.RemoveAt(0);
        string? result = null;
        ItemBase? item = null;
        if (queue.resultBuffer.Count > 0) { result = queue.resultBuffer[0]; queue.resultBuffer.RemoveAt(0); }
        if (queue.itemBaseBuffer.Count > 0) { item = queue.itemBaseBuffer[0]; queue.itemBaseBuffer.RemoveAt(0); }
        try { create(queue, entry, result, item); }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>[PopupMsgUI] a message could not be shown</color>"); }
        queue.dtTimer.SetTimer(queue.flushTime);
    }

    /// <summary>A message filled over frames: a failure is logged and never stops the queue.</summary>
    private static void _Run(Task filling) => filling.Forget(nameof(PopupMsgUI));

    /// <summary>
    /// A destroyed node counts as faded, so the lists let go of it. A node without a CanvasGroup
    /// counts as opaque and leaves flushList only through the display limit.
    /// </summary>
    private static float _Opacity(Node msg) => msg.IsDestroyed ? 0f : msg.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    /// <summary>A message object from the queue's pool under its container at the origin, activated; none when either is missing.</summary>
    private static Node? _Take(PopupMsgBase queue, Node? container)
    {
        var msg = container is null || queue.pool is null ? null : queue.pool.Get(container, Vector3.Zero);
        // A recycled node can still have the raised position from its last stacking.
        if (msg?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        return msg;
    }

    /// <summary>A message's local height above its container's origin.</summary>
    public static float LocalY(Node msg) => msg.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? msg.LocalPosition.Y;

    /// <summary>The common end of every creation: the newest message at the origin pushes the older ones up by its height.</summary>
    private static void _Stack(PopupMsgBase queue, Node msg, float height)
    {
        // Adding a second message moves the first to flushList, so tempMsgList is back to one
        // entry when this returns.
        queue.tempMsgList.Add(msg);
        if (queue.tempMsgList.Count <= 1) return;
        var older = queue.tempMsgList[0];
        queue.tempMsgList.RemoveAt(0);
        queue.flushList.Add(older);
        // At a flushTime of 0.15 the move takes 0.125 seconds and ends before the timer can
        // release another entry, whose shift starts from the positions reached. flushTime must
        // stay above 0.025 for a positive duration.
        float duration = queue.flushTime - 0.025f;
        foreach (var node in queue.flushList)
        {
            if (node.GetComponent<RectTransform>() is { } rect)
            {
                var a = rect.AnchoredPosition;
                // From Y 0, a new message of height 40 with spacing 10 moves this one to 50, and
                // another of the same height moves it to 100.
                rect.TweenAnchorPos(new Vector2(a.X, a.Y + height + queue.spacing), duration, PopupKit.Tweens);
                continue;
            }
            var p = node.LocalPosition;
            node.TweenLocalMove(new Vector3(p.X, p.Y + height + queue.spacing, p.Z), duration, PopupKit.Tweens);
        }
    }

    private static float _Height(Node? node)
    {
        if (node is null) return 0f;
        // A label is measured by its text, which its rect need not match. A null node gives 0, so
        // older messages then move by the spacing alone.
        if (node.GetComponent<Label>() is { } label) return label.PreferredHeight;
        return node.GetComponent<RectTransform>()?.Height ?? 0f;
    }

    private void _CreateTextBg(PopupMsgBase queue, string entry, string? unusedResult, ItemBase? unusedItem)
    {
        var msg = _Take(queue, textBgContainer);
        if (msg is null) return;
        var bg = msg.Find("Bg");
        var label = NodeKit.LabelIn(msg);
        if (label is not null)
        {
            label.Text = entry;
            label.Break(popupMsgTextBg.breakCount);
            // The mesh is brought up to date first, so the preferred height belongs to the new
            // text. A height of 60 with an offset of 80 makes the plate 140 high, which _Stack
            // then uses.
            label.ForceMeshUpdate();
            if (bg?.GetComponent<RectTransform>() is { } plate)
                plate.SizeDelta = new Vector2(plate.SizeDelta.X, label.PreferredHeight + popupMsgTextBg.heightOffset);
        }
        _Stack(queue, msg, bg?.GetComponent<RectTransform>()?.Height ?? 0f);
    }

    private void _CreateText(PopupMsgBase queue, string entry, string? unusedResult, ItemBase? unusedItem)
    {
        var msg = _Take(queue, textContainer);
        if (msg is null) return;
        var label = NodeKit.LabelIn(msg);
        if (label is not null) label.Text = entry;
        _Stack(queue, msg, _Height(label?.Node));
    }

    private void _CreateTextIcon(PopupMsgBase queue, string entry, string? unusedResult, ItemBase? unusedItem)
    {
        // The entry is an id and an amount split at the first space: "IT12 5" gives id "IT12",
        // prefix "IT" and amount 5. The checks come before _Take, so a rejected entry takes no
        // node from the pool.
        int blank = entry.IndexOf(' ', StringComparison.Ordinal);
        if (blank < 0) return;
        string id = entry[..blank], amountText = entry[(blank + 1)..];
        if (id.Length < 2) return;
        string prefix = id[..2];
        int amountValue = 0;
        // Only IT and AT need a numeric amount; for PT the text after the space is ignored and a
        // parsed mob counts as 1.
        if ((prefix == "IT" || prefix == "AT") && !int.TryParse(amountText, NumberStyles.Integer, CultureInfo.InvariantCulture, out amountValue)) return;
        var msg = _Take(queue, textIconContainer);
        if (msg is null) return;
        _Run(_FillTextIcon(queue, msg, id, prefix, amountValue));
    }

    /// <summary>
    /// While the icon loads, the node is active but in neither list. Stacking follows completion,
    /// so a fast icon can be stacked before one released earlier.
    /// </summary>
    private async Task _FillTextIcon(PopupMsgBase queue, Node msg, string id, string prefix, int amountValue)
    {
        var holder = msg.Find("Group/Icon");
        // A pooled node may still hold the icon of its previous use.
        NodeKit.DestroyChildren(holder);
        // Name and amount are set only once an icon exists; a failed parse or another prefix
        // leaves an empty name and "x0".
        string name = "";
        int amount = 0;
        const int size = 125;
        try
        {
            switch (prefix)
            {
                case "PT":
                    {
                        var mob = new MobItem();
                        if (mob.ParsingMobItem(id) && await SharedIcon.GetParsedMobIcon(mob, false, size, holder) is { } icon)
                        {
                            icon.Node.LocalPosition = Vector3.Zero;
                            name = RichTextParser.Escape(mob.name ?? "");
                            amount = 1;
                        }
                        break;
                    }
                case "IT":
                    {
                        var item = ItemBase.NewItemBaseByGid(id);
                        if (item is not null && item.ParsingItemBase(id, amountValue) && await SharedIcon.GetParsedItemIcon(item, false, size, 0, holder) is { } icon)
                        {
                            icon.Node.LocalPosition = Vector3.Zero;
                            name = item.name ?? "";
                            amount = item.amount;
                        }
                        break;
                    }
                case "AT":
                    {
                        if (ItemBase.NewItemBaseByGid(id) is AvatarBase avatar && avatar.ParsingAvatarItem(id))
                        {
                            // ParsingAvatarItem takes only the id, so the amount from the entry is
                            // assigned separately.
                            avatar.amount = amountValue;
                            if (await SharedIcon.GetParsedItemIcon(avatar, false, size, 0, holder) is { } icon)
                            {
                                icon.Node.LocalPosition = Vector3.Zero;
                                name = avatar.name ?? "";
                                amount = avatar.amount;
                            }
                        }
                        break;
                    }
            }
        }
        catch (Exception error)
        {
            // an entry that cannot be parsed still shows its message, without icon
            Log.Exception(error, "<color=#FF0000>[PopupMsgUI] the icon of " + id + " could not be made</color>");
        }
        // The node can be destroyed during the await, and then there is nothing left to fill or
        // stack.
        if (msg.IsDestroyed) return;
        msg.At<Label>("Group/Name")?.TMPMaterial(name, NameColor, Material);
        msg.At<Label>("Group/Amount")?.TMPMaterial("x" + amount.ToString(CultureInfo.InvariantCulture), NameColor, Material);
        _Stack(queue, msg, _Height(msg.Find("Group/Icon")));
    }

    private void _CreateQuest(PopupMsgBase queue, string entry, string? unusedResult, ItemBase? unusedItem)
    {
        // The entry is a quest group id, resolved in two steps: group to quest id, then quest to
        // the code of its description. Without a quest id nothing is shown; a missing code is
        // logged but the message still appears.
        string? questId = DataTable.Str("quest_group", entry, "GROUP_QUESTS");
        if (questId.IsNullOrZeroEmpty())
        {
            Log.Error("任務編號有誤 group id : " + entry);
            return;
        }
        string? code = DataTable.Str("quest_data", questId!, "QUEST_CON_DESC1");
        if (string.IsNullOrEmpty(code)) Log.Error("任務條件有誤 quest id : " + questId);
        var msg = _Take(queue, textQuestContainer);
        if (msg is null) return;
        msg.At<Label>("Bg/Msg")?.TMPMaterial(StringTool.GetStrByCode(code), "#FFFFFF", Material);
        var bg = msg.Find("Bg");
        // The layout is rebuilt now because the height is read in the same frame, after the text
        // changed.
        if (bg?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        _Stack(queue, msg, bg?.GetComponent<RectTransform>()?.Height ?? 0f);
    }

    private void _CreateGem(PopupMsgBase queue, string entry, string? unusedResult, ItemBase? unusedItem)
    {
        var msg = _Take(queue, textGemContainer);
        if (msg is null) return;
        _Run(_FillGem(queue, msg, entry));
    }

    private async Task _FillGem(PopupMsgBase queue, Node msg, string guid)
    {
        var holder = msg.Find("Group/Icon");
        NodeKit.DestroyChildren(holder);
        // The gem is looked up at release, not at append, so one no longer in the player's data by
        // then gives no message.
        var gem = Client.Core.CoreSystem.GetInstance().playerData.packetData?.GetGemItemByGuid(guid);
        var icon = gem is null ? null : await SharedIcon.GetParsedItemIcon(gem, false, 150, 0, holder);
        if (gem is null || icon is null)
        {
            // The node was never stacked, so _Flush would not find it; it goes back to the pool
            // here and the older messages stay where they are.
            queue.pool?.Put(msg);
            return;
        }
        icon.Node.LocalPosition = Vector3.Zero;
        msg.At<Label>("Group/Name")?.TMPMaterial(gem.name ?? "", NameColor, Material);
        msg.At<Label>("Group/Amount")?.TMPMaterial("x" + gem.amount.ToString(CultureInfo.InvariantCulture), NameColor, Material);
        _Stack(queue, msg, _Height(holder));
    }

    private void _CreatePetSkill(PopupMsgBase queue, string entry, string? result, ItemBase? item)
    {
        // The result must be an integer, and a null or unreadable one drops the entry. Zero
        // selects text 371012, any other number 371011.
        if (!int.TryParse(result, NumberStyles.Integer, CultureInfo.InvariantCulture, out int success)) return;
        var msg = _Take(queue, textPetSkillContainer);
        if (msg is null) return;
        _Run(_FillPetSkill(queue, msg, success != 0, item));
    }

    private async Task _FillPetSkill(PopupMsgBase queue, Node msg, bool success, ItemBase? item)
    {
        var holder = msg.Find("Group/Icon");
        NodeKit.DestroyChildren(holder);
        var icon = item is null ? null : await SharedIcon.GetParsedItemIcon(item, false, 150, 0, holder);
        if (item is null || icon is null)
        {
            // As with gems, a message without an item or icon is returned unshown instead of being
            // stacked.
            queue.pool?.Put(msg);
            return;
        }
        icon.Node.LocalPosition = Vector3.Zero;
        if (msg.At<Label>("Group/Name") is { } name) name.Text = "<color=#f25c21>" + (item.name ?? "") + "</color>";
        if (msg.At<Label>("Group/Amount") is { } amount)
            amount.Text = "<color=#f25c21>x" + item.amount.ToString(CultureInfo.InvariantCulture) + "</color> " + StringTool.GetStrByCode(success ? "371011" : "371012");
        _Stack(queue, msg, _Height(holder));
    }
}
