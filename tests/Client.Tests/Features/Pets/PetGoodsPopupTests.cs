/*
 * Follows a store entry for a pet from its item popup to the pet detail popup. The test emits the
 * item popup event with a StoreItem, polls _Inspect until the inspect button is active, clicks it,
 * and checks that the detail popup opened in store mode. The templates and tables are set up on
 * the shared ItemScreensFixture beforehand.
 */
using Client.Tests.UI.Items;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Scene;
using StoreSys;

namespace Client.Tests.Pets;

/// <summary>A pet goods entry's item popup (event 8 with a store row of a pet) leads by its inspect button to the pet detail popup's species preview.</summary>
public sealed class PetGoodsPopupTests : IAsyncLifetime
{
    private readonly ItemScreensFixture _s = new();

    public async Task InitializeAsync()
    {
        _s.F.State.Events.Pack(UIProperty.BundleOf(UIProperty.MobItemDetailPopupUI), UIProperty.MobItemDetailPopupUI, PackTypes.Template,
            File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.MobItemDetailPopupUI)));
        _s.F.State.Events.Pack(SkillIconPref.BundleName, SkillIconPref.AssetName, PackTypes.Template,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "entity", SkillIconPref.AssetName, SkillIconPref.AssetName + ".template")));
        await _s.InitializeAsync();
        foreach (var table in new[] { "pet_growth", "pet_breakthrough", "skill_base_active", "skill_active_info" })
            Client.Tests.UI.Events.EventFixture.SetTable(table, ItemScreensFixture.Rows(table));
    }

    public Task DisposeAsync() => _s.DisposeAsync();

    [Fact]
    public void The_inspect_button_of_a_pet_goods_entry_opens_the_species_preview_at_level_1()
    {
        // The itemGid is a pet species id, which is what gives this entry an inspect button to
        // wait for.
        var goods = new StoreItem { storeType = 1, sid = 9, itemGid = "PT0001", moneyGid = "IT00002", price = 100, amount = 1 };
        _s.OnMain(() => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)!.Emit(goods, false, false));
        Node? inspect = null;
        Assert.True(_s.F.RunUntil(() => (inspect = _Inspect()) is { ActiveSelf: true }), "no inspect button on the pet goods entry");
        _s.OnMain(() => inspect!.GetComponent<ButtonPlus>()!.onClick.Invoke());
        Assert.True(_s.F.RunUntil(() => _s.Showing(UIProperty.MobItemDetailPopupUI)), "the pet detail popup did not open");
        var popup = _s.F.Screen<MobItemDetailPopupUI>(UIProperty.MobItemDetailPopupUI)!;
        // The popup is showing before its content is ready, so the pet and both tasks are awaited
        // before labels are read.
        Assert.True(_s.F.RunUntil(() => popup._mobItem is not null && popup.filling.IsCompleted && popup.updating.IsCompleted));
        Assert.Equal(("PT0001", MobItemDetailPopupUIParameter.eShowMode.Store, "Lv1"), (popup._mobItem!.gid, popup._showMode, popup.lab_lv!.Text));
        Assert.Equal(("SK200001", 1), (popup.shownUltimate!.gid, popup.shownUltimate.lv));
    }

    /// <summary>
    /// Finds the inspect button in the first active kind template of the popup's one entry. Any
    /// missing step yields null, so it can be polled while the popup is still being built;
    /// SingleOrDefault throws if the container ever holds more than one entry.
    /// </summary>
    private Node? _Inspect() =>
        _s.F.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)?.container?.Children.SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } pref
            ? pref.KindTemplates.FirstOrDefault(k => k?.ActiveSelf == true)?.Find("Top/Inspect")
            : null;
}
