namespace KeenEye.LevelServer.Http;

/// <summary>What a handler adds to the request's log line; attached only while request logging is on.</summary>
internal sealed class RequestNote
{
    public int? LevelId;

    /// <summary>Why the request's body was refused (a client fault), for the request's line.</summary>
    public string? BodyFault;
}
