namespace Tumblecart.Game.Platform;

/// <summary>Why an ad could not load or show, as the network reports it.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Description} ({Code})";
}
