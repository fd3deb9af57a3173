/*
 * Opens the pet filter popup over six pets, sets its toggles and checks which pets confirming
 * hands back and in what order. InitializeAsync registers the template, loads the texts and fills
 * the player's pet list. A test calls Show, changes toggles through Set, and ends with Confirm,
 * which closes the popup, so another round needs a new Show.
 */
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>The pet filter popup over its shipped template: the selection by element and type, the sort keys and the callback.</summary>
public sealed class PetFilterScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetFilterUI), UIProperty.PetFilterUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetFilterUI)));
        await _f.InitializeAsync();
        EventFixture.SetTable("qq_data", (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "qq_data.json")))["data"]!);
        // keys element and type joined: 11 12 21 22 31 32, levels not in bag order
        int[] levels = [4, 9, 1, 7, 3, 5];
        int n = 0;
        // The levels come out as F11 4, F12 9, F21 1, F22 7, F31 3 and F32 5, so a sort by level
        // cannot be mistaken for the bag order.
        foreach (var (element, type) in new[] { (1, 1), (1, 2), (2, 1), (2, 2), (3, 1), (3, 2) })
            _f.Core.playerData.packetData.mobItemList.Add(new MobItem { guid = $"F{element}{type}", element = element, mobType = type, lv = levels[n++] });
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// The callback is set after the popup opens, because the screen object is only available then.
    /// </summary>
    private PetFilterUI Show(Action<List<MobItem>>? callback)
    {
        _f.State.Events.Run(() => ScreenDoor.Show(UIProperty.PetFilterUI));
        var screen = _f.Screen<PetFilterUI>(UIProperty.PetFilterUI)!;
        screen._SetEvent(callback);
        return screen;
    }

    /// <summary>
    /// The toggles come in child order and count from 0, so element or type number n is at index n
    /// - 1.
    /// </summary>
    private static List<Toggle> Toggles(Engine.Scene.Node? container) => [.. container!.Children.Select(c => c.GetComponent<Toggle>()!)];

    private void Set(Toggle toggle, bool on)
    {
        _f.State.Events.Run(() => { toggle.IsOn = on; return Task.CompletedTask; });
    }

    /// <summary>
    /// Replaces any callback given to Show, presses confirm and copies the guids. An empty result
    /// still has to arrive through the callback, since a missing call fails here.
    /// </summary>
    private List<string> Confirm(PetFilterUI screen)
    {
        List<string>? got = null;
        screen._SetEvent(list => got = [.. list.Select(p => p.guid)]);
        _f.Press(screen.main_Confirm);
        Assert.NotNull(got);
        Assert.False(_f.Showing(UIProperty.PetFilterUI));
        return got!;
    }

    /// <summary>
    /// Numbers within one group widen the result, while the two groups must both match: element 2
    /// with type 1 leaves only F21. A group with no selection does not filter, and element 5
    /// matches no pet.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], new[] { "F11", "F12", "F21", "F22", "F31", "F32" })]
    [InlineData(new[] { 1, 3 }, new int[0], new[] { "F11", "F12", "F31", "F32" })]
    [InlineData(new[] { 2 }, new[] { 1 }, new[] { "F21" })]
    [InlineData(new int[0], new[] { 2 }, new[] { "F12", "F22", "F32" })]
    [InlineData(new[] { 5 }, new int[0], new string[0])]
    public void The_selected_elements_and_types_pass_their_pets(int[] elements, int[] types, string[] passed)
    {
        var screen = Show(null);
        Assert.Equal((2, 7), (Toggles(screen.main_Order).Count, Toggles(screen.main_baseOn).Count));
        foreach (int e in elements) Set(Toggles(screen.main_Elements)[e - 1], true);
        foreach (int t in types) Set(Toggles(screen.main_Types)[t - 1], true);
        // Both sides are sorted because only the selection matters here; order has its own test.
        Assert.Equal(passed.Order(), Confirm(screen).Order());
    }

    [Fact]
    public void Each_showing_starts_with_power_ascending_and_no_selection_and_deselecting_removes_its_number()
    {
        var screen = Show(null);
        Assert.Equal((0, true), (screen.sortValue, screen.isAsceOrder));
        Assert.Empty(screen.select_Elements);

        // level, descending: from the highest
        Set(Toggles(screen.main_baseOn)[1], true);
        Set(Toggles(screen.main_Order)[1], true);
        Assert.Equal((1, false), (screen.sortValue, screen.isAsceOrder));
        // By level from the top: 9, 7, 5, 4, 3, 1.
        Assert.Equal(["F12", "F22", "F32", "F11", "F31", "F21"], Confirm(screen));

        // the next showing: power, ascending, nothing selected
        screen = Show(null);
        Assert.Equal((0, true), (screen.sortValue, screen.isAsceOrder));
        Assert.True(Toggles(screen.main_baseOn)[0].IsOn);
        foreach (int e in new[] { 1, 2, 3 }) Set(Toggles(screen.main_Elements)[e - 1], true);
        Set(Toggles(screen.main_Elements)[1], false);
        // The selection holds the numbers as texts. Switching off the second toggle removes "2"
        // and leaves its neighbours.
        Assert.Equal(["1", "3"], screen.select_Elements);
        // Two elements with two types each make four pets.
        Assert.Equal(4, Confirm(screen).Count);

        // closed, the element toggles are off and the next showing starts empty
        screen = Show(null);
        Assert.All(Toggles(screen.main_Elements), t => Assert.False(t.IsOn));
        Assert.Empty(screen.select_Elements);
    }

    [Fact]
    public void Without_a_callback_confirming_only_closes()
    {
        var screen = Show(null);
        // A selection is made first, so that confirming has a real filter result and nobody to
        // give it to.
        Set(Toggles(screen.main_Elements)[0], true);
        _f.Press(screen.main_Confirm);
        Assert.False(_f.Showing(UIProperty.PetFilterUI));
    }
}
