using Engine;

/// <summary>The name plate over a map actor.</summary>
[Placeholder("the name plate widget HeadNamePref (its status only)")]
public class HeadNamePref
{
    public int lastFlag = -1;
    public bool lastIsCharSelf;

    public void SetStatus(int flag, bool isCharSelf)
    {
        lastFlag = flag;
        lastIsCharSelf = isCharSelf;
    }
}
