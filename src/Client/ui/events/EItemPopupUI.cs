/*
 * Stores what the popup is to show and opens ItemPopupUI with it. Each Emit overload puts its
 * object in one untyped field, so a single handling serves every kind, and then starts
 * HandleEvent. A null item opens nothing and keeps the stored values, because the handling reaches
 * Release only after a completed opening.
 */
using StoreSys;

/// <summary>Opens the item detail popup for an item, a pet, a goods entry or a battle pass reward.</summary>
public sealed class EItemPopupUI : EventBase
{
    private object? e_item;
    private bool e_enableMainFuncBtns;
    private bool e_enableShareBtns;
    private int e_openWithDetail;

    public EItemPopupUI(int funcId) : base(funcId) { }

    public void Emit(ItemBase? item, bool enableMainFuncBtns = false, bool enableShareBtn = false) => _Emit(item, enableMainFuncBtns, enableShareBtn);

    public void Emit(MobItem? mobItem, bool enableMainFuncBtns = false, bool enableShareBtn = false) => _Emit(mobItem, enableMainFuncBtns, enableShareBtn);

    /// <summary>A pet opened with its detail page; the switches keep their values.</summary>
    public void Emit(MobItem? mobItem, int openWithDetail)
    {
        e_item = mobItem;
        e_openWithDetail = openWithDetail;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public void Emit(StoreItem? storeBase, bool enableMainFuncBtns = false, bool enableShareBtn = false) => _Emit(storeBase, enableMainFuncBtns, enableShareBtn);

    public void Emit(BattlePassItem? battlePassItem, bool enableMainFuncBtns = false, bool enableShareBtn = false) => _Emit(battlePassItem, enableMainFuncBtns, enableShareBtn);

    private void _Emit(object? item, bool enableMainFuncBtns, bool enableShareBtn)
    {
        e_item = item;
        e_enableMainFuncBtns = enableMainFuncBtns;
        e_enableShareBtns = enableShareBtn;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    /// <summary>
    /// The array is built while Emit is still running, so a later emission cannot change what this
    /// opening shows. After a release, Emit(pet, 1) passes the pet, false, false and 1, in that
    /// order.
    /// </summary>
    public override Task HandleEvent() =>
        this.OpenScreen(e_item is not null, UIProperty.ItemPopupUI, new object?[] { e_item, e_enableMainFuncBtns, e_enableShareBtns, e_openWithDetail }, loading: true);

    protected internal override void Release()
    {
        e_item = null;
        e_enableMainFuncBtns = false;
        e_enableShareBtns = false;
    }
}
