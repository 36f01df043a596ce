namespace KeenEye.Desktop.Tests.Scripted;

/// <summary>Thrown by a <see cref="SkippableWindowFactAttribute"/> test to report itself skipped, with the reason, instead of failed.</summary>
public sealed class SkipTestException(string reason) : Exception(reason);
