/*
 * Tests the loopback server that stands behind the download tests, using real HTTP requests. The
 * constructor writes one random file of 3000 bytes to a temporary root and starts a server on it;
 * Request builds the calls, with or without a byte range. The tests cover lengths, ranges and the
 * request log, then faults injected on purpose, and last a change of root while the server runs.
 * Each test gets its own root and server, so logs and faults do not carry over.
 */
using System.Net;
using System.Net.Http.Headers;
using ContentServer;

namespace Client.Tests.Content;

public sealed class ContentServerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "served-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] _file = new byte[3000];
    private readonly LoopbackContentServer _server;
    /// <summary>
    /// Goes round any system proxy, so that requests reach the loopback address directly.
    /// </summary>
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false });

    public ContentServerTests()
    {
        // Filled before it is written, because the tests compare responses with this same array.
        new Random(5).NextBytes(_file);
        Directory.CreateDirectory(Path.Combine(_root, "a"));
        File.WriteAllBytes(Path.Combine(_root, "a", "f.bin"), _file);
        _server = new LoopbackContentServer(_root);
        _server.Start();
    }

    public void Dispose()
    {
        // The server stops before its root is deleted, so that it no longer serves from the
        // folder.
        _server.Stop();
        _client.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private HttpRequestMessage Request(HttpMethod method, long? from = null, long? to = null, string path = "/a/f.bin")
    {
        var request = new HttpRequestMessage(method, _server.BaseUrl + path);
        // A range is sent only when a start is given; a start without an end asks for everything
        // from there on, and an end alone is ignored.
        if (from is not null) request.Headers.Range = new RangeHeaderValue(from, to);
        return request;
    }

    [Fact]
    public async Task Head_gives_the_true_length_and_a_range_gives_206_with_exactly_those_bytes()
    {
        Assert.StartsWith("http://127.0.0.1:", _server.BaseUrl, StringComparison.Ordinal);
        using var head = await _client.SendAsync(Request(HttpMethod.Head));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(3000, head.Content.Headers.ContentLength);

        using var part = await _client.SendAsync(Request(HttpMethod.Get, 1000, 1999));
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        // HTTP ranges include their last byte while C# ranges do not, so bytes 1000-1999 match
        // [1000..2000], which is 1000 bytes.
        Assert.Equal(_file[1000..2000], await part.Content.ReadAsByteArrayAsync());
        Assert.Equal("bytes 1000-1999/3000", part.Content.Headers.ContentRange!.ToString());

        // An open range from 2500 gives the last 500 bytes of the file.
        using var tail = await _client.SendAsync(Request(HttpMethod.Get, 2500, null));
        Assert.Equal(_file[2500..], await tail.Content.ReadAsByteArrayAsync());

        using var whole = await _client.SendAsync(Request(HttpMethod.Get));
        Assert.Equal(HttpStatusCode.OK, whole.StatusCode);
        Assert.Equal(_file, await whole.Content.ReadAsByteArrayAsync());

        // The start lies beyond the 3000 bytes, so no part can be given and the answer is 416.
        using var beyond = await _client.SendAsync(Request(HttpMethod.Get, 5000, 6000));
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, beyond.StatusCode);
        using var missing = await _client.SendAsync(Request(HttpMethod.Get, path: "/a/none.bin"));
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        using var outside = await _client.SendAsync(Request(HttpMethod.Get, path: "/%2e%2e/%2e%2e/etc/passwd"));
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);

        // The requests were awaited one by one, so the log keeps their order. An entry holds the
        // method, the path without the host, and the Range header as sent or null.
        Assert.Equal(new RequestLogEntry("HEAD", "/a/f.bin", null), _server.Requests[0]);
        Assert.Equal(new RequestLogEntry("GET", "/a/f.bin", "bytes=1000-1999"), _server.Requests[1]);
    }

    [Fact]
    public async Task Faults_hit_the_matching_requests_the_set_number_of_times()
    {
        // Two faults wait for the same file under different methods. The first GET uses up its
        // own, so the second GET is served normally, and the HEAD still meets the other one.
        _server.AddFault(new ServerFault(FaultKind.ServerError, "f.bin", "GET"));
        _server.AddFault(new ServerFault(FaultKind.NotFound, "f.bin", "HEAD"));
        using (var error = await _client.SendAsync(Request(HttpMethod.Get))) Assert.Equal(HttpStatusCode.InternalServerError, error.StatusCode);
        using (var again = await _client.SendAsync(Request(HttpMethod.Get))) Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        using (var head = await _client.SendAsync(Request(HttpMethod.Head))) Assert.Equal(HttpStatusCode.NotFound, head.StatusCode);

        _server.AddFault(new ServerFault(FaultKind.ReportLengthZero, "f.bin", "HEAD"));
        using (var zero = await _client.SendAsync(Request(HttpMethod.Head))) Assert.Equal(0, zero.Content.Headers.ContentLength);

        _server.AddFault(new ServerFault(FaultKind.FlipByte, "f.bin", "GET"));
        var flipped = await _client.GetByteArrayAsync(_server.BaseUrl + "/a/f.bin");
        // Exactly one of the 3000 positions may differ; the length cannot be judged here, as Zip
        // stops at the shorter sequence. The next download must be whole again.
        Assert.Equal(1, flipped.Zip(_file).Count(p => p.First != p.Second));
        Assert.Equal(_file, await _client.GetByteArrayAsync(_server.BaseUrl + "/a/f.bin"));

        _server.AddFault(new ServerFault(FaultKind.DropMidBody, "f.bin", "GET"));
        // The body breaks off before its announced length, so the client throws instead of
        // returning a short array.
        await Assert.ThrowsAnyAsync<Exception>(() => _client.GetByteArrayAsync(_server.BaseUrl + "/a/f.bin"));

        _server.AddFault(new ServerFault(FaultKind.IgnoreRange, "f.bin", "GET"));
        // Asks for 11 bytes, but with the range ignored the answer is 200 and all 3000 bytes, a
        // case a resuming download has to notice.
        using (var ignored = await _client.SendAsync(Request(HttpMethod.Get, 10, 20)))
        {
            Assert.Equal(HttpStatusCode.OK, ignored.StatusCode);
            Assert.Equal(3000, (await ignored.Content.ReadAsByteArrayAsync()).Length);
        }

        _server.AddFault(new ServerFault(FaultKind.Stall, "f.bin", "GET"));
        // A stalled request gives no answer by itself, so the client gives up after 300 ms and the
        // wait ends as a cancellation.
        using var patience = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _client.GetAsync(_server.BaseUrl + "/a/f.bin", patience.Token));
    }

    [Fact]
    public async Task Another_root_publishes_another_tree()
    {
        // A sibling of the first root and not a folder inside it, so Dispose does not remove it
        // and the test deletes it itself.
        string other = _root + "-v2";
        Directory.CreateDirectory(Path.Combine(other, "a"));
        File.WriteAllText(Path.Combine(other, "a", "f.bin"), "v2");
        try
        {
            // Changed while the server runs: the same address and path must give the new tree's
            // file at the next request, with no restart.
            _server.Root = other;
            Assert.Equal("v2", await _client.GetStringAsync(_server.BaseUrl + "/a/f.bin"));
        }
        finally { Directory.Delete(other, recursive: true); }
    }
}
