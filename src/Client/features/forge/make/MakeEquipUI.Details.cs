/*
 * Fills the details panel for the selected recipe and acts on its craft button. A refresh finds
 * the recipe in the shown tab, writes its texts, attributes and material icons, then stores the
 * four check results that choose between the craft button and its blocked twin. Pressing the craft
 * button asks the model afresh and either opens the amount screen or sends one craft; pressing the
 * twin explains the stored results. The model has to be parsed and a recipe selected before a
 * refresh has anything to show.
 */
using Engine.UI.Layout;

namespace ForgeSystem;

public partial class MakeEquipUI
{
    /// <summary>Whether the craft button (rather than its blocked twin) was shown by the last details refresh.</summary>
    public bool canCraft => confirmBtn?.Node.ActiveSelf == true;

    /// <summary>The needs of the selected recipe after the family's saving, as the details panel last showed them: (gid, owned, need).</summary>
    public List<(string Gid, int Owned, int Need)> shownMaterials { get; } = [];

    /// <summary>
    /// Check results of the last completed fill. _ExplainBlocked reads these instead of testing
    /// again, so its popup agrees with the button on screen even if the bag or coins have changed
    /// since.
    /// </summary>
    private (bool Family, bool Craft, bool Materials, bool Coins) _tests;

    /// <summary>Rebuilds the details panel of the selected recipe; keeps its content when the recipe is not in the shown tab.</summary>
    public Task _RefreshAddMaterialContent() => Frozen(_FillDetails);

    private async Task _FillDetails()
    {
        if (craftEquipBase is not { } model || addMaterialContent is not { } panel) return;
        // The lookup covers the switched-on tab's list, so after a tab change the selected gid may
        // not be found; the panel, shownMaterials and _tests then stay as they were.
        var recipe = GetCurrentItemList().FirstOrDefault(i => i.gid == selectItemGid);
        if (recipe is null) return;
        string gid = recipe.gid;
        var materials = model.GetCraftMaterials(gid).allItemList;
        int cost = model.GetCraftCost(gid);
        string[] attrRows = model.GetMainAttsGid(gid);
        long coins = CoreSystem.GetInstance().playerData.mainData.coin;
        // Starts true and is lowered by a short material in the loop below, so a recipe that lists
        // no materials passes.
        bool coinsEnough = coins >= cost, materialsEnough = true;
        bool familyOk = model.CheckFamilyForgeLvIsEnough(gid), craftOk = model.CheckCraftLvIsEnough(gid);
        bool hasFamily = familyData?.HasFamily() == true;

        string name = recipe switch
        {
            GemItem => StringTool.ReplaceSystemTagWithValue_Order(model.GetItemNameCode(gid), null, ["", ""]),
            TotemItem totem => totem.totemTypeName ?? "",
            _ => recipe.name ?? "",
        };
        _details.itemName?.TMPNormal(name, Heading);
        _details.subtitle?.TMPNormal(StringTool.GetStrByCode(SubtitleCode), Heading);
        // The price comes first and the owned coins second, the reverse of the material labels,
        // which put the owned amount first.
        _details.cost?.TMPNormal(
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UnitConverter.NumUnitToString(cost), UnitConverter.NumUnitToString(coins)), coinsEnough ? White : Short);
        foreach (var button in new[] { confirmBtn, disableBtn })
            NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(CraftCode), White);

        var materialsNode = _details.materials;
        var gemInfo = _details.gemInfo;
        var itemContent = _details.itemContent;
        var itemInfo = _details.itemInfo;
        var totemInfo = _details.totemInfo;
        // The icons and tags are clones added on each fill, so the old ones must go first or they
        // would pile up. The info boxes are hidden too, and the branches below show again just
        // those that suit the model.
        NodeKit.DestroyChildren(materialsNode);
        NodeKit.DestroyChildren(gemInfo);
        NodeKit.DestroyChildren(itemContent);
        itemInfo?.SetActive(false);
        gemInfo?.SetActive(false);
        totemInfo?.SetActive(false);

        (await CloneIcon(itemContent))?.GetParsedItemIcon(recipe, false, CellSize, 0);

        if (model is MakeTotem)
        {
            if (recipe is TotemItem totem && totemInfo is not null)
            {
                _details.totemTitle?.TMPNormal(StringTool.GetStrByCode(TotemTitleCode), White);
                _details.totemName?.TMPNormal(totem.name ?? "", White);
                _details.totemText?.TMPNormal(totem.craftDesc ?? "", White);
                totemInfo.SetActive(true);
            }
        }
        else
        {
            if (model is MakeGem gem && gemInfo is not null)
            {
                gemInfo.SetActive(true);
                await _RefreshGemAttrs(gem, gemInfo);
            }
            if (itemInfo is not null)
            {
                itemInfo.SetActive(true);
                // attrRows has two entries, with "" for a missing attribute; GetAttrsRange turns
                // that into index −1, which hides the row.
                _SetAttrsInfo(_details.attrs1, model.GetAttrsRange(attrRows[0]), hasFamily);
                _SetAttrsInfo(_details.attrs2, model.GetAttrsRange(attrRows[1]), hasFamily);
                int exp = model.GetMakeItemRewardExp(gid);
                if (_details.expRow is { } expRow)
                {
                    _details.expTitle?.TMPNormal(StringTool.GetStrByCode(ExpCode), White);
                    _details.expValue?.TMPNormal(exp.ToString(CultureInfo.InvariantCulture), White);
                    expRow.SetActive(exp > 0);
                }
            }
        }

        shownMaterials.Clear();
        foreach (var material in materials)
        {
            int need = model.ReducedNeed(material.reqAmount);
            // Recorded before the icon loads, so the list stays complete if a clone fails, and
            // Count - 1 below is the material's own position in the row.
            shownMaterials.Add((material.gid, material.amount, need));
            var icon = await CloneIcon(materialsNode);
            if (icon is null) continue;
            icon.GetParsedItemIcon(material, false, MaterialIconSize, 0);
            PlaceInRow(icon.Node, shownMaterials.Count - 1, MaterialIconSize);
            bool enough = material.amount >= need;
            if (!enough) materialsEnough = false;
            // A shortage colour wins over the family colour, which marks membership and not an
            // actual saving.
            NodeKit.LabelIn(icon.requireType)?.TMPNormal(
                string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UnitConverter.NumUnitToString(material.amount), UnitConverter.NumUnitToString(need)),
                !enough ? Short : hasFamily ? FamilyColour : White);
            icon.requireType?.SetActive(true);
            // the icon's own pictures take no taps: a clear picture over its whole square does, so a tap shows the material
            if (icon.GetComponent<Image>() is null)
            {
                var hit = icon.Node.AddComponent<Image>();
                hit.Color = Engine.Graphics.Color.FromBytes(0, 0, 0, 0);
                hit.RaycastTarget = true;
            }
            OpensItemDetails(icon.Node, material);
        }

        _tests = (familyOk, craftOk, materialsEnough, coinsEnough);
        bool craftable = familyOk && craftOk && coinsEnough && materialsEnough;
        confirmBtn.On(_Craft, ButtonClickSoundType.Confirm);
        disableBtn.On(_ExplainBlocked, ButtonClickSoundType.Block);
        confirmBtn?.Node.SetActive(craftable);
        disableBtn?.Node.SetActive(!craftable);
        panel.SetActive(true);
        // Runs after the cost text is written and the panel is active, so the row is laid out
        // around the new text.
        if (_details.costRow is { } costRow) LayoutRebuilder.RebuildTree(costRow);
    }

    /// <summary>One attribute range row: "min+bonus~max" with the attribute's sign; hidden for no attribute.</summary>
    public static void _SetAttrsInfo(AttrLine? row, (int Index, float Min, float Max, float Bonus) range, bool hasFamily)
    {
        if (row is null) return;
        // GetAttrsRange caps the bonus at the width of the range. With a multiplier of 1, MIN_1
        // 10, MAX_1 20 and a family fraction of 0.25, the bonus is 2.5 floored to 2, and the row
        // reads 12 to 20 plus the sign.
        row.Write(TextConverter.GetAttrDescByAttrIdx(range.Index), White, FormatRange(range), hasFamily ? FamilyColour : White);
        row.node.SetActive(range.Index > 0);
    }

    /// <summary>The range as the attribute row shows it, e.g. "11%~15%".</summary>
    public static string FormatRange((int Index, float Min, float Max, float Bonus) range) =>
        string.Format(CultureInfo.InvariantCulture, "{0}~{1}", _GetAttrsWithFormat(range.Index, range.Min + range.Bonus), _GetAttrsWithFormat(range.Index, range.Max));

    /// <summary>
    /// G7 keeps seven significant digits and drops trailing zeros, which hides float noise:
    /// 0.30000001 prints as 0.3.
    /// </summary>
    public static string _GetAttrsWithFormat(int index, float value) =>
        value.ToString("G7", CultureInfo.InvariantCulture) + TextConverter.GetAttrValueSignByAttrIdx(index);

    /// <summary>
    /// Tags belong to the tab, not to the selected gem: entry i of gemAtts goes with toggle i, and
    /// a toggle without an entry is skipped. Loading them one at a time keeps the tags in table
    /// order.
    /// </summary>
    private async Task _RefreshGemAttrs(MakeGem gem, Node parent)
    {
        for (int i = 0; i < toggleList.Count; i++)
        {
            if (!toggleList[i].Node.ActiveSelf || !toggleList[i].IsOn || i >= gem.gemAtts.Count) continue;
            foreach (string code in gem.gemAtts[i])
            {
                var tag = await EPManager.GetInstance().LoadWithClone<FamilyTagPref>(FamilyTagPref.BundleName, FamilyTagPref.AssetName, parent, null);
                tag?.GetFamilyTagShowType(StringTool.GetStrByCode(code));
            }
        }
    }

    // ---- craft ----

    private void _Craft()
    {
        if (craftEquipBase is not { } model || selectItemGid is not { } gid) return;
        if (model is MakeGem or MakeMaterial)
        {
            // Counted from the bag as it is at the press, not from shownMaterials. A model that
            // can't stack is capped below, so materials for 250 crafts give 99.
            int count = _GetMaxCanMakeCount(model, model.GetCraftMaterials(gid).allItemList, model.GetCraftCost(gid), CoreSystem.GetInstance().playerData.mainData.coin);
            var craft = new ItemCraft
            {
                maxCanCraft = model.canStack ? count : Math.Min(count, MostCraftsWithoutStack),
                coinCost = model.GetCraftCost(gid),
                craftItemGid = gid,
                makeItemBase = model,
            };
            ScreenDoor.Open(UIProperty.ItemCraftUI, craft, loading: true);
            return;
        }
        model.CraftItem(gid, 1);
    }

    /// <summary>
    /// How many crafts the materials allow, each craft taking every material's reduced need in turn.
    /// When no material bounds it (none listed, or every need 0), the coins do (÷ cost, when the cost is
    /// above 0), else 99.
    /// </summary>
    public static int _GetMaxCanMakeCount(MakeItemBase model, IReadOnlyList<ItemBase> materials, int cost, long coins)
    {
        // Crafts are simulated rather than divided out, because two entries may share a gid and
        // draw on one stock. Owning 10 with needs of 2 and 3 leaves 5, then 0, so the answer is 2,
        // where dividing per entry would give 3.
        var needs = materials.Select(m => (m.gid, Need: model.ReducedNeed(m.reqAmount))).ToList();
        // This exit also guards the loop below, which ends just because some positive need runs
        // its stock down; with no such need it would never return. Here 1000 coins at a cost of
        // 300 give 3.
        if (needs.All(n => n.Need <= 0))
            return cost > 0 ? (int)Math.Clamp(coins / cost, 0, int.MaxValue) : MostCraftsWithoutStack;
        var owned = new Dictionary<string, long>(StringComparer.Ordinal);
        // Assigned, not summed: an entry's amount is the whole stock of that gid, so adding
        // repeats would count it twice.
        foreach (var m in materials) owned[m.gid] = m.amount;
        int count = 0;
        while (true)
        {
            foreach (var (gid, need) in needs)
            {
                // May return with part of a craft already deducted; that does no harm, as owned is
                // a local tally and count rises after a full pass.
                if (!owned.TryGetValue(gid, out long left) || left < need) return count;
                owned[gid] = left - need;
            }
            count++;
        }
    }

    private void _ExplainBlocked()
    {
        // Names the first failure in the order family level, craft level, materials, coins. A
        // player short of both craft level and coins is told about the craft level.
        string? code = !_tests.Family ? FamilyLvShortCode : !_tests.Craft ? CraftLvShortCode
            : !_tests.Materials ? MaterialShortCode : !_tests.Coins ? CoinShortCode : null;
        if (code is not null) Ask.Popup(code);
    }
}
