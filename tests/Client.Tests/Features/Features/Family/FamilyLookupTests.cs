using Client.Core;
using Client.Tests.Net.Query;
using Client.Tests.UI.Events;
using Engine.Loop;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Features.Family;

/// <summary>
/// The family lookups on a frame loop whose clock moves only when a test moves it: batches of 30,
/// the own and blank guids, the time-out, two lookups of one kind in one frame, the two by-guid
/// lookups sharing a query type, and a late reply that is not taken.
/// </summary>
public sealed class FamilyLookupTests : IDisposable
{
    private readonly QueryFixture _fx = new();
    private readonly LoopHarness _loop = new(frameSeconds: 0);

    public FamilyLookupTests()
    {
        FrameLoop.Main = _loop.Loop;
        RealTime.Clock = _loop.Clock;
        RealTime.InitStartupTime();
    }

    public void Dispose()
    {
        FrameLoop.Main = null;
        _fx.Dispose();
    }

    private static FamilyData Service => CoreSystem.GetInstance().playerData.familyData;

    private static JArray Row(string guid) => FamilyRows.QueryRow((0, guid));

    private static JArray Rows(params string[] guids)
    {
        var rows = new JArray();
        foreach (var guid in guids) rows.Add(Row(guid));
        return rows;
    }

    private Task<T> _Start<T>(Func<Task<T>> lookup)
    {
        Task<T>? task = null;
        _loop.Loop.RunOnMainThread(() => task = lookup());
        _loop.RunFrame();
        return task!;
    }

    private void _Frames(int count, double seconds = 0)
    {
        _loop.FrameSeconds = seconds;
        for (int i = 0; i < count; i++) _loop.RunFrame();
        _loop.FrameSeconds = 0;
    }

    private List<(int Type, string Args)> _Sent() => _fx.Sent();

    [Fact]
    public async Task Families_by_guid_go_in_batches_of_thirty_and_a_reply_takes_only_the_guids_asked()
    {
        var guids = Enumerable.Range(0, 65).Select(i => "F" + i).ToArray();
        var fetch = _Start(() => Service.FetchFamilyByGuids(guids));
        foreach (int size in new[] { 30, 30, 5 })
        {
            var asked = (JArray)JArray.Parse(_Sent().Last().Args)[0];
            Assert.Equal((5, size), (_Sent().Last().Type, asked.Count));
            // a stray row of a family not asked for is left out
            ProtocolAPI.CQueryResult(5, new JArray(asked.Select(g => Row(g.Value<string>()!)).Append(Row("STRAY"))));
            _Frames(2);
        }
        Assert.Equal(3, _Sent().Count);
        Assert.Equal(guids, (await fetch).Select(f => f.guid));
        Assert.False(Service.waitFetchFamilyByGuids);
    }

    [Fact]
    public async Task The_own_or_a_blank_guid_sends_nothing_and_the_by_guid_lookups_wait_for_each_other()
    {
        Service.myFamily = new FamilyBase { guid = "MINE" };
        Assert.Same(Service.myFamily, await _Start(() => Service.FetchFamilyByGuid("MINE")));
        Assert.Null(await _Start(() => Service.FetchFamilyByGuid("0")));
        Assert.Null(await _Start(() => Service.FetchFamilyByGuid("")));
        Assert.Empty(_Sent());

        var many = _Start(() => Service.FetchFamilyByGuids(["A", "B"]));
        var one = _Start(() => Service.FetchFamilyByGuid("C"));
        Assert.Single(_Sent()); // the single lookup waits for the batch
        ProtocolAPI.CQueryResult(5, Rows("A", "B"));
        _Frames(3);
        Assert.Equal(["A", "B"], (await many).Select(f => f.guid));
        Assert.Equal(2, _Sent().Count);
        // the batch's late row is not the single lookup's family
        ProtocolAPI.CQueryResult(5, Rows("A"));
        _Frames(2);
        Assert.False(one.IsCompleted);
        ProtocolAPI.CQueryResult(5, Rows("C"));
        _Frames(2);
        Assert.Equal("C", (await one)!.guid);
    }

    [Fact]
    public async Task An_unanswered_search_is_empty_after_one_and_a_half_seconds_and_two_searches_go_one_after_the_other()
    {
        var first = _Start(() => Service.SearchFamily("Owls"));
        var second = _Start(() => Service.SearchFamily("Larks"));
        Assert.Equal([(17, "[\"Owls\"]")], _Sent());
        _Frames(14, 0.1);
        Assert.False(first.IsCompleted);
        _Frames(2, 0.1);
        Assert.Empty((await first)!);
        _Frames(1);
        Assert.Equal([(17, "[\"Owls\"]"), (17, "[\"Larks\"]")], _Sent());
        Assert.True(Service.waitSearchFamily);
        ProtocolAPI.CQueryResult(17, Rows("F9"));
        _Frames(2);
        Assert.Equal(["F9"], (await second)!.Select(f => f.guid));
        Assert.False(Service.waitSearchFamily);

        // a blank text is refused without a query
        Assert.Null(await _Start(() => Service.SearchFamily("0")));
        Assert.Equal(2, _Sent().Count);
    }
}
