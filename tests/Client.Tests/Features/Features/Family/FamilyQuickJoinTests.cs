/*
 * Starts a quick join through the family service, then answers it by calling the callback that the
 * protocol layer keeps waiting. The result is seen in the screens opened and in the family
 * requests sent. The second round runs on the same fixture, so its counts include whatever the
 * first round left.
 */
using Client.Tests.UI.Events;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Features.Family;

/// <summary>Quick join: an empty answer explains that no family was found and applies to nobody; otherwise the first family gets a free-join application.</summary>
public sealed class FamilyQuickJoinTests : IDisposable
{
    private readonly EventFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands in for the server's reply. QuickJoinFamily must have been called first, or no
    /// callback waits and this throws. The callback runs on the main thread, and Settle lets its
    /// effects finish before the caller asserts.
    /// </summary>
    private void _Answer(params JArray[] rows)
    {
        var waiting = ProtocolAPI.queryQuickJoinFamily ?? throw new InvalidOperationException("no quick join waits");
        var families = rows.Select(r => { var f = new FamilyBase(); f.ParsingQuickJoinFamily(r); return f; }).ToList();
        _f.Frame.Harness.Loop.RunOnMainThread(() => waiting(families));
        _f.Settle();
    }

    /// <summary>
    /// Other requests may be among the frames sent, so only those named SFamily are kept.
    /// </summary>
    private static List<DecodedRequest> _Family() => FamilyRequestTests.Sent().Select(f => RequestDecoder.DecodeFrame(f)).Where(r => r.Name == "SFamily").ToList();

    [Fact]
    public void An_empty_answer_opens_the_description_and_a_found_family_gets_the_application()
    {
        var service = _f.Core.playerData.familyData;
        _f.Do(() => _ = service.QuickJoinFamily(12));
        _Answer();
        var shown = Assert.Single(_f.Opened, o => o.Screen == "DescriptionUI");
        Assert.Equal([StringTool.GetStrByCode("410012"), StringTool.GetStrByCode("260013")], (object?[])shown.Arg!);
        Assert.Empty(_Family());
        // The wait flag must be down again before another quick join is tried.
        Assert.False(service.waitQuickJoinFamily);

        _f.Do(() => _ = service.QuickJoinFamily(12));
        _Answer(new JArray("F7", "Owls", 3, 1, 1, 30), new JArray("F8", "Larks", 3, 1, 1, 30));
        var apply = Assert.Single(_Family());
        // Two families were offered, but only the first, F7, is applied to.
        Assert.Equal((2, "[\"F7\"]"), (apply.Int("s_cmd"), apply.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        // The one description is still the first round's; a found family opens none.
        Assert.Single(_f.Opened, o => o.Screen == "DescriptionUI");
    }
}
