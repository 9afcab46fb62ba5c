namespace Tumblecart.Game.RemoteConfig;

/// <summary>The static events of the cloud services start-up, kept per host (see <see cref="Services.PerHost{T}"/>).</summary>
internal sealed class ServiceEvents
{
    public InitialiseResultDelegate? OnInitialiseResult;
    public CompleteSyncDelegate? OnCompleteSync;
}
