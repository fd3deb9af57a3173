using Engine.UI.Widgets;

namespace EndToEnd.Tests.WholeGame.Return;

/// <summary>
/// What the first player has: the name, the level and the currencies as the top bar draws them and
/// as the player's data holds them, the hero and the pets, and the backpack's six tabs (each tab's
/// capacity line and its items in the grid's order), read by taps on the bottom bar's backpack and
/// its tabs. Two readings compare as records.
/// </summary>
public sealed record Belongings(string Name, string Level, string Power, string Coin, string Mobi, string Hero, string Currencies, string Pets, string Bag)
{
    /// <summary>
    /// Reads the top bar, then opens the backpack, reads every tab and closes it again; a shot of the bag. The top bar and
    /// the backpack are given to <paramref name="lookAt"/> by their screen names while they show.
    /// </summary>
    public static Belongings Read(WholeRoad road, string shot, Action<WholeRoad, string>? lookAt = null)
    {
        ArgumentNullException.ThrowIfNull(road);
        var top = road.First.Screen<MainTopUI>(UIProperty.MainTopUI) ?? throw new Xunit.Sdk.XunitException("no top bar");
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        var main = CoreSystem.GetInstance().playerData.mainData;
        // the level the top bar draws is the hero's, the coin its own count
        Assert.Equal(hero.lv.ToString(System.Globalization.CultureInfo.InvariantCulture), top.textLevel!.Text);
        Assert.Equal(UtilityTools.UnitConverter.NumUnitToString(main.coin), top.textCoin!.Text);
        Assert.NotNull(top.textPower);
        Assert.NotNull(top.textMobi);
        var bar = road.Shot(shot + "-map");
        foreach (var label in new[] { top.textLevel, top.textPower, top.textMobi, top.textCoin }) Pixels.AssertText(bar, label.Node);
        lookAt?.Invoke(road, UIProperty.MainTopUI);

        road.Run("tap", "MainBottomUI/_Node@Backpack/btn");
        road.Run("wait", "BackpackUI", 20);
        var bag = road.First.Screen<BackpackUI>(UIProperty.BackpackUI)!;
        var tabs = new List<string>();
        foreach (var tab in BackpackUI.Tabs)
        {
            road.Run("tap", "BackpackUI/" + tab.Node);
            var items = bag.GetItemListByContainerType(tab.Container);
            // the grid shows the tab's items once it has been refilled for it
            road.First.RunUntil(() => bag.currentContainerType == tab.Container && bag.verticalGridInfiniteScrollView?.CellCount == items.Count, 10, "the grid of " + tab.Node);
            // the capacity line's figures (its words are the language's)
            string capacity = string.Concat((ClientDriver.FindByPath("BackpackUI/Capacity")?.GetComponent<Label>()?.Text ?? "").Where(c => char.IsAsciiDigit(c) || c == '/'));
            // a row the game changed while signed in may stand elsewhere in the grid than the server's order after a sign-in: the items compare as a set
            tabs.Add($"{tab.Node} {capacity}: " + string.Join(", ", items.Select(i => $"{i.gid}x{i.amount}").Order(StringComparer.Ordinal)));
        }
        road.Run("tap", "BackpackUI/EquipTab");
        road.First.RunFor(0.3);
        road.Shot(shot + "-bag");
        lookAt?.Invoke(road, UIProperty.BackpackUI);
        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.Run("waitgone", "BackpackUI", 10);
        road.WaitForMapPage();
        var bagData = CoreSystem.GetInstance().playerData.packetData;
        return new Belongings(main.nid ?? "", top.textLevel.Text, top.textPower.Text, top.textCoin.Text, top.textMobi.Text,
            $"{hero.name} {hero.guid} lv {hero.lv} exp {hero.curExp} rank {hero.rank} career {hero.career}",
            $"coin {main.coin}, mobi {main.mobi}, bonus {main.bonus}, family {main.familyCoin}",
            string.Join(", ", bagData.mobItemList.Select(m => $"{m.gid} lv {m.lv}").Order(StringComparer.Ordinal)), string.Join("\n", tabs));
    }
}
