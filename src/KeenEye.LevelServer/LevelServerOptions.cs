using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace KeenEye.LevelServer;

/// <summary>How to start a level server; only <see cref="ContentDir"/> is required.</summary>
public sealed class LevelServerOptions
{
    /// <summary>The content folder: levels.json, level_&lt;id&gt;.json and images/.</summary>
    public string ContentDir { get; set; } = "";

    /// <summary>Addresses to listen on; port 0 takes a free port. Https needs a certificate in <see cref="Configuration"/>.</summary>
    public IReadOnlyList<string> Urls { get; set; } = ["http://127.0.0.1:0"];

    /// <summary>Receives every log entry as one line of text, from the server's threads, possibly at the same time.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Receives every log entry, alongside <see cref="Log"/>.</summary>
    public ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>Information logs one line per request; Warning keeps only problems.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>
    /// Serve this many level ids (0 .. count - 1): those the content folder lacks are made by the
    /// level generator when first asked for. 0 serves the content folder only.
    /// </summary>
    public int MakeLevels { get; set; }

    /// <summary>Where made levels are kept between runs; null keeps them in memory only.</summary>
    public string? CacheDir { get; set; }

    /// <summary>How many levels after the one asked for are made in the background.</summary>
    public int MakeAhead { get; set; } = 2;

    /// <summary>Settings whose "Kestrel" section configures the server (certificates, endpoints, limits).</summary>
    public IConfiguration? Configuration { get; set; }
}
