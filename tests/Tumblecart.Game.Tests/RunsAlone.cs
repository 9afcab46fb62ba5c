namespace Tumblecart.Game.Tests;

/// <summary>
/// Tests that measure what one game does on its own and so start only after the parallel ones are done.
/// Jitter2 shares state between every physics world in the process (the ids of bodies and shapes come from
/// one counter, for one); with the worlds of other tests stepping beside it, a measured duel's physics step
/// allocated a few kilobytes now and then, which it never does when it is the only world, as in the game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
