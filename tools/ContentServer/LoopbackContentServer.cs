/*
 * Runs a Kestrel server whose single handler answers requests from the files under the current
 * root. StartAsync builds the app and learns its port; Handle then logs each request, takes at
 * most one matching fault, maps the path to a file and answers HEAD or GET; StopAsync tears the
 * app down. The root, the log and the fault list are shared by the caller and concurrent requests,
 * so _gate guards them, and it is not held across an await. BaseUrl is empty until the first
 * StartAsync has bound the port.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ContentServer;

/// <summary>
/// The loopback content server: serves a folder tree on 127.0.0.1 with HEAD (true
/// Content-Length) and ranged GET (206 with exactly the asked bytes), injects faults on
/// demand and keeps a log of every request. <see cref="Root"/> can be switched while it
/// runs, to publish another content version.
/// </summary>
public sealed partial class LoopbackContentServer : IAsyncDisposable
{
    private readonly object _gate = new();
    private readonly List<RequestLogEntry> _log = [];
    private readonly List<ServerFault> _faults = [];
    private readonly int _port;
    private WebApplication? _app;
    private string _root;

    public LoopbackContentServer(string root, int port = 0)
    {
        // Kept absolute because Handle compares it as a prefix of an absolute file path.
        _root = Path.GetFullPath(root);
        _port = port;
    }

    /// <summary>The folder served; set it to publish another tree.</summary>
    public string Root
    {
        get { lock (_gate) return _root; }
        set { lock (_gate) _root = Path.GetFullPath(value); }
    }

    /// <summary>"http://127.0.0.1:PORT" once started.</summary>
    public string BaseUrl { get; private set; } = "";

    public IReadOnlyList<RequestLogEntry> Requests
    {
        // Returns a copy, so the caller can go through it while requests add entries.
        get { lock (_gate) return _log.ToArray(); }
    }

    public void ClearLog()
    {
        lock (_gate) _log.Clear();
    }

    public void AddFault(ServerFault fault)
    {
        lock (_gate) _faults.Add(fault);
    }

    public void ClearFaults()
    {
        lock (_gate) _faults.Clear();
    }

    public async Task StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(System.Net.IPAddress.Loopback, _port));
        var app = builder.Build();
        app.Run(Handle);
        await app.StartAsync();
        // With port 0 the system picks the port, so the real one is known only after the start and
        // is read from the bound address.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        var port = new Uri(addresses.First()).Port;
        BaseUrl = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        _app = app;
    }

    public async Task StopAsync()
    {
        if (_app is null) return;
        var app = _app;
        // Cleared before the first await, so a later call, such as DisposeAsync after StopAsync,
        // finds null and returns.
        _app = null;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Starts and waits until it listens (for callers without an async context).</summary>
    public void Start() => StartAsync().GetAwaiter().GetResult();

    public void Stop() => StopAsync().GetAwaiter().GetResult();

    /// <summary>
    /// Picks the first fault, in the order added, that has hits left and fits the method and path.
    /// The hit is counted under the lock, so two requests at once cannot both take the last one.
    /// With times 1, Remaining goes from 1 to 0 and the fault is skipped from then on; a negative
    /// value is not lowered and keeps matching. A hit is spent even when the kind does not change
    /// the answer, as with ReportLengthZero on a GET.
    /// </summary>
    private ServerFault? TakeFault(string method, string path)
    {
        lock (_gate)
        {
            foreach (var fault in _faults)
            {
                if (fault.Remaining == 0) continue;
                if (fault.Method is not null && !string.Equals(fault.Method, method, StringComparison.OrdinalIgnoreCase)) continue;
                if (!path.Contains(fault.PathContains, StringComparison.Ordinal)) continue;
                if (fault.Remaining > 0) fault.Remaining--;
                return fault;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes one range with a start and an optional end, such as bytes=100-199 or bytes=100-; a
    /// suffix range (bytes=-50) or a list of ranges does not match and gets 416.
    /// </summary>
    [GeneratedRegex(@"^bytes=(\d+)-(\d*)$")]
    private static partial Regex RangePattern();

    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        string path = request.Path.Value ?? "/";
        string? range = request.Headers.Range.Count > 0 ? request.Headers.Range.ToString() : null;
        // Logged before the fault is chosen, so requests that are stalled or refused show up too.
        lock (_gate) _log.Add(new RequestLogEntry(request.Method, path, range));

        var fault = TakeFault(request.Method, path);
        // Only the kinds that replace the whole answer end here; the others change the normal
        // answer further down.
        switch (fault?.Kind)
        {
            case FaultKind.NotFound:
                response.StatusCode = 404;
                return;
            case FaultKind.ServerError:
                response.StatusCode = 500;
                return;
            case FaultKind.Stall:
                try { await Task.Delay(Timeout.Infinite, context.RequestAborted); }
                catch (OperationCanceledException) { /* the client gave up */ }
                return;
        }

        // Read once, so a switch of Root during the request does not affect it.
        string root = Root;
        string full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
        // The separator keeps out sibling folders: with root /srv/a, a path resolving to /srv/ab/x
        // begins with /srv/a but not with /srv/a/.
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            response.StatusCode = 404;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(full, context.RequestAborted);

        if (HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = 200;
            if (fault?.Kind == FaultKind.OmitContentLength) return;
            response.ContentLength = fault?.Kind == FaultKind.ReportLengthZero ? 0 : bytes.LongLength;
            return;
        }
        if (!HttpMethods.IsGet(request.Method))
        {
            response.StatusCode = 405;
            return;
        }

        long from = 0, to = bytes.LongLength - 1;
        bool partial = false;
        if (range is not null && fault?.Kind != FaultKind.IgnoreRange)
        {
            var match = RangePattern().Match(range);
            if (!match.Success)
            {
                response.StatusCode = 416;
                return;
            }
            from = long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            // An end past the file is cut to its last byte: for 1000 bytes, bytes=900-2000 gives
            // 900 to 999.
            if (match.Groups[2].Value.Length > 0) to = Math.Min(to, long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
            if (from > to || from >= bytes.LongLength)
            {
                response.StatusCode = 416;
                response.Headers.ContentRange = "bytes */" + bytes.LongLength.ToString(CultureInfo.InvariantCulture);
                return;
            }
            partial = true;
        }
        // Both ends are inclusive, hence the + 1; an empty file without a range has to at -1 and
        // gives an empty body.
        var body = bytes.AsSpan((int)from, (int)(to - from + 1)).ToArray();
        if (fault?.Kind == FaultKind.FlipByte && body.Length > 0) body[body.Length / 2] ^= 0xFF;
        if (fault?.Kind == FaultKind.ShortBody && body.Length > 0) body = body[..^1];

        response.StatusCode = partial ? 206 : 200;
        // The end comes from the body after the faults: ShortBody on bytes=100-199 of 1000 sends
        // 99 bytes and says bytes 100-198/1000.
        if (partial)
            response.Headers.ContentRange = string.Create(CultureInfo.InvariantCulture, $"bytes {from}-{from + body.Length - 1}/{bytes.LongLength}");
        response.ContentLength = fault?.Kind == FaultKind.DropMidBody ? body.Length : body.Length;
        if (fault?.Kind == FaultKind.DropMidBody)
        {
            await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), context.RequestAborted);
            // Pushes the half out before the abort, which could otherwise discard it while still
            // buffered.
            await response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
            return;
        }
        await response.Body.WriteAsync(body, context.RequestAborted);
    }
}
