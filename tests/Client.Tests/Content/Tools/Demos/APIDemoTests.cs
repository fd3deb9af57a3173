/*
 * Drives the APIDemo component through a headless frame loop and checks what it sends over HTTP
 * and what it logs. The constructor puts the loop, and an HttpService whose handler is the
 * Recorder, into static slots, and hooks a fake P key into the input phase. A test sets the API
 * address, calls Hold to run frames with the key down, then compares the requests in Recorder.Seen
 * and the captured log lines. Dispose puts the address back and empties the slots, because that
 * state outlives a single test.
 */
using System.Net;
using Client.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Loop;
using Engine.Net;
using TestSupport;

namespace Client.Tests.Tools.Demos;

/// <summary>The HTTP query demo: one query a frame while P is held, its rows in order, its reply logged.</summary>
public sealed class APIDemoTests : IDisposable
{
    private readonly LoopHarness _loop = new();
    private readonly Recorder _recorder = new();
    private readonly HttpService _service;
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Read before a test overwrites the static setting, so that Dispose can restore it for later
    /// tests.
    /// </summary>
    private readonly string _api = Config.Build.apiURLPath;
    private bool _held;

    public APIDemoTests()
    {
        FrameLoop.Main = _loop.Loop;
        _service = new HttpService(_recorder);
        VemtoFramework.APICenter.Http.Service = _service;
        // the key as the window would report it, after the loop's own input step
        _loop.Loop.AddPhaseHook(FramePhase.Input, "keys", () =>
        {
            var snapshot = new InputSnapshot();
            // The hook reads _held anew each frame, so Hold can press and release the key without
            // adding another hook.
            if (_held) snapshot.KeysDown.Add(Key.P);
            _loop.Loop.Input.BeginFrame(snapshot);
        });
        _loop.CreateNode("APIDemo").AddComponent<APIDemo>();
    }

    public void Dispose()
    {
        Config.Build.apiURLPath = _api;
        VemtoFramework.APICenter.Http.Service = null;
        _service.Dispose();
        _log.Dispose();
        FrameLoop.Main = null;
    }

    private sealed class Recorder : HttpMessageHandler
    {
        public List<(string Method, string Url, List<(string, string)> Headers, string Body)> Seen { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            // HttpClient keeps content headers apart from request headers; without joining both
            // sets, Content-Type would be missing from what the test checks.
            var headers = request.Headers.Concat(request.Content?.Headers ?? Enumerable.Empty<KeyValuePair<string, IEnumerable<string>>>())
                .Select(h => (h.Key, string.Join(",", h.Value))).ToList();
            // Requests can overlap on several threads and List is not thread-safe, hence the lock.
            // The entry is added before the reply is returned, so a logged reply implies a
            // recorded request.
            lock (Seen) Seen.Add((request.Method.Method, request.RequestUri!.ToString(), headers, body));
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"ok\":1}") };
        }
    }

    /// <summary>
    /// The two frames after release are part of the check: with frames = 3 the loop runs 5 frames,
    /// and a query sent while the key is up would raise the count above 3.
    /// </summary>
    private void Hold(int frames)
    {
        _held = true;
        _loop.RunFrames(frames);
        _held = false;
        _loop.RunFrames(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_frame_with_p_held_sends_one_post_with_the_rows_in_order(int frames)
    {
        Config.Build.apiURLPath = "http://127.0.0.1:9/api/";
        Hold(frames);
        // Replies arrive asynchronously, so frames keep running until there is one reply line per
        // held frame, or ten seconds pass. Only then is Seen complete enough to read.
        Assert.True(_loop.RunUntil(() => _log.Entries.Count(e => e.Text.StartsWith("JSON String => ", StringComparison.Ordinal)) == frames, TimeSpan.FromSeconds(10)));
        Assert.Equal(frames, _recorder.Seen.Count);
        foreach (var (method, url, headers, body) in _recorder.Seen)
        {
            Assert.Equal(("POST", "http://127.0.0.1:9/api/query_family"), (method, url));
            var own = headers.Where(h => h.Item1 is "Ticket" or "Account").ToList();
            Assert.Equal([("Ticket", "none"), ("Account", "none")], own);
            Assert.Contains(headers, h => h.Item1 == "Content-Type" && h.Item2.StartsWith("application/json", StringComparison.Ordinal));
            Assert.Equal("""{"guid":"#325934","field":7}""", body);
        }
        Assert.Contains(_log.Entries, e => e.Text == "JSON String => {\"ok\":1}");
    }

    [Fact]
    public void Without_an_api_address_nothing_is_sent()
    {
        Config.Build.apiURLPath = "";
        Hold(2);
        // Extra frames give a late request the chance to show up before the list is asserted
        // empty.
        _loop.RunFrames(5);
        Assert.Empty(_recorder.Seen);
        Assert.Contains(_log.Entries, e => e.Text.Contains("no API address", StringComparison.Ordinal));
    }
}
