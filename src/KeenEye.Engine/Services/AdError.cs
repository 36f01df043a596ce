namespace KeenEye.Engine.Services;

/// <summary>An ad network's failure: its error code and description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}
