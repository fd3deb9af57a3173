/// <summary>A counted value such as a currency (bag type 0).</summary>
public class ValueItem : ItemBase
{
    public bool ParsingValueItem(PacketItem pItem)
    {
        TakePacketFields(pItem, lockup: false);
        LoadDBDataIntoThis(false);
        return true;
    }
}
