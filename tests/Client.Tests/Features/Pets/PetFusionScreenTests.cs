/*
 * Drives the pet fusion screen by presses and server messages and checks which slots are open,
 * which candidates are listed and which hint shows. Pet, Status and Stack build the bag messages
 * that a test delivers. PressSlot picks the slot to fill, Choose presses a matching candidate
 * cell, and both end in Settle, so the next check reads a finished list. Hint and Open turn the
 * screen's current state into values that are easy to compare.
 */
using Client.Tests.UI.Events;
using Client.UI;
using Client.Tests.UI.Hud;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Pets;

/// <summary>
/// The pet fusion screen over its shipped template, driven by the bag's messages: the candidate
/// lists' empty hints, the inherit list's "empty" cell, and the slots an inherit stone opens.
/// </summary>
public sealed class PetFusionScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        _f.State.Events.Pack(UIProperty.BundleOf(UIProperty.PetCombineUI), UIProperty.PetCombineUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.PetCombineUI)));
        foreach (var name in new[] { "HintPref", "SharedIcon", "RequireAmountButton" })
            _f.State.Events.Pack("Entity/" + name, name, PackTypes.Template,
                File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", name, name + ".template")));
        await _f.InitializeAsync();
        foreach (var table in new[] { "qq_data", "pet_base", "item_data" })
            EventFixture.SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json")))["data"]!);
    }

    public Task DisposeAsync() => _f.DisposeAsync();

    /// <summary>
    /// Builds the message that adds a pet; the guid is passed a second time as the pet's name, and
    /// the level is 5.
    /// </summary>
    private static byte[] Pet(string guid, string gid, int rank) =>
        HudFixture.Message("CPetAdd", 0x001F, guid, gid, guid, 5, 0, rank, 0, 0, 100, new JArray { new JArray(new int[22]) });

    /// <summary>
    /// Sets the pet's property 5. In the test below, pets with values 1 and 4 are missing from the
    /// parent candidates, and with 0 they are listed.
    /// </summary>
    private static byte[] Status(string guid, int status) => HudFixture.Message("CObjPropByte", 0x0007, guid, 5, status);

    private static byte[] Stack(string guid, string item) => HudFixture.Message("CInvAdd", 0x001B, guid, item, 0, 0, new JArray());

    /// <summary>
    /// Looked up anew on every use, so after a reopening it gives the current screen. It is valid
    /// only while the screen exists.
    /// </summary>
    private PetCombineUI Screen => _f.Screen<PetCombineUI>(UIProperty.PetCombineUI)!;

    /// <summary>
    /// Both tasks must be done: checking after one alone could read a half-built list or an old
    /// description.
    /// </summary>
    private void Settle() => Assert.True(_f.RunUntil(() => Screen.listing.IsCompleted && Screen.showing.IsCompleted), "the list");

    private void PressSlot(int slot)
    {
        _f.Press(Screen.slotContents[slot].GetComponent<ButtonPlus>());
        Settle();
    }

    /// <summary>
    /// Presses the first visible cell that satisfies the condition. LiveCells can include inactive
    /// cells, hence the ActiveInHierarchy test both in the wait and in the pick. The 0.2 seconds
    /// let the press take effect before Settle looks at the tasks; otherwise it could see the
    /// previous, already completed ones.
    /// </summary>
    private void Choose(Func<SharedIconCell, bool> which)
    {
        Assert.True(_f.RunUntil(() => Screen.scrollView!.LiveCells.OfType<SharedIconCell>().Any(c => c.Node.ActiveInHierarchy && which(c))), "the cell");
        _f.Press(Screen.scrollView!.LiveCells.OfType<SharedIconCell>().First(c => c.Node.ActiveInHierarchy && which(c)).btnPlus);
        _f.RunFor(0.2);
        Settle();
    }

    /// <summary>
    /// Null stands for a hidden hint, so one comparison covers both whether it shows and what it
    /// says.
    /// </summary>
    private string? Hint => Screen.hintPref!.Node.ActiveSelf ? Screen.hintPref.bubbleType!.Find("Text")!.GetComponent<Engine.UI.Widgets.Label>()!.Text : null;

    /// <summary>
    /// Indices of the slots, out of 0 to 7, whose line content is active; [0, 1, 2] means the
    /// inherit slot and both parents are open.
    /// </summary>
    private int[] Open => [.. Enumerable.Range(0, 8).Where(i => Screen.lineContents[i].ActiveSelf)];

    [Fact]
    public void The_fusion_screen_closed_without_the_bars_back_leaves_the_stack_and_opens_with_the_bar_again()
    {
        // The second round shows that the first close left nothing behind: a leftover entry in
        // uiList would make the list longer than one, and a stale state could keep the value bar
        // from opening.
        for (int round = 1; round <= 2; round++)
        {
            _f.Show<PetCombineUI>(UIProperty.PetCombineUI);
            Assert.True(_f.RunUntil(() => Screen.status == 3 && _f.Showing(UIProperty.ValueInfoUI)), $"the fusion screen with the value bar, opening {round}");
            Assert.Equal([UIProperty.PetCombineUI], PetShopUILayer.uiList);
            // Closes the screen through the manager directly, without the bar's back button, so
            // the screen's own closing has to take it off uiList and close the bar.
            HudFixture.Screens.Close(UIProperty.PetCombineUI, false, true);
            Assert.True(_f.RunUntil(() => !_f.Showing(UIProperty.PetCombineUI) && !_f.Showing(UIProperty.ValueInfoUI)), $"closed with its bar, opening {round}");
            Assert.Empty(PetShopUILayer.uiList);
        }
    }

    [Fact]
    public async Task Empty_candidate_lists_show_their_hints_and_the_inherit_list_always_starts_with_the_empty_cell()
    {
        // two pets of a kind that fuses, both busy at first, and a card stone without any card
        await _f.Deliver(Pet("F", "PT0001", 2), Status("F", 1), Pet("G", "PT0001", 2), Status("G", 4), Stack("S900", "IT90001"));
        _f.Show<PetCombineUI>(UIProperty.PetCombineUI);
        Assert.True(_f.RunUntil(() => Screen.status == 3 && Screen.mainContent!.ActiveSelf), "the fusion screen");
        Settle();
        // The two cells are the "empty" choice and the stone S900.
        Assert.Equal(2, Screen.scrollView!.CellCount);
        Assert.Null(Hint);
        Assert.Equal([0], Open);

        Choose(c => c.sharedIcon!.emptyModule!.ActiveSelf);
        // Choosing "empty" is enough to open both parent slots.
        Assert.Equal([0, 1, 2], Open);
        Assert.Equal(StringTool.GetStrByCode("371015"), Screen.descText!.Text);
        PressSlot(1);
        // F and G are both busy, so the parent list has no cell and shows its hint.
        Assert.Equal(StringTool.GetStrByCode("410199"), Hint);
        Assert.Equal(0, Screen.scrollView.CellCount);

        // Both pets become free; the slot is pressed again before the list is read, and now holds
        // F and G.
        await _f.Deliver(Status("F", 0), Status("G", 0));
        PressSlot(1);
        Assert.Null(Hint);
        Assert.Equal(2, Screen.scrollView.CellCount);

        // the card stone: with both parents in, the card slot opens and its list is empty
        PressSlot(0);
        Choose(c => c.sharedIcon!.itemBase?.guid == "S900" && c.sharedIcon.itemType!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("371016"), Screen.descText.Text);
        PressSlot(1);
        Choose(c => c.sharedIcon!.mobItem?.guid == "F" && c.sharedIcon.mobType!.ActiveSelf);
        // One parent is not enough: slot 6 stays closed until the mother is chosen as well.
        Assert.Equal([0, 1, 2], Open);
        PressSlot(2);
        Choose(c => c.sharedIcon!.mobItem?.guid == "G" && c.sharedIcon.mobType!.ActiveSelf);
        Assert.Equal([0, 1, 2, 6], Open);
        PressSlot(6);
        // The card slot is open, but the bag holds no card, so its own hint appears, with a
        // different text from the parents' one.
        Assert.Equal(StringTool.GetStrByCode("410198"), Hint);

        // choosing the stone again (already checked) chooses it anew: the parents go
        PressSlot(0);
        Choose(c => c.sharedIcon!.itemBase?.guid == "S900" && c.sharedIcon.itemType!.ActiveSelf);
        // Choosing the stone anew keeps it in slot 0 and empties both parents, which in turn
        // closes slot 6.
        Assert.Equal(("S900", "", ""), (Screen.petCombineData!.GetSelectSlot(0), Screen.petCombineData.GetSelectSlot(1), Screen.petCombineData.GetSelectSlot(2)));
        Assert.Equal([0, 1, 2], Open);
        Assert.Null(Hint);
    }
}
