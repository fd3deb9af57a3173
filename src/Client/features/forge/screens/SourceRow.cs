/// <summary>The nodes of one source row of the forge's lists (a material to use, an item a salvage gives back): the icon's holder and the amount.</summary>
public sealed class SourceRow
{
    [Bind("./")] public Node node = null!;
    [Bind("icon")] public Node iconHolder = null!;
    [Bind("cost/money")] public Node money = null!;
}
