using Newtonsoft.Json;

namespace MainCharEquipUIModule;

/// <summary>
/// The avatar slots of the fitting page: one button per slot, showing the part the hero wears
/// there (its icon and rank frame) or a plus sign. Holds no game state: every refresh reads the
/// hero's worn parts; a click goes to the listener with the slot's position.
/// </summary>
public sealed class FittingEquips
{
    public const string LogTitle = "<color=cyan>UpdateFittingEquips</color>";

    public FittingEquip[] _fittingEquips = [];
    public IFittingEquipsListener? _listener;

    /// <summary>The panel's node, shown by <see cref="Show"/>.</summary>
    public Node? node;

    /// <summary>The panel from its layout: every child of the node is a slot, in child order.</summary>
    public static FittingEquips FromNode(Node? panel) =>
        new() { node = panel, _fittingEquips = panel?.Children.Select(FittingEquip.FromNode).ToArray() ?? [] };

    /// <summary>Keeps the listener and adds a click to every slot's button that tells it the slot's position.</summary>
    public void Initialized(IFittingEquipsListener? listener)
    {
        _listener = listener;
        for (int i = 0; i < _fittingEquips.Length; i++)
        {
            int slot = i;
            _fittingEquips[i].button?.onClick.AddListener(() => _listener?.OnClickFittingEquip(slot));
        }
    }

    public void Show()
    {
        UpdateFittingEquips();
        node?.SetActive(true);
    }

    /// <summary>Each slot shows the worn part of its index: the rank frame always, the icon or, without a part, the plus sign.</summary>
    public void UpdateFittingEquips()
    {
        var parts = CoreSystem.GetInstance().playerData.packetData.mainChar.regAvatar.avaParts;
        Log.Debug(LogTitle + "\n" + JsonConvert.SerializeObject(parts.Select(p => p?.aid)));
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        for (int i = 0; i < _fittingEquips.Length; i++)
        {
            var slot = _fittingEquips[i];
            int index = _listener?.GetAvatarUIIndex(i) ?? i;
            var part = index >= 0 && index < parts.Length ? parts[index] : null;
            if (slot.pic_Rank is { } rank) rank.Sprite = atlas?.GetItemRankIconForEquipUIByRankType(part?.rank ?? 0);
            bool empty = part is null || string.IsNullOrEmpty(part.gid);
            slot.pic_Icon?.Node.SetActive(!empty);
            slot.pic_Plus?.SetActive(empty);
            // the picture named by the part's gid; the sample content names its pictures by the item's icon
            if (!empty && slot.pic_Icon is { } icon) icon.Sprite = atlas?.GetSprite(part!.gid) ?? atlas?.GetSprite(part!.cid);
        }
    }
}
