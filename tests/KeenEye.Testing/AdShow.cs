using KeenEye.Engine.Services;

namespace KeenEye.Engine.Testing;

/// <summary>
/// Pairs an ad's format with its placement, compared by value.
/// </summary>
public readonly record struct AdShow(AdFormat Format, string Placement);
