namespace Tumblecart.Game.Platform;

/// <summary>The attribution SDK: its start-up settings, rich events with string parameters, the customer user id and the device-tracking switch.</summary>
public interface IAttributionSdk
{
    /// <summary>Device-identifier tracking is off; it starts off and only the consent manager lets it on.</summary>
    bool DeviceTrackingDisabled { get; }

    void SetDevKey(string key);

    void SetIsDebug(bool debug);

    void AnonymizeUser(bool disabled);

    void SetAppId(string appId);

    /// <summary>Initialises with <paramref name="devKey"/>; callbacks go to the object named <paramref name="callbackObject"/>.</summary>
    void InitSdk(string devKey, string callbackObject);

    void SetCustomerUserId(string id);

    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
