/// <summary>A counted value such as a currency (bag type 0).</summary>
public class ValueItem : ItemBase
{
    public bool ParsingValueItem(PacketItem pItem)
    {
        ArgumentNullException.ThrowIfNull(pItem);
        guid = pItem.guid;
        gid = pItem.gid;
        amount = pItem.amount;
        bind = pItem.bind;
        reqAmount = pItem.reqAmount;
        LoadDBDataIntoThis(false);
        return true;
    }
}
