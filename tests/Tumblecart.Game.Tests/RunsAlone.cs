namespace Tumblecart.Game.Tests;

/// <summary>
/// Tests that must not share the process with others while they run: they start after the parallel ones
/// are done. Jitter2 keeps its pools (islands, for one) in statics that every physics world in the process
/// draws from, so worlds stepping in other tests would drain them and make a measured world allocate.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
