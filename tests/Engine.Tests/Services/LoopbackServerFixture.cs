/*
 * Starts the server before the first test of a class and stops it after the last, through xUnit's
 * IAsyncLifetime; Server throws until InitializeAsync has finished.
 */
namespace Engine.Tests.Services;

/// <summary>One loopback server for the tests of a class.</summary>
public sealed class LoopbackServerFixture : IAsyncLifetime
{
    private LoopbackHttpServer? _server;

    public LoopbackHttpServer Server => _server ?? throw new InvalidOperationException("the server has not started");

    public async Task InitializeAsync() => _server = await LoopbackHttpServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }
}
