using Microsoft.Extensions.Primitives;

namespace KeenEye.LevelServer.Content;

/// <summary>A body held in memory with its header values made once, at load.</summary>
internal sealed class StaticAnswer
{
    public StaticAnswer(byte[] body, StringValues contentType, StringValues entityTag)
    {
        Body = body;
        ContentType = contentType;
        EntityTag = entityTag;
    }

    public byte[] Body { get; }

    public StringValues ContentType { get; }

    /// <summary>Quoted strong entity tag; empty for answers that are not cached.</summary>
    public StringValues EntityTag { get; }
}
