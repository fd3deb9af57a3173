namespace MapFrame;

/// <summary>One entry of the interaction menu that opens when the player taps an actor; lower <see cref="order"/> first.</summary>
public class InteractFuncSelect
{
    public int order;
    public string name = "";
    public Action? func;

    public InteractFuncSelect()
    {
    }

    public InteractFuncSelect(string name, Action? func, int order)
    {
        this.name = name ?? "";
        this.func = func;
        this.order = order;
    }
}
