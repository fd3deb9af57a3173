/*
 * Holds the bound nodes and labels of the details panel and no logic: whatever fills the panel
 * reads these fields and decides which of them to write, show or hide. The paths are spelled from
 * the panel's own node, so moving or renaming a child there means changing its path here.
 */
namespace ForgeSystem;

/// <summary>The craft screen's details panel of the chosen recipe: product, texts, cost, materials and the three kinds of information rows.</summary>
public sealed class CraftDetails
{
    [Bind("itemName", InChildren = true)] public Label? itemName = null;
    [Bind("subtitle", InChildren = true)] public Label? subtitle = null;
    [Bind("cost")] public Node? costRow = null;
    [Bind("cost/bg/money", InChildren = true)] public Label? cost = null;
    [Bind("materials")] public Node? materials = null;
    /// <summary>
    /// The roots gemInfo, itemInfo and totemInfo are kept beside their labels, so one kind of rows
    /// can be switched as a block.
    /// </summary>
    [Bind("gemInfo")] public Node? gemInfo = null;
    [Bind("itemContent")] public Node? itemContent = null;
    [Bind("itemInfo")] public Node? itemInfo = null;
    [Bind("itemInfo/mainAttrs01")] public AttrLine? attrs1 = null;
    [Bind("itemInfo/mainAttrs02")] public AttrLine? attrs2 = null;
    [Bind("itemInfo/exp")] public Node? expRow = null;
    [Bind("itemInfo/exp/title", InChildren = true)] public Label? expTitle = null;
    [Bind("itemInfo/exp/value", InChildren = true)] public Label? expValue = null;
    [Bind("totemInfo")] public Node? totemInfo = null;
    [Bind("totemInfo/name/title", InChildren = true)] public Label? totemTitle = null;
    [Bind("totemInfo/name/value", InChildren = true)] public Label? totemName = null;
    [Bind("totemInfo/desc", InChildren = true)] public Label? totemText = null;
}
