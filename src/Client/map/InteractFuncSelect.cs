using Engine;

namespace MapFrame;

/// <summary>One entry of an actor's interaction menu.</summary>
[Placeholder("the interaction entry InteractFuncSelect")]
public class InteractFuncSelect
{
    public int order;
    public string name = "";
    public Action? func;
}
