using Engine.Net;
using Engine.Threading;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The content delivery's requests as reads the main thread waits for (<see cref="BackgroundWork"/>): a version file, a
/// file's size, a slice of a file or the data-table pack counts from its start until its reply is in (a streamed one until
/// the patcher has taken its last bytes and let it go). A driver that steps the loop by hand then waits for a transfer that
/// a loaded machine makes slow instead of counting its frames past it.
/// </summary>
internal sealed class TrackedHttp(IHttpService inner) : IHttpService
{
    public IHttpService Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    public TimeSpan DefaultTimeout { get => Inner.DefaultTimeout; set => Inner.DefaultTimeout = value; }

    public Task<HttpReply> SendAsync(HttpRequestSpec request, CancellationToken cancellation = default) =>
        BackgroundWork.Track(Inner.SendAsync(request, cancellation));

    public Task<HttpReply> DownloadToFileAsync(HttpRequestSpec request, string path, IProgress<long>? progress = null, CancellationToken cancellation = default) =>
        BackgroundWork.Track(Inner.DownloadToFileAsync(request, path, progress, cancellation));

    public IHttpStreamingRequest Stream(HttpRequestSpec request, CancellationToken cancellation = default)
    {
        var read = BackgroundWork.Begin();
        try { return new Streaming(Inner.Stream(request, cancellation), read); }
        catch
        {
            read.Dispose();
            throw;
        }
    }

    /// <summary>A streamed request counted as a read until it is let go.</summary>
    private sealed class Streaming(IHttpStreamingRequest inner, IDisposable read) : IHttpStreamingRequest
    {
        public bool HasHeaders => inner.HasHeaders;
        public int StatusCode => inner.StatusCode;
        public long? ContentLength => inner.ContentLength;
        public bool IsDone => inner.IsDone;
        public HttpErrorKind Error => inner.Error;
        public string? ErrorText => inner.ErrorText;
        public long BytesReceived => inner.BytesReceived;

        public int TakeNewBytes(Stream destination) => inner.TakeNewBytes(destination);

        public void Dispose()
        {
            try { inner.Dispose(); }
            finally { read.Dispose(); }
        }
    }
}
