using MapFrame;

/// <summary>
/// Lets the player pick one of the actors around a tapped one: a name button per entry (the
/// NPC template for NPCs and the fairy, the player template for players and pets); a tap runs
/// the entry's action and closes the list; its close button closes it too. The list comes ready-made from the map's tap handling.
/// </summary>
public class InteractorListUI : ListPopupUI
{
    public const int NpcOrder = 1, PlayerOrder = 2, PetOrder = 3;

    public Node? npcPref;
    public Node? playerPref;
    private Node? _nameList;


    public Node? nameList => _nameList;

    public override void InitOnceComponents()
    {
        status = 0;
        _nameList = this.BoundNode("NameList");
        npcPref?.SetActive(false);
        playerPref?.SetActive(false);
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
        status = 1;
    }

    protected override void FillList(object? obj)
    {
        var interactors = obj as InteractFuncSelect[];
        NodeKit.DestroyChildren(_nameList);
        if (interactors is null || interactors.Length == 0 || _nameList is null) return;
        foreach (var entry in interactors)
        {
            if (entry is null) continue;
            var button = _GetParsedEventBtn(entry.name, entry.order, _nameList);
            if (button is null) continue;
            var func = entry.func;
            NodeKit.ButtonIn(button).On(() =>
            {
                func?.Invoke();
                CloseSelf();
            }, ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    private Node? _GetParsedEventBtn(string? name, int type, Node parent)
    {
        var template = type switch
        {
            NpcOrder => npcPref,
            PlayerOrder or PetOrder => playerPref,
            _ => null,
        };
        if (template is null) return null;
        var clone = Node.Instantiate(template, parent);
        if (NodeKit.LabelIn(clone) is { } label) label.Text = name ?? "";
        clone.SetActive(true);
        return clone;
    }
}
