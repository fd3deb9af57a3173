namespace ForgeSystem;

/// <summary>A gem's panel on the socketing screen (the socketed gem's and the chosen one's): its attribute row, icon holder, name, button and, on the socketed gem's, the worn mark and the cost.</summary>
public sealed class GemPanel
{
    [Bind("mainAttrs/title", InChildren = true)] public Label attrTitle = null!;
    [Bind("mainAttrs/value", InChildren = true)] public Label attrValue = null!;
    [Bind("gem/content")] public Node icon = null!;
    [Bind("name", InChildren = true)] public Label name = null!;
    [Bind("button/Group", InChildren = true)] public Label buttonText = null!;
    [Bind("gem/equipType", Optional = true, InChildren = true)] public Label? equipType = null;
    [Bind("cost/bg/text", Optional = true, InChildren = true)] public Label? cost = null;

    /// <summary>Writes every positive attribute into the one row, so the last one shows.</summary>
    public void ShowAttrs(int[] gemAttrs)
    {
        ArgumentNullException.ThrowIfNull(gemAttrs);
        for (int i = 0; i < gemAttrs.Length && i < FtAttrs.count; i++)
        {
            if (gemAttrs[i] <= 0) continue;
            attrTitle.TMPNormal(TextConverter.GetAttrDescByAttrIdx(i), ForgeListScreen.White);
            attrValue.TMPNormal(GemScreenKit._GetAttrsWithFormat(gemAttrs[i], i), ForgeListScreen.White);
        }
    }
}
