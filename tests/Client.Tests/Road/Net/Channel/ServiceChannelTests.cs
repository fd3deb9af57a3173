/*
 * Tests ServiceChannel in both directions. Replies are passed straight to Receive, and the
 * handlers write what they read into a list the tests compare. Requests go out through real
 * senders into the fixture's sink, whose frames are decoded again to check name and fields. The
 * captured log is the third thing judged, since refused, unknown and private messages are told
 * apart by their lines and levels.
 */
using Client.Tests.Net.Query;
using DedAzizo.SProtocol;
using Engine.Diagnostics;
using GameServers.Messages;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Net.Channel;

/// <summary>
/// A data service's channel: requests reach the server's decoder as their code and array, replies go to the
/// handler of their code, an unknown code and a body that does not read are logged and change nothing, and
/// the sender is looked up once per sender catalogue; requests of other shapes leave through their own senders.
/// </summary>
public sealed class ServiceChannelTests : IDisposable
{
    private readonly QueryFixture _fx = new();
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Filled only by the handlers registered in Channel, so an empty list proves that no handler
    /// ran.
    /// </summary>
    private readonly List<string> _applied = [];

    public void Dispose()
    {
        // Released in the reverse of the order in which they were created.
        _log.Dispose();
        _fx.Dispose();
    }

    /// <summary>A channel of two handlers over the store's sender: 1 reads [name, count], 2 reads rows of [id].</summary>
    private ServiceChannel Channel(Func<MudServerMgr>? catalogue = null, Action? selected = null) =>
        new ServiceChannel("TestService", m =>
            {
                // Runs on each sender lookup, which lets a test count how often the channel asks
                // for its sender.
                selected?.Invoke();
                return m.SStore;
            }, catalogue)
            .On(1, r => (Name: r.Text(0, "the name"), Count: r.Int(1, "the count")), v => _applied.Add($"1:{v.Name}x{v.Count}"))
            .On(2, r => r.Rows("row", row => row.Scalar(0, "the id")), ids => _applied.Add("2:" + string.Join(",", ids)))
            .On(3, () => _applied.Add("3"));

    private List<LogEntry> Lines(LogLevel level) => [.. _log.Entries.Where(e => e.Level == level)];

    /// <summary>
    /// Each row is a code, a body and the line its handler should record. The body "null" stands
    /// for no array at all; code 3 reads nothing, so it accepts that as well as any content.
    /// </summary>
    public static TheoryData<int, string, string> Replies => new()
    {
        { 1, """["Ann",3]""", "1:Annx3" },
        { 1, """["Ann",3,"more values are not read"]""", "1:Annx3" },
        { 2, """[["a"],[7],["b",1]]""", "2:a,7,b" },
        { 2, "[]", "2:" },
        { 3, "null", "3" },
        { 3, """["anything"]""", "3" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_goes_to_the_handler_of_its_code_and_is_logged_at_debug_level(int code, string body, string applied)
    {
        var channel = Channel();
        var data = body == "null" ? null : JArray.Parse(body);
        Assert.True(channel.Receive(code, data));
        Assert.Equal([applied], _applied);
        Assert.Contains(Lines(LogLevel.Debug), e => e.Text == $"TestService reply {code} {MixedData.Shown(data)}");
        Assert.Empty(Lines(LogLevel.Warning));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void An_unknown_code_is_logged_with_the_service_and_code_and_reaches_no_handler()
    {
        // Receive reports by its result whether a handler took the reply; here it must be false,
        // with a warning and not an error.
        Assert.False(Channel().Receive(9, JArray.Parse("""["Ann",3]""")));
        Assert.Empty(_applied);
        Assert.Equal(["TestService reply 9 has no handler: dropped [\"Ann\",3]"], Lines(LogLevel.Warning).Select(e => e.Text));
        Assert.Empty(Lines(LogLevel.Error));
    }

    /// <summary>
    /// Each reason names the field and its index, with the row in front for nested data. 3000000000
    /// is refused because it exceeds the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<int, string, string> BadReplies => new()
    {
        { 1, """["Ann"]""", "the count (element 1) is missing: 1 elements given" },
        { 1, """["Ann","3"]""", "the count (element 1) is \"3\", not a number" },
        { 1, """["Ann",3000000000]""", "the count (element 1) is 3000000000, not a number" },
        { 1, "null", "the name (element 0) is missing: no array given" },
        { 2, """[["a"],[]]""", "row 1: the id (element 0) is missing: 0 elements given" },
        { 2, """[["a"],"b"]""", "row 1 (element 1) is \"b\", not an array" },
        { 2, """[["a"],[[1]]]""", "row 1: the id (element 0) is [1], not a text or a number" },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_missing_a_field_names_the_service_code_and_field_and_applies_nothing(int code, string body, string why)
    {
        var data = body == "null" ? null : JArray.Parse(body);
        Assert.False(Channel().Receive(code, data));
        // In the row cases the first row reads well and the second fails, so an empty list shows
        // that a handler gets all of its values or is not called.
        Assert.Empty(_applied);
        Assert.Equal([$"TestService reply {code} is refused, nothing changed: {why}"], Lines(LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void Requests_leave_as_their_code_and_array_through_a_sender_looked_up_once_per_catalogue()
    {
        int selected = 0;
        var catalogue = ProtocolAPI.mudServerMgr!;
        // The lambda captures the variable, not its present value, so the assignment further down
        // changes what the channel sees on its next send.
        var channel = Channel(() => catalogue, () => selected++);
        channel.Send(1, [7]);
        channel.Send(3, [7, 3001, 15, 2]);
        channel.Send(2, null);
        // Three sends with one catalogue cost one lookup; the two sends after the catalogue
        // changes bring the count to 2, not 5.
        Assert.Equal(1, selected);
        Assert.Equal([(1, "[7]"), (3, "[7,3001,15,2]"), (2, "null")], Sent());
        Assert.Contains(Lines(LogLevel.Debug), e => e.Text == "TestService sends 3 [7,3001,15,2]");
        Assert.Empty(Lines(LogLevel.Warning));

        // a new connection object brings a new catalogue: its sender is looked up again, once
        catalogue = new MudServerMgr();
        channel.Send(1, [8]);
        channel.Send(1, [9]);
        Assert.Equal(2, selected);
        // Three frames from before the change and two after it: the new catalogue's sender writes
        // to the same sink.
        Assert.Equal(5, Sent().Count);
    }

    [Fact]
    public void The_default_catalogue_is_the_query_services_when_a_test_set_one_and_else_the_game_connections()
    {
        Assert.Same(ProtocolAPI.mudServerMgr, ServiceChannel.GameSenders);
        // With the static catalogue cleared, the property must fall back to the game connection's
        // one; it is evaluated anew on each read.
        ProtocolAPI.mudServerMgr = null;
        Assert.Same(Network.GetInstance().mudServerMgr, ServiceChannel.GameSenders);
    }

    [Fact]
    public void Requests_of_other_shapes_leave_through_their_own_senders_and_are_logged_with_their_fields()
    {
        // The null is the coded sender's selector. Sends that name their own sender work without
        // it, while a send by code has nothing to use and throws, as checked at the end.
        var channel = new ServiceChannel("TestService", null, () => ProtocolAPI.mudServerMgr!);
        channel.Send(m => m.SEquipGem, s => s.SendData(15, "P1", "E1", 2, "G1"));
        channel.SendLine("reply secret-token");
        channel.SendLine("buy_pass");
        // With showFields false the log gives only the number of fields, yet the frame still
        // carries the text, as the check of s_msg shows.
        channel.Send(m => m.SChannel, s => s.SendData(1, "a private line", "G2"), showFields: false);
        var sent = _fx.Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f)).ToList();
        Assert.Equal(["SEquipGem", "SInput", "SInput", "SChannel"], sent.Select(r => r.Name));
        Assert.Equal((15, "P1", "E1", 2, "G1"),
            (sent[0].Int("s_containerType"), sent[0].Str("s_petGuid"), sent[0].Str("s_equipGuid"), sent[0].Int("s_holePos"), sent[0].Str("s_gemGuid")));
        Assert.Equal(["reply secret-token", "buy_pass"], sent.Skip(1).Take(2).Select(r => r.Str("s_cmdStr")));
        Assert.Equal("a private line", sent[3].Str("s_msg"));
        // a line's words after its command and a request's private fields stay out of the log
        Assert.Equal(["TestService sends SEquipGem [15,\"P1\",\"E1\",2,\"G1\"]", "TestService sends SInput \"reply\" ...", "TestService sends SInput \"buy_pass\"",
            "TestService sends SChannel (3 fields, not shown)"],
            Lines(LogLevel.Debug).Select(e => e.Text).Where(t => t.StartsWith("TestService", StringComparison.Ordinal)));

        // a service of other shapes only has no coded sender to send by
        Assert.Throws<InvalidOperationException>(() => channel.Send(1, [7]));
        // Still the four frames from above, so the send that threw put nothing on the wire.
        Assert.Equal(4, _fx.Sink.Frames.Count);
    }

    [Fact]
    public void The_bodies_of_a_private_code_are_logged_by_their_size_only()
    {
        // Covers both paths of a private code: 2 has a handler and 9 has none. The body must stay
        // out of the debug line as well as the warning.
        var channel = Channel().Private(2).Private(9);
        Assert.True(channel.Receive(2, JArray.Parse("""[["secret"],["words"]]""")));
        Assert.False(channel.Receive(9, JArray.Parse("""["secret"]""")));
        Assert.Equal(["2:secret,words"], _applied);
        Assert.DoesNotContain(_log.Entries, e => e.Text.Contains("secret", StringComparison.Ordinal));
        // The size counts top-level elements: [["secret"],["words"]] is two values.
        Assert.Contains(Lines(LogLevel.Debug), e => e.Text == "TestService reply 2 (2 values, not shown)");
        Assert.Equal(["TestService reply 9 has no handler: dropped (1 values, not shown)"], Lines(LogLevel.Warning).Select(e => e.Text));
    }

    [Fact]
    public void A_code_has_one_handler()
    {
        var channel = Channel();
        // Sorted before comparing, so the test does not depend on the order in which Codes lists
        // them.
        Assert.Equal([1, 2, 3], channel.Codes.Order());
        Assert.Throws<ArgumentException>(() => channel.On(2, () => { }));
    }

    /// <summary>
    /// Decodes every frame sunk since the test began, without clearing, so later calls include
    /// earlier requests. It also asserts that each came from SStore, so it suits only tests that
    /// send by code. A null array reads back as the text "null".
    /// </summary>
    private List<(int Code, string Body)> Sent() =>
        [.. _fx.Sink.Frames.Select(f => RequestDecoder.DecodeFrame(f)).Select(r =>
        {
            Assert.Equal("SStore", r.Name);
            return (r.Int("s_cmd"), r.Field("s_mixedData").Text!);
        })];
}
