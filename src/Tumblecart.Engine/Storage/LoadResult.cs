namespace Tumblecart.Engine.Storage;

/// <summary>
/// A loaded record and how it was obtained. <see cref="QuarantinedPath"/> is the damaged main file's new
/// name when it was moved aside, otherwise null. Anything but <see cref="LoadOutcome.Loaded"/> and
/// <see cref="LoadOutcome.FreshDefaults"/> is worth telling the player about once.
/// </summary>
public readonly record struct LoadResult<T>(T Value, LoadOutcome Outcome, string? QuarantinedPath);
