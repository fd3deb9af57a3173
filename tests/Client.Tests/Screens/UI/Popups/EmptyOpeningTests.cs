using Client.Tests.UI.Popups.Support;
using Engine.Diagnostics;

namespace Client.Tests.UI.Popups;

/// <summary>
/// Popups opened without what they show (a console command, a caller's slip): each closes at once over its shipped
/// template and logs why, so no empty frame stays over the map.
/// </summary>
public sealed class EmptyOpeningTests : IDisposable
{
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, object?, string> Openings => new()
    {
        { UIProperty.ResultItemPopupUI, "a text", "[ResultItemPopupUI] the argument is not a result" },
        { UIProperty.ShelfItemPopupUI, null, "[ShelfItemPopupUI] the goods are neither an item nor a pet" },
        { UIProperty.FamilyCardUI, null, "[FamilyCardUI] the argument is not [family, watch mode]" },
        { UIProperty.ItemPopupUI, 7, "[ItemPopupUI] the argument is not [item, main buttons, share button, detail]" },
        { UIProperty.ItemAmountUI, null, "<color=#FF0000>[ItemAmountUI] opened without its parameter (null); it closes</color>" },
        { UIProperty.ItemUseLoudspeakerUI, "a text", "<color=#FF0000>[ItemUseLoudspeakerUI] opened without an item; it closes</color>" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_popup_opened_without_what_it_shows_closes_and_logs_why(string name, object? argument, string why)
    {
        if (!PopupTemplates.All.ContainsKey(name)) _f.Frame.Register(name, PopupFixture.Load(name));
        _f.Frame.Run(() => ScreenDoor.Show(name, argument));
        Assert.True(_f.Until(() => _f.LogCapture.Entries.Any(e => e.Text == why) && !_f.Showing(name)), name + " stayed open or said nothing");
        Assert.Equal(LogLevel.Warning, _f.LogCapture.Entries.First(e => e.Text == why).Level);
    }
}
