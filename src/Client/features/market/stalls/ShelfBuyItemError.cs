/// <summary>Why the buy set-up screen refuses to confirm; each refusal but NONE has its own text.</summary>
public enum ShelfBuyItemError
{
    NONE = 0,
    IS_NOT_SETUP = 1,
    HAS_ITEM_IN_SLOT_ALREADY = 2,
    HAS_NO_BUY_PRICE = 3,
    DATA_ERROR = 4,
    BUY_PRICE_NOT_ENOUGH = 5,
    INVALID_BUY_NUM = 6,
    INVALID_BUY_PRICE = 7,
}
