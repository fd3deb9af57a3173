/*
 * Keeps the running buffs and debuffs of a unit and clears away what they show when they go.
 * AddBuff, DelBuff and Release raise onUpdateBuff once the list is in its new state, while the
 * visibility and sorting methods reach through each item's effect to its scene node and leave the
 * list alone. An item that goes has the endCb of its effect and animation called and its icon
 * destroyed. The one exception is a replacement in AddBuff, which can hand a running effect or
 * animation on to the new entry.
 */
using Engine.Media.Rendering;

namespace FightSys;

/// <summary>
/// A unit's continuous effects, in the order they were (re)added. Adding an id that is already
/// there replaces its entry: that is how both an add and an update work.
/// </summary>
public sealed class BuffData
{
    private List<BuffItem> _listBuffItem = [];

    /// <summary>Raised after each change of the list.</summary>
    public Action? onUpdateBuff;

    public List<BuffItem> listBuffItem
    {
        get => _listBuffItem;
        // A null becomes an empty list, so the loops need no null check. Assigning ends no item
        // and does not raise onUpdateBuff.
        set => _listBuffItem = value ?? [];
    }

    public void AddBuff(string gid, int stack, int tick, BuffVfxAction? newBuffVfxAction, BuffAnimAction? newBuffAnimAction, BuffIconPref? newBuffIconPref)
    {
        var vfx = newBuffVfxAction;
        var anim = newBuffAnimAction;
        int idx = _listBuffItem.FindIndex(b => b.gid == gid);
        if (idx >= 0)
        {
            var old = _listBuffItem[idx];
            if (old.HasBuffVfxAction())
            {
                // Null means keep: the running effect moves to the new entry and its endCb is not
                // called. A new effect ends the old one first. The animation below follows the
                // same rule, but the icon is always replaced.
                if (vfx is null) vfx = old.buffVfxAction;
                else old.buffVfxAction!.endCb?.Invoke();
            }
            if (old.HasBuffAnimAction())
            {
                if (anim is null) anim = old.buffAnimAction;
                else old.buffAnimAction!.endCb?.Invoke();
            }
            _DestroyIcon(old);
            _listBuffItem.RemoveAt(idx);
        }
        var item = new BuffItem();
        item.ParsingBuffItem(gid, stack, tick, vfx, anim, newBuffIconPref);
        // The replacement goes to the end: with A, B, C in the list, adding A again gives B, C, A.
        _listBuffItem.Add(item);
        onUpdateBuff?.Invoke();
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Buff列表新增結果:【增益 / 減益 {0}】 ", gid));
    }

    public void DelBuff(string gid)
    {
        int idx = _listBuffItem.FindIndex(b => b.gid == gid);
        if (idx < 0) return;
        var item = _listBuffItem[idx];
        _EndItem(item);
        _listBuffItem.RemoveAt(idx);
        onUpdateBuff?.Invoke();
    }

    public BuffItem? GetBuffItemByGid(string gid) => _listBuffItem.LastOrDefault(b => b.gid == gid);

    public void SetBuffVfxVisible(bool active)
    {
        foreach (var item in _listBuffItem)
            if (item.buffVfxAction?.GetParticleSysMD() is { } vfx) vfx.Node.SetActive(active);
    }

    public void SetSortingLayer(string sortingLayer, int? order = null) => _MoveEffects(sortingLayer, r => order ?? r.sortingOrder);

    /// <summary>
    /// Adds to each renderer's present order, so repeated calls add up: 3 with an order of 10
    /// becomes 13, then 23.
    /// </summary>
    public void SetSortingLayerAddition(string sortingLayer, int order) => _MoveEffects(sortingLayer, r => r.sortingOrder + order);

    public void Release()
    {
        // Walks a copy because the loop removes from the list itself. Listeners are called once
        // per item and see the list shrink.
        foreach (var item in _listBuffItem.ToList())
        {
            Log.Debug("進行Buff釋放ID: " + item.gid);
            _EndItem(item);
            _listBuffItem.Remove(item);
            onUpdateBuff?.Invoke();
        }
    }

    private void _MoveEffects(string sortingLayer, Func<IWorldRenderer, int> order)
    {
        foreach (var item in _listBuffItem)
        {
            if (item.buffVfxAction?.GetParticleSysMD() is not { } vfx) continue;
            var renderers = vfx.Node.GetComponentsInChildren<IWorldRenderer>(true);
            if (renderers.Length == 0) continue;
            foreach (var renderer in renderers)
            {
                renderer.sortingOrder = order(renderer);
                renderer.sortingLayerName = sortingLayer;
            }
        }
    }

    private static void _EndItem(BuffItem item)
    {
        item.buffVfxAction?.endCb?.Invoke();
        item.buffAnimAction?.endCb?.Invoke();
        _DestroyIcon(item);
    }

    private static void _DestroyIcon(BuffItem item)
    {
        if (item.buffIconPref is { } icon && !icon.Node.IsDestroyed) icon.Node.Destroy();
    }
}
