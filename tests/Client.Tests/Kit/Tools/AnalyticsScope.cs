using Engine.Services.Analytics;

namespace Client.Tests.Tools;

/// <summary>The analytics reporter on a memory sink for one test; with a ready sink it waits until the check has succeeded.</summary>
public sealed class AnalyticsScope : IDisposable
{
    public AnalyticsScope(AnalyticsDependencyStatus status = AnalyticsDependencyStatus.Available, bool start = true)
    {
        Sink = new MemoryAnalyticsSink(status: status);
        // the scope's own platform services: the memory sink
        _services = Client.Core.PlatformServices.Install(Client.Core.PlatformServices.Current with { Analytics = Sink });
        if (!start) return;
        FirebaseManager.InitFirebase();
        if (status != AnalyticsDependencyStatus.Available) return;
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!FirebaseManager.isInitialized)
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("the analytics check did not succeed");
            Thread.Sleep(1);
        }
    }

    public MemoryAnalyticsSink Sink { get; }

    /// <summary>The events logged, each as its name and its parameters as "name=value" in their order, all on one line.</summary>
    public List<string> Events =>
        Sink.Events.Select(e => string.Join(" ", e.Parameters.Select(p => p.Key + "=" + p.Value).Prepend(e.Name))).ToList();

    private readonly IDisposable _services;

    public void Dispose() => _services.Dispose();
}
