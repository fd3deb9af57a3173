/*
 * Hosts a small Kestrel application whose routes each produce one kind of reply or failure that a
 * client has to handle. StartAsync is the way in: it maps the routes, starts the server and only
 * then reads the address, because the port is chosen at start. Tests build their addresses from
 * BaseUrl or WsUrl and compare results with Data and WsMessages, the same arrays the routes send
 * from. The WebSocket route hands its socket to RunWebSocketAsync, which plays the opening asked
 * for by the mode and, except for "kill", echoes afterwards. DisposeAsync stops the application.
 */
using System.Net.WebSockets;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Engine.Tests.Services;

/// <summary>
/// A Kestrel server on 127.0.0.1 with a port of its own, serving what the service tests
/// need: a data file with ranges, a slow body, a stalled body, a short body, an echo of
/// the request, error statuses and a WebSocket endpoint with scripted behaviours.
/// </summary>
public sealed class LoopbackHttpServer : IAsyncDisposable
{
    /// <summary>
    /// 1,048,576 bytes. It is a constant so that test attributes can use it.
    /// </summary>
    public const int DataLength = 1 << 20;

    private readonly WebApplication _app;

    /// <summary>
    /// Private because an instance makes sense only with a started application and its real port,
    /// which StartAsync supplies.
    /// </summary>
    private LoopbackHttpServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:port"</summary>
    public string BaseUrl { get; }

    public string WsUrl => "ws" + BaseUrl["http".Length..];

    /// <summary>The bytes of "/data": byte i is (i * 7 + i / 251) mod 256.</summary>
    public static byte[] Data { get; } = Enumerable.Range(0, DataLength).Select(i => (byte)(i * 7 + i / 251)).ToArray();

    /// <summary>The WebSocket messages sent by "/ws?mode=send": sizes across the client's buffer size.</summary>
    public static byte[][] WsMessages { get; } =
        [[1], Data[..100], Data[..70000], [], Data[5..300005], [2, 3]];

    public static async Task<LoopbackHttpServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 makes the system pick a free port, so servers of several test classes can run
        // side by side.
        builder.WebHost.UseKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0));
        var app = builder.Build();
        // Without this middleware the "/ws" route would not see WebSocket requests as such.
        app.UseWebSockets();

        // HEAD is listed because MapGet would answer GET only. Range processing turns a Range
        // header into a 206 reply with just that slice.
        app.MapMethods("/data", ["GET", "HEAD"], () => Results.Bytes(Data, "application/octet-stream", enableRangeProcessing: true));

        app.MapGet("/slow", async (HttpContext context) =>
        {
            context.Response.ContentLength = 64 * 1024;
            for (int i = 0; i < 16; i++)
            {
                await context.Response.Body.WriteAsync(Data.AsMemory(i * 4096, 4096), context.RequestAborted);
                // The flush sends each 4096-byte chunk on its own; without it they could be
                // buffered and arrive together.
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(15, context.RequestAborted);
            }
        });

        app.MapGet("/stall", async (HttpContext context) =>
        {
            context.Response.ContentLength = 1000;
            await context.Response.Body.WriteAsync(Data.AsMemory(0, 10), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            // The handler holds the reply open, 990 bytes short, until the client gives up or the
            // server aborts the request.
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        });

        app.MapGet("/stall-headers", async (HttpContext context) => await Task.Delay(Timeout.Infinite, context.RequestAborted));

        app.MapGet("/short", async (HttpContext context) =>
        {
            context.Response.ContentLength = 1000;
            await context.Response.Body.WriteAsync(Data.AsMemory(0, 10));
            // Headers and ten bytes must be on their way before the abort, so that the client
            // fails inside the body and not before the reply.
            await context.Response.Body.FlushAsync();
            context.Abort();
        });

        app.MapMethods("/echo", ["GET", "POST"], async (HttpContext context) =>
        {
            using var reader = new StreamReader(context.Request.Body);
            string body = await reader.ReadToEndAsync();
            var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString());
            // ParseEcho reads these three property names, so both places must change together.
            return Results.Json(new { method = context.Request.Method, headers, body });
        });

        app.MapGet("/status/{code:int}", (int code) => Results.Text($"status {code}", statusCode: code));

        app.Map("/ws", async (HttpContext context) =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = 400;
                return;
            }
            string mode = context.Request.Query["mode"].ToString();
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await RunWebSocketAsync(context, socket, mode);
        });

        await app.StartAsync();
        // Read after the start, when the address list holds the bound port in place of 0.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LoopbackHttpServer(app, address.TrimEnd('/').Replace("[::1]", "127.0.0.1", StringComparison.Ordinal));
    }

    private static async Task RunWebSocketAsync(HttpContext context, WebSocket socket, string mode)
    {
        var buffer = new byte[1 << 20];
        // "send" and "close4001" go on to the echo loop below, "kill" returns, and a mode with no
        // case, such as "echo", goes straight to the loop.
        switch (mode)
        {
            case "send":
                foreach (var message in WsMessages)
                    await socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None);
                break;
            case "close4001":
                // Sends the close frame without waiting for the client's, which the receive loop
                // below picks up.
                await socket.CloseOutputAsync((WebSocketCloseStatus)4001, "go away", CancellationToken.None);
                break;
            case "kill":
                await socket.SendAsync(new byte[] { 9 }, WebSocketMessageType.Binary, true, CancellationToken.None);
                await Task.Delay(50);
                context.Abort();
                return;
        }
        // echo until the client closes (or goes away)
        try
        {
            while (true)
            {
                var message = new MemoryStream();
                WebSocketReceiveResult result;
                // One message may come in several parts, for one when it is larger than the
                // buffer, so parts are gathered until the end of the message.
                do
                {
                    result = await socket.ReceiveAsync(buffer, context.RequestAborted);
                    message.Write(buffer, 0, result.Count);
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // CloseReceived means the client began the close and still needs an answer.
                    // After "close4001" the server's close frame has already gone out, so nothing
                    // more is sent.
                    if (socket.State == WebSocketState.CloseReceived)
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                    return;
                }
                await socket.SendAsync(message.ToArray(), WebSocketMessageType.Binary, true, context.RequestAborted);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // the client went away
        }
    }

    /// <summary>Reads an "/echo" reply.</summary>
    public static (string Method, Dictionary<string, string> Headers, string Body) ParseEcho(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // Header names are matched without regard to case, so a test can look up "Content-Type"
        // however it was sent.
        var headers = root.GetProperty("headers").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.OrdinalIgnoreCase);
        return (root.GetProperty("method").GetString()!, headers, root.GetProperty("body").GetString()!);
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping waits for running requests, and a stalled one could hold it up, so the wait is
        // limited to two seconds.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await _app.StopAsync(stop.Token);
        await _app.DisposeAsync();
    }
}
