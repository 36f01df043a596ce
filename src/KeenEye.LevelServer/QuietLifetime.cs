using Microsoft.Extensions.Hosting;

namespace KeenEye.LevelServer;

/// <summary>A host lifetime that listens to no console signals.</summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
