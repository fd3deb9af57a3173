/// <summary>Why the sell set-up screen refuses to confirm; each refusal but NONE has its own text.</summary>
public enum ShelfSellItemError
{
    NONE = 0,
    IS_NOT_SETUP = 1,
    HAS_ITEM_IN_SLOT_ALREADY = 2,
    INVALID_SELL_NUM = 3,
    INVALID_SELL_PRICE = 4,
    TARGET_ITEM_IS_NOT_IN_BACKPACK = 5,
}
