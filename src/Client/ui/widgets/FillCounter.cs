/// <summary>
/// Numbers a widget's asynchronous fills. Each fill takes the next number when it starts; a
/// fill that resumes after a newer one began is overtaken: it takes back what it made and stops,
/// so a refilled widget shows only its newest fill.
/// </summary>
public sealed class FillCounter
{
    private int _latest;

    /// <summary>Starts a fill and gives its number.</summary>
    public int Begin() => ++_latest;

    /// <summary>Whether no newer fill has begun since the one of this number.</summary>
    public bool IsCurrent(int fill) => fill == _latest;
}
