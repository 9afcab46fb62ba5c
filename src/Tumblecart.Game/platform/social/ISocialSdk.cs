namespace Tumblecart.Game.Platform;

/// <summary>The social SDK: initialisation, app activation, app events and the advertiser-id switch.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Advertiser-id collection; off until the consent manager allows it.</summary>
    bool AdvertiserIdCollectionEnabled { get; }

    /// <summary>Starts an initialisation; <paramref name="onInitComplete"/> runs on the main thread when it is done.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void SetAdvertiserIdCollectionEnabled(bool enabled);

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}
