using System.Text;
using KeenEye.LevelServer.Content;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;
using Prometheus;

namespace KeenEye.LevelServer.Http;

/// <summary>
/// What a load balancer and a monitoring system ask a level server: <c>/healthz</c> (200 once the
/// content is served) and <c>/metrics</c> in the Prometheus text format. Answered ahead of routing,
/// like the pictures. The request counts behind the metrics are <see cref="RequestCounts"/>, kept
/// without a shared lock on the request path and read into the registry only when it is scraped.
/// </summary>
internal sealed class ServiceEndpoints
{
    public const string HealthPath = "/healthz";
    public const string MetricsPath = "/metrics";

    public const string MetricsContentType = "text/plain; version=0.0.4; charset=utf-8";

    private static readonly StringValues NoStore = "no-store";
    private static readonly StringValues PlainText = "text/plain; charset=utf-8";
    private static readonly byte[] Healthy = Encoding.ASCII.GetBytes("ok\n");

    private readonly RequestDelegate _next;
    private readonly CollectorRegistry _registry;

    public ServiceEndpoints(RequestDelegate next, LevelContent content, RequestCounts counts)
    {
        _next = next;
        _registry = Metrics.NewCustomRegistry();
        // The process's own figures (CPU, memory, collections, threads), as every .NET exporter gives them.
        DotNetStats.Register(_registry);
        var factory = Metrics.WithCustomRegistry(_registry);
        var requests = factory.CreateCounter("keeneye_levelserver_requests_total",
            "Requests answered, by endpoint and status class.", "endpoint", "status");
        var bytes = factory.CreateCounter("keeneye_levelserver_response_body_bytes_total",
            "Response body bytes written for the level list, level documents and pictures.");
        factory.CreateGauge("keeneye_levelserver_levels", "Level documents in the content folder (levels made on demand come on top).").Set(content.LevelCount);
        factory.CreateGauge("keeneye_levelserver_pictures", "Pictures in the content folder.").Set(content.PictureCount);
        var children = new Counter.Child[RequestCounts.Endpoints.Length, RequestCounts.StatusClasses.Length];
        for (var e = 0; e < RequestCounts.Endpoints.Length; e++)
            for (var s = 0; s < RequestCounts.StatusClasses.Length; s++)
                children[e, s] = requests.WithLabels(RequestCounts.Endpoints[e], RequestCounts.StatusClasses[s]);
        _registry.AddBeforeCollectCallback(() =>
        {
            for (var e = 0; e < RequestCounts.Endpoints.Length; e++)
                for (var s = 0; s < RequestCounts.StatusClasses.Length; s++)
                    children[e, s].IncTo(counts.Count(e, s));
            bytes.IncTo(counts.BodyBytes());
        });
    }

    public Task InvokeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value;
        var health = string.Equals(path, HealthPath, StringComparison.Ordinal);
        if (!health && !string.Equals(path, MetricsPath, StringComparison.Ordinal))
            return _next(context);
        if (!ReadOnlyMethods.Allow(context))
            return Task.CompletedTask;
        context.Response.Headers.CacheControl = NoStore;
        return health ? WriteHealth(context) : WriteMetrics(context);
    }

    private static Task WriteHealth(HttpContext context)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.Headers.ContentType = PlainText;
        response.ContentLength = Healthy.Length;
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : response.Body.WriteAsync(Healthy, context.RequestAborted).AsTask();
    }

    private async Task WriteMetrics(HttpContext context)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = MetricsContentType;
        if (HttpMethods.IsHead(context.Request.Method))
            return;
        // Rendered whole first: a failing collector then answers 500 instead of a cut-off page.
        using var page = new MemoryStream();
        await _registry.CollectAndExportAsTextAsync(page, context.RequestAborted);
        response.ContentLength = page.Length;
        await response.Body.WriteAsync(page.GetBuffer().AsMemory(0, (int)page.Length), context.RequestAborted);
    }
}

/// <summary>
/// Request counts by endpoint and status class, striped by processor so that cores answering at
/// once do not fight over one cache line; summed only when read.
/// </summary>
internal sealed class RequestCounts
{
    public static readonly string[] Endpoints = ["login", "level", "picture", "health", "metrics", "other"];
    public static readonly string[] StatusClasses = ["2xx", "3xx", "4xx", "5xx"];
    public const int Login = 0, Level = 1, Picture = 2, Health = 3, MetricsPage = 4, Other = 5;

    // One stripe per slot set, padded to its own cache lines.
    private const int Stride = 32;
    private const int BytesSlot = 24;

    private readonly long[] _counts;
    private readonly int _stripes;

    public RequestCounts()
    {
        _stripes = (int)Math.Min(64, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Environment.ProcessorCount));
        _counts = new long[(_stripes + 1) * Stride];
    }

    public void Add(int endpoint, int status, long bodyBytes)
    {
        var statusClass = status switch { < 300 => 0, < 400 => 1, < 500 => 2, _ => 3 };
        var stripe = (Thread.GetCurrentProcessorId() & (_stripes - 1)) * Stride + Stride;
        Interlocked.Increment(ref _counts[stripe + endpoint * StatusClasses.Length + statusClass]);
        if (bodyBytes > 0)
            Interlocked.Add(ref _counts[stripe + BytesSlot], bodyBytes);
    }

    public long Count(int endpoint, int statusClass) => Sum(endpoint * StatusClasses.Length + statusClass);

    public long BodyBytes() => Sum(BytesSlot);

    /// <summary>The endpoint a request path belongs to.</summary>
    public static int EndpointOf(string? path)
    {
        if (path is null)
            return Other;
        if (path.StartsWith(PictureFiles.Folder + "/", StringComparison.OrdinalIgnoreCase))
            return Picture;
        if (string.Equals(path, LevelEndpoints.LoadLevelPath, StringComparison.OrdinalIgnoreCase))
            return Level;
        if (string.Equals(path, LevelEndpoints.LoginPath, StringComparison.OrdinalIgnoreCase))
            return Login;
        if (string.Equals(path, ServiceEndpoints.HealthPath, StringComparison.Ordinal))
            return Health;
        return string.Equals(path, ServiceEndpoints.MetricsPath, StringComparison.Ordinal) ? MetricsPage : Other;
    }

    private long Sum(int slot)
    {
        long sum = 0;
        for (var stripe = 1; stripe <= _stripes; stripe++)
            sum += Volatile.Read(ref _counts[stripe * Stride + slot]);
        return sum;
    }
}
