/*
 * Runs HttpService against a live server on the loopback address and checks what the caller gets
 * back. xUnit builds a new instance of the class for each test case, so the service, the test loop
 * and the temp folder are fresh while the server is shared through the fixture. Whole replies go
 * through SendOnMain or a direct Run on the loop. Streamed bodies are polled instead: TakeNewBytes
 * is called once a frame until IsDone, then drained where the last bytes matter. Failures are
 * expected as an error kind on the reply or stream, not as exceptions.
 */
using Engine.Diagnostics;
using Engine.Net;
using Engine.Settings;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class HttpServiceTests : IClassFixture<LoopbackServerFixture>, IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly HttpService _http = new();
    private readonly ServicesTestLoop _loop = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("http-tests-").FullName;

    public HttpServiceTests(LoopbackServerFixture fixture) => _server = fixture.Server;

    /// <summary>
    /// xUnit calls this after each test case, passed or failed. The delete is recursive because
    /// some tests create subfolders in the temp folder.
    /// </summary>
    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Url(string path) => _server.BaseUrl + path;

    /// <summary>Sends on the test loop's main thread and checks that the await resumed there.</summary>
    private HttpReply SendOnMain(HttpRequestSpec request, CancellationToken cancellation = default) =>
        _loop.Run(async () =>
        {
            var reply = await _http.SendAsync(request, cancellation);
            // This runs after the await, so it sees the thread the continuation was given. A
            // service that completed its reply on a pool thread without coming back to the loop
            // would fail here, in each test that uses this helper.
            Assert.Same(_loop.MainThread, Thread.CurrentThread);
            return reply;
        });

    /// <summary>
    /// The rows take the first byte alone, a short inner range, a range of many kilobytes that
    /// starts one byte below 16 KiB, the last byte alone, and a range with no upper end.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(10L, 99L)]
    [InlineData(16383L, 70000L)]
    [InlineData(LoopbackHttpServer.DataLength - 1L, LoopbackHttpServer.DataLength - 1L)]
    [InlineData(1000L, null)]
    public void A_ranged_get_returns_exactly_the_asked_bytes(long from, long? to)
    {
        var reply = SendOnMain(HttpRequestSpec.Get(Url("/data")).WithRange(from, to));

        Assert.True(reply.IsSuccess, reply.ErrorText);
        Assert.Equal(206, reply.StatusCode);
        // The range's last byte is inclusive but the end of a C# slice is not, hence the added
        // one: 10 to 99 gives end 100 and 90 bytes. A null end means up to the last byte, so from
        // 1000 the length is 1,048,576 - 1000 = 1,047,576.
        long end = (to ?? LoopbackHttpServer.DataLength - 1) + 1;
        Assert.Equal(LoopbackHttpServer.Data[(int)from..(int)end], reply.Body);
        // With a range, ContentLength counts the bytes of the slice, not those of the whole
        // resource.
        Assert.Equal(end - from, reply.ContentLength);
    }

    [Fact]
    public void A_head_request_gives_the_length_and_no_body()
    {
        var reply = SendOnMain(HttpRequestSpec.Head(Url("/data")));

        Assert.True(reply.IsSuccess, reply.ErrorText);
        // The length comes from the header alone, since a HEAD reply has no body to count. It must
        // be there both as a number and as the header's text.
        Assert.Equal(LoopbackHttpServer.DataLength, reply.ContentLength);
        Assert.Equal(LoopbackHttpServer.DataLength.ToString(System.Globalization.CultureInfo.InvariantCulture), reply.Headers["Content-Length"]);
        Assert.Empty(reply.Body);
    }

    [Fact]
    public void Only_the_callers_headers_and_the_raw_json_body_are_sent()
    {
        // The é takes two bytes in UTF-8, so a body sent in another encoding would not come back
        // equal from the echo.
        const string json = "{\"a\":[1,\"é\"]}";
        var reply = SendOnMain(HttpRequestSpec.PostJson(Url("/echo"), json).WithHeader("X-Game", "one").WithHeader("Authorization", "Bearer t"));

        Assert.True(reply.IsSuccess, reply.ErrorText);
        var (method, headers, body) = LoopbackHttpServer.ParseEcho(reply.Text);
        Assert.Equal("POST", method);
        Assert.Equal(json, body);
        // The match is exact, so a content type with a charset suffix would fail.
        Assert.Equal("application/json", headers["Content-Type"]);
        // Names are lower-cased and sorted because neither case nor order matters in HTTP. The
        // list is complete: one header added by the client, such as a User-Agent, makes the test
        // fail.
        Assert.Equal(
            new[] { "authorization", "content-length", "content-type", "host", "x-game" },
            headers.Keys.Select(k => k.ToLowerInvariant()).Order());
    }

    [Fact]
    public void A_body_read_while_it_arrives_equals_a_whole_read()
    {
        var whole = SendOnMain(HttpRequestSpec.Get(Url("/slow")));
        Assert.True(whole.IsSuccess, whole.ErrorText);

        var collected = new MemoryStream();
        int framesWithBytes = 0;
        using var streaming = _http.Stream(HttpRequestSpec.Get(Url("/slow")));
        _loop.RunUntil(() =>
        {
            // as the patch downloader does: once a frame, append only what is new
            if (streaming.TakeNewBytes(collected) > 0) framesWithBytes++;
            // Bytes may arrive between the take above and the moment IsDone turns true. The second
            // take collects them and, being above zero, asks for another frame, so the loop ends
            // only when the stream is both done and drained.
            return streaming.IsDone && streaming.TakeNewBytes(collected) == 0;
        });

        Assert.Equal(HttpErrorKind.None, streaming.Error);
        Assert.Equal(200, streaming.StatusCode);
        Assert.Equal(64 * 1024, streaming.ContentLength);
        Assert.Equal(whole.Body, collected.ToArray());
        Assert.Equal(whole.Body.Length, streaming.BytesReceived);
        // The server flushes 16 chunks with a pause after each, so a stream that held the body
        // back until the end would show one frame. The bound is just above one because several
        // chunks may fall into the same frame.
        Assert.True(framesWithBytes > 1, $"the body came in {framesWithBytes} frame(s)");
    }

    [Fact]
    public void A_ranged_streamed_read_yields_the_slice()
    {
        var collected = new MemoryStream();
        // Both ends are inclusive, so this asks for 400,000 bytes, which matches the slice
        // 500,000..900,000 below.
        using var streaming = _http.Stream(HttpRequestSpec.Get(Url("/data")).WithRange(500_000, 899_999));
        _loop.RunUntil(() => { streaming.TakeNewBytes(collected); return streaming.IsDone; });
        // The stream may finish after the take in the last frame but before the IsDone check, so
        // one more take is needed to get the tail.
        streaming.TakeNewBytes(collected);

        Assert.Equal(HttpErrorKind.None, streaming.Error);
        Assert.Equal(206, streaming.StatusCode);
        Assert.Equal(LoopbackHttpServer.Data[500_000..900_000], collected.ToArray());
    }

    [Theory]
    [InlineData("/stall", true)]
    [InlineData("/stall", false)]
    [InlineData("/stall-headers", true)]
    public void A_server_that_stalls_ends_in_the_time_out_error(string path, bool perRequest)
    {
        var request = HttpRequestSpec.Get(Url(path));
        // The limit can come from the request or from the service's default, and either must end
        // the call. "/stall" stops after ten body bytes and "/stall-headers" before any header, so
        // the limit has to cover both phases.
        if (perRequest) request.Timeout = TimeSpan.FromMilliseconds(400);
        else _http.DefaultTimeout = TimeSpan.FromMilliseconds(400);

        var started = DateTime.UtcNow;
        var reply = SendOnMain(request);

        Assert.Equal(HttpErrorKind.Timeout, reply.Error);
        Assert.False(string.IsNullOrEmpty(reply.ErrorText));
        // The lower bound sits 50 ms under the limit to allow for coarse clocks and timers. The
        // upper bound leaves room for a slow machine.
        Assert.InRange(DateTime.UtcNow - started, TimeSpan.FromMilliseconds(350), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_stalled_stream_ends_in_the_time_out_error_with_the_bytes_that_came()
    {
        var collected = new MemoryStream();
        var request = HttpRequestSpec.Get(Url("/stall"));
        request.Timeout = TimeSpan.FromMilliseconds(400);
        using var streaming = _http.Stream(request);
        _loop.RunUntil(() => { streaming.TakeNewBytes(collected); return streaming.IsDone; });
        streaming.TakeNewBytes(collected);

        Assert.Equal(HttpErrorKind.Timeout, streaming.Error);
        // The ten bytes flushed before the stall stay available after the error, so a caller can
        // keep what it has received.
        Assert.Equal(LoopbackHttpServer.Data[..10], collected.ToArray());
    }

    [Fact]
    public void A_cancelled_request_ends_with_cancellation_on_the_main_thread()
    {
        using var cancel = new CancellationTokenSource();
        var reply = _loop.Run(async () =>
        {
            // The task is kept and not awaited yet, so that the cancel below hits a request in
            // flight. The delay gives it time to reach the stalled body.
            var pending = _http.SendAsync(HttpRequestSpec.Get(Url("/stall")), cancel.Token);
            await Task.Delay(150);
            cancel.Cancel();
            // Cancellation comes back as a normal reply with an error kind. If SendAsync threw
            // OperationCanceledException instead, this await would fail the test.
            var result = await pending;
            Assert.Same(_loop.MainThread, Thread.CurrentThread);
            return result;
        });

        Assert.Equal(HttpErrorKind.Cancelled, reply.Error);
    }

    [Fact]
    public void A_disposed_stream_ends_with_cancellation()
    {
        var streaming = _http.Stream(HttpRequestSpec.Get(Url("/stall")));
        // Waiting for the first bytes makes sure Dispose interrupts a body that is being read, not
        // a request that has yet to connect. IsDone and Error must stay readable after Dispose.
        _loop.RunUntil(() => streaming.BytesReceived > 0);
        streaming.Dispose();
        _loop.RunUntil(() => streaming.IsDone);

        Assert.Equal(HttpErrorKind.Cancelled, streaming.Error);
    }

    [Fact]
    public void Failures_come_back_as_their_error_kind()
    {
        var missing = SendOnMain(HttpRequestSpec.Get(Url("/status/404")));
        Assert.Equal(HttpErrorKind.HttpStatus, missing.Error);
        Assert.Equal(404, missing.StatusCode);
        // An error status still delivers its body in a whole reply, unlike a streamed read, which
        // gives none.
        Assert.Equal("status 404", missing.Text);
        Assert.Contains("404", missing.ErrorText);

        // the server resets the connection in the middle of the body
        var broken = SendOnMain(HttpRequestSpec.Get(Url("/short")));
        Assert.Equal(HttpErrorKind.Connection, broken.Error);

        // a port that was just free: nothing listens there
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose, and LocalEndpoint shows the chosen port only while the
        // listener is started, so it is read between Start and Stop.
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var refused = SendOnMain(HttpRequestSpec.Get($"http://127.0.0.1:{port}/"));
        Assert.Equal(HttpErrorKind.Connection, refused.Error);

        // A scheme that is not HTTP also ends in a reply with an error kind and does not throw.
        var notHttp = SendOnMain(HttpRequestSpec.Get("gopher://127.0.0.1/"));
        Assert.Equal(HttpErrorKind.Connection, notHttp.Error);
    }

    /// <summary>
    /// The first row promises 1000 bytes, sends ten and then ends cleanly; the second has no status
    /// line at all. Both count as Protocol, whereas a connection reset in the middle of a body
    /// counts as Connection.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nonly ten b")]
    [InlineData("NOT HTTP AT ALL\r\n\r\n")]
    public async Task A_reply_that_is_not_valid_http_or_ends_early_is_a_protocol_error(string answer)
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // The answering side needs its own task because SendOnMain blocks this thread until the
        // reply is there.
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new MemoryStream();
            // The request is read up to the blank line that ends its headers, since closing a
            // socket with unread input can cause a reset and so another error kind. All bytes so
            // far are searched each time because the four characters may be split between two
            // reads.
            while (!System.Text.Encoding.ASCII.GetString(request.ToArray()).Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                request.Write(buffer, 0, n);
            }
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(answer));
            client.Client.Shutdown(System.Net.Sockets.SocketShutdown.Send); // a clean end, not a reset
            await Task.Delay(200);
        });

        var reply = SendOnMain(HttpRequestSpec.Get($"http://127.0.0.1:{port}/"));
        // Awaiting the task brings out any exception from the answering side before the listener
        // is disposed.
        await serve;

        Assert.True(reply.Error == HttpErrorKind.Protocol, $"{reply.Error}: {reply.ErrorText}");
    }

    [Fact]
    public void A_streamed_error_status_delivers_no_body()
    {
        var collected = new MemoryStream();
        using var streaming = _http.Stream(HttpRequestSpec.Get(Url("/status/500")));
        _loop.RunUntil(() => { streaming.TakeNewBytes(collected); return streaming.IsDone; });

        Assert.Equal(HttpErrorKind.HttpStatus, streaming.Error);
        Assert.Equal(500, streaming.StatusCode);
        // The server does send the text "status 500", but it must not reach a consumer that
        // appends the stream to a file.
        Assert.Equal(0, collected.Length);
    }

    [Fact]
    public void A_download_writes_the_file_and_reports_progress()
    {
        // The folder "sub" does not exist yet, so the download has to create it.
        string path = Path.Combine(_folder, "sub", "data.bin");
        var reported = new List<long>();
        var reply = _loop.Run(async () =>
        {
            // Progress<T> captures the synchronization context at construction, so it must be
            // created inside the loop for its reports to be posted to the main thread.
            var progress = new Progress<long>(n => { Assert.Same(_loop.MainThread, Thread.CurrentThread); reported.Add(n); });
            return await _http.DownloadToFileAsync(HttpRequestSpec.Get(Url("/data")), path, progress);
        });
        _loop.RunFrames(2); // the last progress reports are posted to the main thread

        Assert.True(reply.IsSuccess, reply.ErrorText);
        Assert.Equal(LoopbackHttpServer.Data, File.ReadAllBytes(path));
        Assert.NotEmpty(reported);
        // The largest report equals the full size, which shows that reports carry the running
        // total and not the size of each piece.
        Assert.Equal(LoopbackHttpServer.DataLength, reported.Max());
        Assert.False(File.Exists(path + ".download"));
    }

    [Fact]
    public void A_failed_download_leaves_the_old_file_alone()
    {
        string path = Path.Combine(_folder, "keep.bin");
        File.WriteAllText(path, "good");
        var request = HttpRequestSpec.Get(Url("/stall"));
        request.Timeout = TimeSpan.FromMilliseconds(300);

        // This attempt receives ten bytes before it times out, and the next gets an error status.
        // Neither may touch the existing file or leave the ".download" file behind.
        var reply = _loop.Run(() => _http.DownloadToFileAsync(request, path));
        var missing = _loop.Run(() => _http.DownloadToFileAsync(HttpRequestSpec.Get(Url("/status/404")), path));

        Assert.Equal(HttpErrorKind.Timeout, reply.Error);
        Assert.Equal(HttpErrorKind.HttpStatus, missing.Error);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".download"));
    }

    [Fact]
    public void File_and_builtin_addresses_are_read_through_the_same_calls()
    {
        string builtin = Path.Combine(_folder, "Builtin");
        Directory.CreateDirectory(Path.Combine(builtin, "cfg"));
        File.WriteAllText(Path.Combine(builtin, "cfg", "burlcfg.txt"), "bcfg_ip http://x\n");
        // The file really exists, one level above the builtin root, so the failure of
        // "builtin:../secret.txt" below cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(_folder, "secret.txt"), "outside");
        using var http = new HttpService(builtinRoot: builtin);

        var file = _loop.Run(() => http.SendAsync(HttpRequestSpec.Get(new Uri(Path.Combine(builtin, "cfg", "burlcfg.txt")).AbsoluteUri).WithRange(5, 6)));
        var inside = _loop.Run(() => http.SendAsync(HttpRequestSpec.Get("builtin:cfg/burlcfg.txt")));
        var escape = _loop.Run(() => http.SendAsync(HttpRequestSpec.Get("builtin:../secret.txt")));
        var missing = _loop.Run(() => http.SendAsync(HttpRequestSpec.Get("builtin:cfg/none.txt")));

        Assert.True(file.IsSuccess, file.ErrorText);
        Assert.Equal("ip", file.Text);
        Assert.Equal(206, file.StatusCode);
        Assert.Equal("bcfg_ip http://x\n", inside.Text);
        Assert.False(escape.IsSuccess);
        Assert.Empty(escape.Body);
        // A missing builtin file is reported like a missing page, with kind HttpStatus and code
        // 404, so callers need no separate case.
        Assert.Equal(HttpErrorKind.HttpStatus, missing.Error);
        Assert.Equal(404, missing.StatusCode);
    }

    [Fact]
    public void The_default_time_out_is_long_enough_for_a_slice_and_kept_in_a_setting()
    {
        var settings = new SettingsStore(Path.Combine(_folder, "settings.json"));
        using (var first = new HttpService(settings: settings))
        {
            // a 16 MiB slice at 64 KiB/s takes 256 s
            Assert.True(first.DefaultTimeout >= TimeSpan.FromSeconds(16 * 1024 / 64.0));
            first.DefaultTimeout = TimeSpan.FromSeconds(120);
        }
        // Setting the property also writes the store, as whole seconds.
        Assert.Equal(120, settings.GetInt(HttpService.TIMEOUT_SETTING_KEY));
        // The second service gets the same store and must take its default from it when
        // constructed.
        using var second = new HttpService(settings: settings);
        Assert.Equal(TimeSpan.FromSeconds(120), second.DefaultTimeout);
    }
}
