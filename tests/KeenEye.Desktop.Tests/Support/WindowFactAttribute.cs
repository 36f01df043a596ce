namespace KeenEye.Desktop.Tests.Support;

/// <summary>
/// A fact that needs a real window (and the programs named in <see cref="Needs"/>): skipped, with the
/// reason, where there is neither xvfb-run nor a display; under CI=true it runs and fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string? _skip;

    /// <summary>Programs besides the window the test runs, comma-separated ("xdotool").</summary>
    public string Needs { get; set; } = "";

    public override string? Skip
    {
        get => _skip ?? GameProcess.SkipFor(Needs.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        set => _skip = value;
    }
}
