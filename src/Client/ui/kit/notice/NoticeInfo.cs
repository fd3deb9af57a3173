namespace NoticeSystem;

/// <summary>
/// One notice a dot watches: the condition's id and the argument handed to it on every check.
/// Two notices with equal fields are still two notices: a dot holds them by reference.
/// </summary>
public class NoticeInfo
{
    public int funcId;

    public object? data;

    public NoticeInfo()
    {
    }

    public NoticeInfo(int funcId) => this.funcId = funcId;

    public NoticeInfo(int funcId, object? data)
    {
        this.funcId = funcId;
        this.data = data;
    }

    public void SetReddotInfo(int funcId, object? data)
    {
        this.funcId = funcId;
        this.data = data;
    }

    public override string ToString() => "Notice " + funcId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
