using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>Lists a given list of items as icons under the title of text code "410016".</summary>
public class RewardPreviewUI : UIBase
{
    private int _status;
    private List<ItemBase> _itemList = [];
    private ScrollRect? _scrollRect;
    private Label? _titleText;

    public int status => _status;
    public Node? listNode => _scrollRect?.Content?.Node ?? _scrollRect?.Node;

    public override void InitOnceComponents()
    {
        _scrollRect = this.Bound<ScrollRect>("Scroll");
        _titleText = this.BoundNode("Main")?.At<Label>("title/bg/text") ?? this.Bound<Label>("TitleText");
        _titleText?.TMPNormal(StringTool.GetStrByCode("410016"), "#FFFFFF");
        _status = 1;
    }

    public override void InitOnceEvents() => _ = _Stage(1, 2);

    public override async Task OnPreShow(object? obj) => await _Stage(2, 3);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ = _Display(obj);
    }

    public override void OnClose() => _status = 2;

    private async Task _Stage(int wait, int then)
    {
        while (_status < wait && !IsDestroyed && Loop is { } loop) await loop.Tasks.NextFrame();
        _status = then;
    }

    private async Task _Display(object? obj)
    {
        while (_status < 3 && !IsDestroyed && Loop is { } loop) await loop.Tasks.NextFrame();
        if (obj is not IEnumerable<ItemBase> items) return;
        _itemList = [.. items];
        Freeze();
        try
        {
            var list = listNode;
            PopupKit.DestroyChildren(list);
            foreach (var item in _itemList)
            {
                if (list is null || list.IsDestroyed) break;
                await SharedIcon.GetParsedItemIcon(item, false, 210, 0, list);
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
