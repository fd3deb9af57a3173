/*
 * Builds damaged frames and sends each over a connection of its own, going through the kinds of
 * damage in turn. Valid makes a well-formed body for a randomly picked request, Make spoils that
 * body or its header, and the test decides by kind whether the connection has to close. After
 * every thirty rounds both players send a query and must get its answer. The random generator has
 * a fixed seed, so a failing round draws the same numbers when the test is run again.
 */
using System.Net.WebSockets;
using System.Text;
using GameServers.Messages;
using GameServers.Protocol;
using GameServers.Testing;

namespace World.Tests;

/// <summary>
/// The world's own request decoder under hostile input: sessions that send random, mutated,
/// truncated, padded and oversized frames each close alone (or, when what they sent still
/// reads, stay open), the players in the world go on being answered, and the servers never
/// fail a session they were not sent bad input on.
/// </summary>
public sealed class DecoderFuzzTests
{
    /// <summary>
    /// The test takes the kinds in this order, 330 rounds over 11 kinds, so 30 of each. Adding a
    /// kind shifts these shares and the count of closed sessions expected at the end.
    /// </summary>
    private enum Bad { Noise, Flipped, Truncated, Padded, ImpossibleLength, BadUtf8, Unterminated, DeepJson, UnknownId, WrongType, Oversized }

    private static readonly MessageSpec[] Requests = RequestMessages.Ids.Select(p => p.Message).Distinct().ToArray();

    private static byte[] Valid(Random r, MessageSpec spec)
    {
        // Values follow the order of the fields and stay inside the range of their kind, so a
        // frame is bad only through what Make does to it.
        var values = spec.Fields.Select(f => f.Kind switch
        {
            FieldKind.Byte => (object?)r.Next(256),
            FieldKind.Short => r.Next(-32768, 32768),
            FieldKind.Long => r.Next(),
            FieldKind.JString => "[" + r.Next(100) + "]",
            _ => "t" + r.Next(100),
        }).ToArray();
        return Wire.Fields(spec.Fields, values);
    }

    private static byte[] Make(Bad kind, Random r)
    {
        var spec = Requests[r.Next(Requests.Length)];
        byte[] body = Valid(r, spec);
        switch (kind)
        {
            case Bad.Noise:
                {
                    byte[] noise = new byte[r.Next(1, 300)];
                    r.NextBytes(noise);
                    return noise;
                }
            case Bad.Flipped:
                {
                    byte[] frame = Wire.Type1(spec.Id, body);
                    // One to five single-bit flips. Two can hit the same bit and cancel out, or
                    // change only a value, so the frame may still be readable.
                    for (int i = r.Next(1, 6); i > 0; i--) frame[r.Next(frame.Length)] ^= (byte)(1 << r.Next(8));
                    return frame;
                }
            case Bad.Truncated:
                // The cut leaves at least one byte off. An empty body cannot be shortened, so it
                // gets a byte too many instead.
                return body.Length == 0 ? Wire.Type1(spec.Id, [1]) : Wire.Type1(spec.Id, body[..r.Next(body.Length)]);
            case Bad.Padded:
                return Wire.Type1(spec.Id, [.. body, (byte)r.Next(256)]);
            case Bad.ImpossibleLength:
                {
                    // Either shorter than the header itself, or 0x8000 and above, which is
                    // negative when read as a signed 16-bit number.
                    int length = r.Next(2) == 0 ? r.Next(0, Wire.HeaderSize) : r.Next(0x8000, 0x10000);
                    // The header is written by hand to carry the false length: length, type 1 and
                    // id, each with the high byte first.
                    return [(byte)(length >> 8), (byte)length, 0, 1, (byte)(spec.Id >> 8), (byte)spec.Id, .. body];
                }
            case Bad.BadUtf8:
                {
                    // The same filter supplies the list and its count, which keeps the random
                    // index in range.
                    var text = Requests.Where(s => s.Fields.Any(f => f.Kind == FieldKind.String)).ElementAt(r.Next(Requests.Count(s => s.Fields.Any(f => f.Kind == FieldKind.String))));
                    var values = text.Fields.Select(f => f.Kind switch { FieldKind.String or FieldKind.JString => (object?)"", _ => 0 }).ToArray();
                    byte[] good = Wire.Fields(text.Fields, values);
                    int at = Array.IndexOf(good, (byte)0);
                    // 0xC3 opens a two-byte UTF-8 character that 0x28 cannot complete, and 0xFF
                    // never occurs in UTF-8.
                    return Wire.Type1(text.Id, [.. good[..at], 0xC3, 0x28, 0xFF, .. good[at..]]);
                }
            case Bad.Unterminated:
                {
                    int last = Array.LastIndexOf(body, (byte)0);
                    // Everything from the last zero byte on is replaced by text with no zero after
                    // it. A body without a zero byte just gets one byte more.
                    return Wire.Type1(spec.Id, last < 0 ? [.. body, 0x41] : [.. body[..last], .. Encoding.UTF8.GetBytes("open")]);
                }
            case Bad.DeepJson:
                {
                    var json = Requests.First(s => s.Fields.Any(f => f.Kind == FieldKind.JString));
                    // At most 11999 levels, or 23998 brackets, so the text stays well below a
                    // length of 0x8000 and the nesting is what is tested.
                    int depth = r.Next(100, 12000);
                    var values = json.Fields.Select(f => f.Kind switch
                    {
                        FieldKind.JString => (object?)(new string('[', depth) + new string(']', depth)),
                        FieldKind.String => "x",
                        _ => 0,
                    }).ToArray();
                    return Wire.Type1(json.Id, Wire.Fields(json.Fields, values));
                }
            case Bad.UnknownId:
                return Wire.Type1((ushort)(0x7000 + r.Next(0x100)), body);
            case Bad.WrongType:
                return Wire.Frame((short)(r.Next(2) == 0 ? 2 : 4), spec.Id, body);
            case Bad.Oversized:
                return Wire.Type1(spec.Id, [.. body, .. new byte[32000]]);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Fact]
    public async Task Hundreds_of_bad_sessions_close_alone_and_the_players_in_the_world_go_on()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        var r = new Random(5);
        var kinds = Enum.GetValues<Bad>();
        int closed = 0, open = 0, asked = 0;
        for (int round = 0; round < 330; round++)
        {
            var kind = kinds[round % kinds.Length];
            await using var bad = await WireClient.ConnectAsync(f.Servers.Game.Url);
            await bad.SendFrameAsync(Make(kind, r));
            bool mustClose = kind is not Bad.Flipped and not Bad.Noise;
            try
            {
                // Kinds that must close get 10 seconds, and running out fails the test because the
                // catch below does not apply to them. The other two get 0.2 seconds, as staying
                // open is allowed.
                await bad.WaitClosedAsync(TimeSpan.FromSeconds(mustClose ? 10 : 0.2));
                closed++;
                // The status is checked for optional closes too: noise that is refused must be
                // refused as invalid data.
                Assert.True(bad.CloseStatus == WebSocketCloseStatus.InvalidPayloadData,
                    $"round {round} ({kind}) ended with {bad.CloseStatus?.ToString() ?? "no close"}; the log ends: " + string.Join(" | ", f.World.LogLines.TakeLast(3)));
            }
            catch (TimeoutException) when (!mustClose)
            {
                open++;
            }
            // True at rounds 29, 59 and so on up to 329: 11 times for two players, which gives the
            // 22 checked below.
            if (round % 30 == 29)
            {
                // between the bad sessions, both players are still answered
                foreach (var player in new[] { ann, bob })
                {
                    int before = player.Game.Received.Count;
                    asked++;
                    await player.Game.SendAsync("SQuery", 99, "[]");
                    await player.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: before);
                    Assert.False(player.Game.Closed);
                }
            }
        }
        // 330 rounds less the 30 Flipped and 30 Noise leave 270 that have to close.
        Assert.True(closed >= 270, $"only {closed} bad sessions were closed ({open} stayed open)");
        Assert.Equal(22, asked);
        // A line with "closed:" may name the exception that ended a bad session; an exception on
        // any other line fails the test.
        Assert.DoesNotContain(f.World.LogLines, l => l.Contains("Exception", StringComparison.Ordinal) && !l.Contains("closed:", StringComparison.Ordinal));
        // Only Ann and Bob are left, so the sessions that closed or were dropped did not stay in
        // the world's list.
        Assert.Equal(2, f.World.Sessions.Count(s => s.Server.Kind == GameServers.ServerKind.Game));
    }
}
