/// <summary>Lists a given list of items as icons under the title of text code "410016".</summary>
public class RewardPreviewUI : UIBase
{
    /// <summary>The drawn size of each reward's icon.</summary>
    public const int IconSize = 210;

    private List<ItemBase> _itemList = [];
    private ScrollRect? _scrollRect;
    private Label? _titleText;

    public Node? listNode => _scrollRect?.Content?.Node ?? _scrollRect?.Node;

    public override void InitOnceComponents()
    {
        _scrollRect = this.Bound<ScrollRect>("Scroll");
        _titleText = this.BoundNode("Main")?.At<Label>("title/bg/text") ?? this.Bound<Label>("TitleText");
        _titleText?.TMPNormal(StringTool.GetStrByCode("410016"), "#FFFFFF");
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, 2);

    public override Task OnPreShow(object? obj) => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Display(obj).Forget(nameof(RewardPreviewUI));
    }

    public override void OnClose() => status = 2;

    private async Task _Display(object? obj)
    {
        await WaitStatus(3);
        if (obj is not IEnumerable<ItemBase> items) return;
        _itemList = [.. items];
        Freeze();
        try
        {
            var list = listNode;
            NodeKit.DestroyChildren(list);
            foreach (var item in _itemList)
            {
                if (list is null || list.IsDestroyed) break;
                // seated in a cell of its drawn size: the row's layout spaces its children by their own width
                if (await SharedIcon.GetParsedItemIcon(item, false, IconSize, 0, list) is { } icon) IconParts.Seat(icon.Node, IconSize);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[RewardPreviewUI] the reward icons could not be filled</color>");
        }
        finally
        {
            // an error while filling must not leave the screen frozen
            UnFreeze();
        }
    }
}
