/*
 * Pairs an effect's name with its requested volume, compared by value.
 */
namespace KeenEye.Engine.Testing;

public readonly record struct PlayedEffect(string Name, float Volume);
