using Engine.UI.Text;
using MapFrame;

/// <summary>
/// A list of choices for a spot where several things can be done: one button per entry, in the
/// given order, its icon by the entry's order (red, blue, yellow, or none), its label the entry's
/// name. A tap runs the entry; the list stays until it is closed (its close button or a tap on the mask).
/// </summary>
public class NpcSelectUI : UIBase
{
    /// <summary>The entries shown.</summary>
    public InteractFuncSelect[] funcs = [];

    public Node? NoName_Panel;
    public ScrollRect? NoName_Scroll;
    public Node? HasName_Panel;
    public Node? ListTpl_Trans;

    public override void InitOnceComponents() => _InitNpcSelectUICompoment();

    public override void OnShow(object? obj) => _ShowUI(obj);

    private void _InitNpcSelectUICompoment()
    {
        NoName_Panel = this.BoundNode("NoName");
        NoName_Scroll = NoName_Panel?.Find("scroll")?.GetComponent<ScrollRect>();
        HasName_Panel = this.BoundNode("hasName");
        ListTpl_Trans = this.BoundNode("ListTpl");
        ListTpl_Trans?.SetActive(false);
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
    }

    private void _ShowUI(object? obj)
    {
        if (obj is null) return;
        // an argument of another kind lists nothing
        funcs = obj as InteractFuncSelect[] ?? [];
        _OpenNoNamePanel();
    }

    /// <summary>The sprite name of an entry's icon: red for order 0, blue for 1, yellow for 2 and 3, else none.</summary>
    public static string IconOf(int order) => order switch
    {
        0 => Config.UIVal.testBtnIcon["red"],
        1 => Config.UIVal.testBtnIcon["blue"],
        2 or 3 => Config.UIVal.testBtnIcon["yellow"],
        _ => "",
    };

    private void _OpenNoNamePanel()
    {
        _CloseAll();
        var content = NoName_Scroll?.Content?.Node;
        NodeKit.DestroyChildren(content);
        if (content is not null && ListTpl_Trans is not null)
        {
            foreach (var entry in funcs)
            {
                if (entry is null) continue;
                var row = Node.Instantiate(ListTpl_Trans, content);
                if (row.Find("Group/icon")?.GetComponent<Image>() is { } icon)
                    icon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(IconOf(entry.order));
                row.Find("Group/text")?.GetComponent<Label>()?.TMPNormal(entry.name, ColorTool.ColorHex.C00000);
                var func = entry.func;
                var group = row.Find("Group");
                (group?.GetComponent<ButtonPlus>() ?? group?.GetComponentInChildren<ButtonPlus>(includeInactive: true))
                    .On(() => func?.Invoke(), ButtonClickSoundType.Common, null, 1f, 0.1f);
                row.SetActive(true);
            }
        }
        NoName_Panel?.SetActive(true);
    }

    private void _CloseAll()
    {
        HasName_Panel?.SetActive(false);
        NoName_Panel?.SetActive(false);
        ListTpl_Trans?.SetActive(false);
    }
}
