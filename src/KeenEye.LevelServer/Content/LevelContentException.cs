namespace KeenEye.LevelServer.Content;

/// <summary>The content folder cannot be served: missing, unreadable, or without a level list.</summary>
public sealed class LevelContentException : Exception
{
    public LevelContentException(string message) : base(message)
    {
    }

    public LevelContentException(string message, Exception inner) : base(message, inner)
    {
    }
}
