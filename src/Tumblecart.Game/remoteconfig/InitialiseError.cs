namespace Tumblecart.Game.RemoteConfig;

/// <summary>Why the cloud services could not start; its own numbering, mapped from the dependency status by meaning.</summary>
public enum InitialiseError
{
    UnavailableDisabled = 0,
    UnavailableInvalid = 1,
    UnavailableOther = 2,
    UnavailablePermission = 3,
    UnavailableUpdateRequired = 4,
    UnavailableUpdating = 5,
    UnavailableMissing = 6,
}

public delegate void InitialiseResultDelegate(bool result);

public delegate void CompleteSyncDelegate();
