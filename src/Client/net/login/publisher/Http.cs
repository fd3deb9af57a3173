using Engine.Net;
using Newtonsoft.Json;

namespace Quorvane.Acax;

/// <summary>The sign-in service's small HTTP carrier: headers and body as rows of name and value, replies to callbacks.</summary>
public static class Http
{
    /// <summary>The HTTP service the requests go through (with its time-out).</summary>
    public static IHttpService? Service { get => Held.Service; set => Held.Service = value; }

    /// <summary>Starts the request and does not wait for it.</summary>
    public static void Acax(string url, string method, IReadOnlyList<string[]>? headers, IReadOnlyList<object[]>? body, ResponseHandle? success, ResponseHandle? error) =>
        _Quiet(_Request(url, method.ToUpperInvariant(), headers, body, success, error)).Forget(nameof(Http));

    private static async Task _Quiet(Task request)
    {
        try { await request; }
        catch (SignInRequestException) { /* logged where it failed; no callback follows */ }
    }

    /// <summary>The request; the returned task ends after the callback ran.</summary>
    public static async Task _Request(string url, string method, IReadOnlyList<string[]>? headers, IReadOnlyList<object[]>? body, ResponseHandle? success, ResponseHandle? error)
    {
        try
        {
            var spec = new HttpRequestSpec(method, url);
            if (body is { Count: > 0 })
            {
                var json = new JObject();
                foreach (var row in body)
                {
                    if (row.Length == 2) json[Convert.ToString(row[0], System.Globalization.CultureInfo.InvariantCulture)!] = JToken.FromObject(row[1]);
                }
                spec.JsonBody = json.ToString(Formatting.None);
            }
            if (headers is { Count: > 0 })
            {
                foreach (var row in headers)
                {
                    if (row.Length == 2) spec.WithHeader(row[0], row[1]);
                }
            }
            var service = Service ?? throw new InvalidOperationException("no HTTP service is set for the sign-in service");
            var reply = await service.SendAsync(spec);
            if (!reply.IsSuccess) error?.Invoke(reply.ErrorText ?? reply.Error.ToString());
            else success?.Invoke(reply.Text);
        }
        catch (Exception exception)
        {
            // the URI only: the headers and body carry tokens and passwords
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=magenta>Request:{0} {1}</color>", url, exception.GetType().Name + ": " + exception.Message));
            throw new SignInRequestException(exception);
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Http, one for each root.</summary>
    private sealed class RootHeld
    {
        public IHttpService? Service;
    }
}

/// <summary>A request or its reply handler failed; it has been logged.</summary>
public sealed class SignInRequestException(Exception inner) : Exception("sign-in request failed", inner);
