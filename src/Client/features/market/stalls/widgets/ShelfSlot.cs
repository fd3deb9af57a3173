/// <summary>One slot of a stall row; its goods are an <see cref="ItemBase"/> or a <see cref="MobItem"/>, none when empty.</summary>
public class ShelfSlot
{
    public int price;
    public object? item;
    public readonly int index;

    public ShelfSlot(int index) => this.index = index;

    /// <summary>What a slot row carries, read whole before a slot changes (<see cref="Row"/> is the row as it came, for the log).</summary>
    public abstract record Content(int Price, JArray Row);

    /// <summary>Fills the slot from a row read for its kind; filling cannot fail.</summary>
    public virtual void Fill(Content content) => price = content.Price;

    /// <summary>Empties the slot; the price stays.</summary>
    public virtual void ClearShelfSlot() => item = null;

    public bool HasItemInShelfSlot() => item is not null;
}
