using Engine;

/// <summary>One mail, as far as the red dots read it.</summary>
[Placeholder("the mail record (its items flags and time limit only)")]
public class MailBase
{
    /// <summary>The mail carries items.</summary>
    public bool hasItem;

    /// <summary>1: the items are taken.</summary>
    public int isItemGet;

    /// <summary>Stands in for the mail's time limit having passed.</summary>
    public bool overdue;

    public bool IsOverdue() => overdue;
}
