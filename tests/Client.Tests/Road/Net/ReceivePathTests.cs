/*
 * Feeds hand-built byte frames to a MudClientMgrBase and checks how they are cut into records and
 * then handed to receivers. A test calls Feed, which passes the bytes to ResolvePacket; that step
 * queues whole frames as PendingRecords and holds a partial one in KeptBytes. Handling waits for
 * DoReadNetProtocol, so the tests look at the queue before that call and at the receivers' Handled
 * lists after it. The constructor registers five receivers and hooks the notification and
 * broken-stream events, which fill _notified, _order and _broken. xUnit builds a new instance for
 * each test case, so these start empty.
 */
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net;

public sealed class ReceivePathTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly MudClientMgrBase _mgr = new();
    private readonly TestReceiver _three = new TestReceiver(0x0001).Short().Byte();
    private readonly TestReceiver _long = new TestReceiver(0x0002).Long();
    /// <summary>
    /// With no fields this receiver accepts an empty body, so its frame is the six header bytes
    /// alone and the fault comes from the handler, not from reading.
    /// </summary>
    private readonly TestReceiver _throws = new(0x0003) { OnHandle = () => throw new InvalidOperationException("handler fault") };
    private readonly TestReceiver _text = new TestReceiver(0x0004).Text();
    private readonly TestReceiver _quiet = new TestReceiver(0x0005).Long().Quiet();
    private readonly List<int> _notified = [];
    private readonly List<string> _order = [];
    private int _broken;

    public ReceivePathTests()
    {
        foreach (var r in new[] { _three, _long, _throws, _text, _quiet })
        {
            _mgr.Register(r);
            // The old handler is saved before OnHandle is replaced; calling r.OnHandle from inside
            // the new delegate would recurse. The order entry is added first, so a handler that
            // throws is still recorded. Handled[^1] needs the receiver to have stored its values
            // before it raises OnHandle. Ids print in decimal: receiver 1 with values 5 and 6
            // gives "1:5,6".
            var receiver = r;
            var previous = r.OnHandle;
            r.OnHandle = () => { _order.Add($"{receiver.GetFuncId()}:{receiver.Handled[^1]}"); previous?.Invoke(); };
        }
        MudClientMgrBase.updateByProtocol += id => _notified.Add(id);
        _mgr.OnStreamBroken += _ => _broken++;
    }

    public void Dispose() => _state.Dispose();

    private static byte[] Three(int s, int b) => Wire.Fields([("s", FieldKind.Short), ("b", FieldKind.Byte)], [s, b]);

    private static byte[] Long(int v) => Wire.Fields([("v", FieldKind.Long)], [v]);

    private void Feed(byte[] bytes) => _mgr.ResolvePacket(bytes, bytes.Length);

    [Fact]
    public void Three_and_a_half_frames_in_one_message_then_the_rest()
    {
        // A frame with one long is 10 bytes: two of length, two of type, two of id and four of
        // body. Cutting after 5 splits the id, so those 5 bytes are kept and the other 5 complete
        // record 4.
        byte[] fourth = Wire.Type1(2, Long(4));
        Feed([.. Wire.Type1(2, Long(1)), .. Wire.Type1(2, Long(2)), .. Wire.Type1(2, Long(3)), .. fourth[..5]]);
        Assert.Equal(3, _mgr.PendingRecords);
        Assert.Equal(5, _mgr.KeptBytes);
        Feed(fourth[5..]);
        Assert.Equal(4, _mgr.PendingRecords);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1", "2", "3", "4"], _long.Handled);
        Assert.Equal([2, 2, 2, 2], _notified);
    }

    [Fact]
    public void A_six_byte_frame_at_the_end_waits_for_more_bytes()
    {
        // Id 6 has to be registered, since a frame with an unknown id is skipped at the cut and
        // would give the same zero. A six-byte frame at the very end stays uncut; the 10 bytes
        // that follow release it, so the count goes from 0 to 2 at once.
        var empty = new TestReceiver(0x0006);
        _mgr.Register(empty);
        Feed(Wire.Type1(6, []));
        Assert.Equal(0, _mgr.PendingRecords);
        Feed(Wire.Type1(2, Long(9)));
        Assert.Equal(2, _mgr.PendingRecords);
    }

    [Fact]
    public void A_type_2_record_of_five_records_handles_and_notifies_five_times()
    {
        // One record carries five 3-byte bodies for a single id. They are read in turn into the
        // same receiver, with a notification after each. -1 and 255 show that the short is signed
        // and the byte is not.
        Feed(Wire.Type2(1, Three(1, 10), Three(2, 20), Three(3, 30), Three(4, 40), Three(-1, 255)));
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1,10", "2,20", "3,30", "4,40", "-1,255"], _three.Handled);
        Assert.Equal([1, 1, 1, 1, 1], _notified);
    }

    [Fact]
    public void A_type_4_record_runs_each_tagged_receiver_until_an_unknown_id()
    {
        // Dispatch stops at the unknown id 0x77, so the last (2, 9) is not handled although id 2
        // is registered. The three bodies before it keep their effect.
        Feed(Wire.Type4(1, Three(5, 6), (2, Long(7)), (4, Wire.Fields([("t", FieldKind.String)], ["hi"])), (0x0077, Long(8)), (2, Long(9))));
        using var log = Log.Capture();
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1:5,6", "2:7", "4:hi"], _order);
        Assert.Equal([1, 2, 4], _notified);
        Assert.True(log.Contains("Out Of FuncId!!! FuncId: 0x77"));
    }

    [Fact]
    public void A_type_1_record_with_trailing_bytes_is_not_handled()
    {
        using var log = Log.Capture();
        // The body is 5 bytes but the receiver's one long takes 4, and the two log lines give both
        // numbers. The mismatch drops this record without ending the step: the next record is
        // handled by the same call.
        Feed(Wire.Type1(2, [.. Long(1), 0xAA]));
        Feed(Wire.Type1(2, Long(2)));
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["2"], _long.Handled);
        Assert.True(log.Contains("Check CorrectCachePacket : 5bytes"));
        Assert.True(log.Contains("ReadArgsFromPacket: 4bytes"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_still_notifies_and_the_next_record_runs()
    {
        using var log = Log.Capture();
        // The notification follows even when the handler throws, hence 3 before 2 in _notified,
        // and the same step goes on to the next record.
        Feed([.. Wire.Type1(3, []), .. Wire.Type1(2, Long(5))]);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("handler fault", StringComparison.Ordinal));
        Assert.Equal([3, 2], _notified);
        Assert.Equal(["5"], _long.Handled);
    }

    [Fact]
    public void A_short_record_is_dropped_and_ends_the_step_the_rest_waits()
    {
        // The text has no terminator, so its read runs out of bytes. Unlike a record with bytes
        // left over, a failed read ends the step, and the long queued behind it needs a second
        // call.
        Feed([.. Wire.Type1(4, [0x68, 0x69]), .. Wire.Type1(2, Long(5))]);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Empty(_text.Handled);
        Assert.Empty(_long.Handled);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["5"], _long.Handled);
    }

    [Fact]
    public void A_quiet_receiver_is_handled_without_notifying()
    {
        Feed(Wire.Type1(5, Long(1)));
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1"], _quiet.Handled);
        Assert.Empty(_notified);
    }

    [Fact]
    public void An_unregistered_id_is_skipped_at_the_cut_and_unknown_types_are_not_handled()
    {
        using var log = Log.Capture();
        // Three frames give two records: 0x50 is unregistered and is dropped while cutting,
        // whereas type 3 with the known id 2 passes the cut and is refused at dispatch. Neither
        // stops the record behind it.
        Feed([.. Wire.Type1(0x0050, Long(1)), .. Wire.Frame(3, 2, Long(2)), .. Wire.Type1(2, Long(3))]);
        Assert.Equal(2, _mgr.PendingRecords);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["3"], _long.Handled);
        Assert.True(log.Contains("Not Found FuncId: 0x50"));
        Assert.True(log.Contains("【Not Found ProtocolType】: 3"));
    }

    [Fact]
    public void One_hundred_and_twenty_records_are_handled_50_50_and_20_in_order()
    {
        // A step handles at most 50 records, so 120 of them take three calls.
        Feed(Enumerable.Range(0, 120).SelectMany(i => Wire.Type1(2, Long(i))).ToArray());
        int[] handled = new int[3];
        for (int step = 0; step < 3; step++)
        {
            int before = _long.Handled.Count;
            _mgr.DoReadNetProtocol(0.033f);
            handled[step] = _long.Handled.Count - before;
        }
        Assert.Equal([50, 50, 20], handled);
        Assert.Equal(Enumerable.Range(0, 120).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), _long.Handled);
    }

    [Fact]
    public void A_single_message_over_64_KiB_is_cut_whole()
    {
        // 30000 characters keep a frame under 0x8000, which the header test lists as a wrong
        // length. Three such frames pass 90000 bytes, so the message exceeds 64 KiB although no
        // single frame does.
        byte[] big = Wire.Fields([("t", FieldKind.String)], [new string('x', 30000)]);
        byte[] message = Enumerable.Range(0, 3).SelectMany(_ => Wire.Type1(4, big)).Concat(Wire.Type1(2, Long(1))).ToArray();
        Assert.True(message.Length > 65536);
        Feed(message);
        Assert.Equal(4, _mgr.PendingRecords);
        Assert.Equal(0, _mgr.KeptBytes);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(3, _text.Handled.Count);
        Assert.All(_text.Handled, t => Assert.Equal(30000, t.Length));
        Assert.Equal(0, _broken);
    }

    [Fact]
    public void Frames_left_uncut_by_a_full_ring_are_cut_after_the_next_dispatch()
    {
        // The ring holds 512 records, so 88 of the 600 frames stay uncut. The first call handles
        // 50 and refills the ring from those 88, leaving 38. That makes 550 still to handle, which
        // 11 of the 20 calls clear.
        Feed(Enumerable.Range(0, 600).SelectMany(i => Wire.Type1(2, Long(i))).ToArray());
        Assert.Equal(512, _mgr.PendingRecords);
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(512, _mgr.PendingRecords);
        for (int i = 0; i < 20; i++) _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(600, _long.Handled.Count);
        Assert.Equal("599", _long.Handled[^1]);
    }

    [Fact]
    public void A_full_ring_is_logged_once_until_a_record_goes_into_it_again()
    {
        // the lines of this test's thread only: the log is the process's, and other tests fill rings of their own
        int thread = Environment.CurrentManagedThreadId, full = 0;
        using var listening = Log.Listen(e =>
        {
            if (Environment.CurrentManagedThreadId == thread && e.Text.Contains("NPB is Full", StringComparison.Ordinal)) full++;
        }, LogLevel.Warning);

        // a burst: every message after the ring filled finds it full
        for (int i = 0; i < 600; i++) Feed(Wire.Type1(2, Long(i)));
        Assert.Equal((512, 1), (_mgr.PendingRecords, full));
        // a dispatch frees 50 slots, the waiting frames fill them and the ring is full again
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal((512, 2), (_mgr.PendingRecords, full));
        // These ten find the ring still full. No record has gone in since the second warning, so
        // the count stays at 2.
        for (int i = 600; i < 610; i++) Feed(Wire.Type1(2, Long(i)));
        Assert.Equal(2, full);
        for (int i = 0; i < 20; i++) _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal((610, "609"), (_long.Handled.Count, _long.Handled[^1]));
    }

    /// <summary>
    /// 0, 3 and 5 are less than the six header bytes; 0x8000 and 0xFFFF are negative when read as
    /// signed 16-bit numbers.
    /// </summary>
    [Theory]
    [InlineData(0x0000)]
    [InlineData(0x0003)]
    [InlineData(0x0005)]
    [InlineData(0x8000)]
    [InlineData(0xFFFF)]
    public void A_header_length_that_cannot_be_right_is_logged_and_breaks_the_stream(int length)
    {
        using var log = Log.Capture();
        // The length goes in high byte first, followed by type 1, id 2 and a body. The frame
        // before the bad header is already cut and is still handled. What follows is discarded,
        // and so is the 4 fed separately, until ResetStream lets the stream take bytes again.
        Feed([.. Wire.Type1(2, Long(1)), (byte)(length >> 8), (byte)length, 0, 1, 0, 2, 0, 0, 0, 2, .. Wire.Type1(2, Long(3))]);
        Assert.Equal(1, _broken);
        Assert.Equal(0, _mgr.KeptBytes);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Error packet", StringComparison.Ordinal));
        Feed(Wire.Type1(2, Long(4)));
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1"], _long.Handled);
        _mgr.ResetStream();
        Feed(Wire.Type1(2, Long(5)));
        _mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["1", "5"], _long.Handled);
    }

    [Fact]
    public void While_the_sleep_time_counts_down_records_wait()
    {
        // 0.05 less 0.03 leaves 0.02, so the first call handles nothing; the second uses up the
        // rest and handles the record in that same call.
        MudClientMgrBase.WatingReadNPB(0.05f);
        Feed(Wire.Type1(2, Long(1)));
        _mgr.DoReadNetProtocol(0.03f);
        Assert.Empty(_long.Handled);
        _mgr.DoReadNetProtocol(0.03f);
        Assert.Equal(["1"], _long.Handled);
    }

    [Fact]
    public void A_second_receiver_under_one_id_is_refused()
    {
        // Id 2 already belongs to _long from the constructor.
        Assert.Throws<InvalidOperationException>(() => _mgr.Register(new TestReceiver(0x0002)));
    }
}
