/// <summary>The state of a limit order.</summary>
public enum ForexLimitOrderResultDefine
{
    CANCEL_BY_EXPIRE = -2,
    CANCEL_BY_PLAYER = -1,
    DEALING = 0,
    SUCCESS = 1,
}
