/// <summary>One slot of a stall row; its goods are an <see cref="ItemBase"/> or a <see cref="MobItem"/>, none when empty.</summary>
public class ShelfSlot
{
    public int price;
    public object? item;
    public readonly int index;

    public ShelfSlot(int index) => this.index = index;

    /// <summary>Fills the slot from the row the server sent for it.</summary>
    public virtual void UpdateShelfSlot(JArray shelfSlotData) { }

    /// <summary>Empties the slot; the price stays.</summary>
    public virtual void ClearShelfSlot() => item = null;

    public bool HasItemInShelfSlot() => item is not null;
}
