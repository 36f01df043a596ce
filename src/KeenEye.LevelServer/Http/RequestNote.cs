namespace KeenEye.LevelServer.Http;

/// <summary>What a handler adds to the request's log line; attached only while request logging is on.</summary>
internal sealed class RequestNote
{
    public int? LevelId;
}
