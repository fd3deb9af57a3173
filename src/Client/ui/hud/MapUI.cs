/*
 * Builds the map overlay's function bar and, on request, its NPC speech panel. InitOnceComponents
 * makes the table of functions, finds the controls and lets _SetText pair table entries with the
 * bar's children by position; InitOnceEvents then wires the remaining buttons. The bar's state
 * lives in isListOpen, which a tap flips while tweens move the parts. NpcSpeak works apart from
 * this: it empties the panel, waits until the old entries are gone, and fills it with copies of
 * speakSelection.
 */
using Engine.Tweens;
using MapFrame;

/// <summary>
/// A map overlay: the family function bar (family card, level-up, visit link, quests and four empty
/// entries) that slides open, a party button, a zoom button and the NPC speech-selection panel.
/// </summary>
public class MapUI : UIBase
{
    /// <summary>
    /// The template for the speech entries: hidden at the start and cloned by NpcSpeak. When it is
    /// null, the panel still opens but gets no new entries.
    /// </summary>
    public Node? speakSelection;
    public int zoomType = 1;
    public bool isListOpen;
    public InteractFuncSelect[] functions = [];
    public ButtonPlus? Left_PartyBtn, Left_Zoom, Bottom_FunctionBarBtn;
    public RectTransform? Bottom_FunctionArea, Bottom_FunctionBG;
    public ScrollRect? Bottom_FunctionScroll;

    private const string LabelColor = "#ffed94";

    public override void InitOnceComponents() => _InitMapUI();

    private void _InitMapUI()
    {
        // The position in this table decides which child of the bar gets the entry, so reordering
        // it moves both labels and actions. It holds eight entries: four family functions and four
        // placeholders.
        functions =
        [
            new() { name = StringTool.Literal("家族管理"), order = 1, func = _FamilyCard },
            new() { name = StringTool.Literal("家族升級"), order = 1, func = _FamilyLevelUp },
            new() { name = StringTool.Literal("家族拜訪"), order = 1, func = _VisitFamily },
            new() { name = StringTool.Literal("家族任務"), order = 1, func = () => { } },
            .. Enumerable.Range(0, 4).Select(_ => new InteractFuncSelect { name = StringTool.Literal("暫無"), order = 1, func = () => { } }),
        ];
        var left = this.BoundNode("Left");
        var bottom = this.BoundNode("Bottom");
        Left_PartyBtn = left.At<ButtonPlus>("party/Group");
        Left_Zoom = left.At<ButtonPlus>("zoom/Group");
        Bottom_FunctionArea = bottom.At<RectTransform>("FamilyIconArea");
        Bottom_FunctionScroll = bottom.At<ScrollRect>("FamilyIconArea/FamilyIcon");
        Bottom_FunctionBG = this.Bound<RectTransform>("Bg");
        Bottom_FunctionBarBtn = bottom.At<ButtonPlus>("DropdownBtn");
        speakSelection?.SetActive(false);
        // Needs both the function table and Bottom_FunctionScroll, so it has to follow the
        // assignments above; without the scroll's content it returns and leaves the entries
        // unlabelled.
        _SetText();
        NodeKit.LabelIn(Left_PartyBtn?.Node)?.TMPNormal(StringTool.Literal("隊伍"), LabelColor);
        NodeKit.LabelIn(Left_Zoom?.Node)?.TMPNormal(StringTool.Literal("縮放"), LabelColor);
    }

    private void _SetText()
    {
        var content = Bottom_FunctionScroll?.Content?.Node;
        if (content is null) return;
        // Stops at the shorter of the two lists. With eight functions and six children only the
        // first six are used; with ten children the last two stay as the layout made them.
        for (int k = 0; k < functions.Length && k < content.ChildCount; k++)
        {
            var entry = content.GetChild(k);
            var action = functions[k].func ?? (() => { });
            entry.At<ButtonPlus>("Group").On(action);
            entry.At<Label>("Group/Text")?.TMPNormal(functions[k].name, "#FFFFFF");
        }
    }

    public override void InitOnceEvents()
    {
        Bottom_FunctionBarBtn.On(_ToggleFunctionBar);
        Left_PartyBtn.On(() => ScreenDoor.Open(UIProperty.PartyPopupUI, loading: true));
        Left_Zoom.On(() => { });
    }

    private void _ToggleFunctionBar()
    {
        bool wasOpen = isListOpen;
        // The state flips at the tap, before the tweens have finished, so a second tap during the
        // movement already asks for the opposite direction.
        isListOpen = !isListOpen;
        var tweens = PopupKit.Tweens;
        bool open = !wasOpen;
        // Opening widens the icon area from 0 to 750 at a fixed height of 150, while the
        // background grows in height from 300 to 923 at a fixed width of 113. Closing runs to the
        // smaller numbers.
        Bottom_FunctionArea?.TweenSizeDelta(new Vector2(open ? 750 : 0, 150), 0.5f, tweens);
        Bottom_FunctionBG?.TweenSizeDelta(new Vector2(113, open ? 923 : 300), 0.5f, tweens);
        if (Bottom_FunctionBarBtn is { } button)
        {
            // Only X moves, to -426 when open and 190 when closed; the button keeps the Y it has
            // at the tap. Its half turn below takes 0.1 against 0.5 for the slide.
            if (button.Node.GetComponent<RectTransform>() is { } rect)
                rect.TweenAnchorPos(rect.AnchoredPosition with { X = open ? -426 : 190 }, 0.5f, tweens);
            button.Node.TweenLocalRotate(new Vector3(0, 0, open ? -180 : 0), 0.1f, tweens);
        }
    }

    private void _FamilyCard()
    {
        HudKit.Close(nameof(MapUI));
        PopupKit.FamilyCard?.Emit(CoreSystem.GetInstance().playerData.familyData.myFamily);
    }

    private void _FamilyLevelUp()
    {
        HudKit.Close(nameof(MapUI));
        EventCenter.GetInstance().GetEvent<EFamilyLevelUp>(EventCenter.EFamilyLevelUp)?.Emit();
    }

    /// <summary>Sends the link to visit the player's family (its id and server) to the current chat channel.</summary>
    private void _VisitFamily()
    {
        var family = CoreSystem.GetInstance().playerData.familyData;
        string familyId = family.myFamily?.guid ?? "";
        // The family id comes first and the server second; a reader of the link's data depends on
        // that order.
        var data = new object[] { familyId, family.familyServer.ToString(CultureInfo.InvariantCulture) };
        ChatUI.SendLinkToCurrentChatChannel(LinkCenter.GetInstance().GetLink<LinkBase>(LinkCenter.LVisitMyFamily)!.GenerateLink(new LinkData(data, familyId, "#FFFFFF")));
    }

    /// <summary>Fills the speech-selection panel with that many fresh entries (after the old ones are gone) and shows it.</summary>
    public async Task<Node?> NpcSpeak(int selectionCount)
    {
        var panel = this.BoundNode("SpeakSelection") ?? Node.FindDescendant("SpeakSelection");
        var content = panel?.Find("content");
        if (panel is null || content is null) return null;
        var back = panel.At<ButtonPlus>("return/Group");
        // Copied into an array first, because destroying children while walking the live list
        // could change it underneath the loop.
        foreach (var child in content.Children.ToArray()) Destruction.Destroy(child);
        // Destroyed children may still be counted for a while, so this checks again after each
        // delay of 100; going on at once could mix old entries with new ones. The exception for a
        // missing frame loop arises only if there is something to wait for.
        while (content.ChildCount > 0)
            await (Loop ?? Engine.Loop.FrameLoop.Main ?? throw new InvalidOperationException("no frame loop is running")).Tasks.Delay(100);
        if (speakSelection is not null)
        {
            // A count of zero or less adds nothing, and the panel is still shown, empty.
            for (int i = 0; i < selectionCount; i++)
            {
                var entry = Node.Instantiate(speakSelection, content);
                // The name is a random number from 0 to 999 and may repeat, so entries cannot be
                // told apart reliably by name.
                entry.Name = Random.Shared.Next(0, 1000).ToString(CultureInfo.InvariantCulture);
                // The template was hidden in _InitMapUI, so each copy has to be switched on by
                // itself.
                entry.SetActive(true);
            }
        }
        back.On(() => panel.SetActive(false));
        panel.SetActive(true);
        return panel;
    }

    public void _QuickAction(string name) { }
}
