using Engine.Net;
using Newtonsoft.Json;

namespace VemtoFramework.APICenter;

/// <summary>One JSON request over HTTP: a body built from key and value rows, the reply text to a callback.</summary>
public static class Http
{
    /// <summary>The HTTP service the requests go through; its time-out applies.</summary>
    public static IHttpService? Service { get => Held.Service; set => Held.Service = value; }

    /// <summary>Starts the request and returns at once; a failure inside reaches neither the caller nor the callbacks.</summary>
    public static void Acax(string url, string method, string[,]? headers, object?[,]? body, ResponseHandle? success, ResponseHandle? error) =>
        _Request(url, method.ToUpperInvariant(), headers, body, success, error).Forget(nameof(Http));

    /// <summary>The request; the task ends after the callback ran and never fails.</summary>
    public static async Task _Request(string url, string method, string[,]? headers, object?[,]? body, ResponseHandle? success, ResponseHandle? error)
    {
        try
        {
            var spec = new HttpRequestSpec(method, url);
            if (body is { Length: > 0 })
            {
                var json = new JObject();
                if (body.GetLength(1) == 2)
                {
                    for (int row = 0; row < body.GetLength(0); row++)
                    {
                        if (body[row, 0] is not string key) throw new ArgumentException("a body key is not a text");
                        json.Add(key, body[row, 1] is null ? JValue.CreateNull() : JToken.FromObject(body[row, 1]!));
                    }
                }
                spec.JsonBody = json.ToString(Formatting.None);
            }
            if (headers is { Length: > 0 } && headers.GetLength(1) == 2)
            {
                for (int row = 0; row < headers.GetLength(0); row++) spec.WithHeader(headers[row, 0], headers[row, 1]);
            }
            var service = Service ?? throw new InvalidOperationException("no HTTP service is set for the JSON queries");
            var reply = await service.SendAsync(spec);
            if (reply.Error is HttpErrorKind.Connection or HttpErrorKind.HttpStatus or HttpErrorKind.Timeout or HttpErrorKind.Cancelled)
                error?.Invoke(reply.ErrorText ?? reply.Error.ToString());
            else
                success?.Invoke(reply.Text);
        }
        catch (Exception exception)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=magenta>Request:{0} {1}</color>", url, exception.Message));
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Http, one for each root.</summary>
    private sealed class RootHeld
    {
        public IHttpService? Service;
    }
}
