using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Consent;

/// <summary>
/// Owns the consent record and tells the tracking and advertising SDKs what it means, once the social SDK
/// and the cloud services have started and again after every change (several changes in a frame make one update).
/// </summary>
public sealed class ConsentManager : Component
{
    [ThreadStatic]
    public static ConsentManager? Main;

    private bool initialized;
    private bool queueingConsentChange;
    private bool loadedConsentData;
    private ConsentData? consentData;

    /// <summary>The record, loaded or created (and stored) on first use.</summary>
    public ConsentData ConsentData
    {
        get
        {
            if (consentData is not null && loadedConsentData)
                return consentData;
            consentData = Load();
            loadedConsentData = true;
            return consentData;
        }
    }

    /// <summary>Updates are held back until the SDKs are ready; true once the first one went out.</summary>
    public bool IsInitialized => initialized;

    public static void SetAge(int age) => Main?.SetAgeInternal(age);

    public static void SetConsent(bool consent) => Main?.SetConsentInternal(consent);

    protected override void Awake()
    {
        Main = this;
        EngineAnalytics.Current.SetLimitUserTracking(true);
        StartCoroutine(InitializePluginConsent());
    }

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    private static ConsentData Load()
    {
        if (Preferences.HasKey(ConsentData.ConsentDataPrefsKey))
        {
            var stored = Preferences.GetString(ConsentData.ConsentDataPrefsKey);
            if (ConsentData.Parse(stored) is { } record)
                return record;
            Log.Warning("ConsentManager: the stored consent record could not be read (" + LogText(stored) + "); storing a new one");
        }

        var fresh = new ConsentData();
        fresh.Store();
        return fresh;
    }

    private static string LogText(string text) => text.Length <= 60 ? text : text[..60] + "…";

    private void SetAgeInternal(int age)
    {
        ConsentData.Age = age;
        SaveConsentData();
        UpdatePluginConsent();
    }

    private void SetConsentInternal(bool consent)
    {
        ConsentData.ConsentGiven = consent;
        SaveConsentData();
        UpdatePluginConsent();
        if (!consent)
            AnalyticsWrapper.Main?.OnConsentDenied();
    }

    private void SaveConsentData() => ConsentData.Store();

    public void UpdatePluginConsent()
    {
        if (!queueingConsentChange)
            StartCoroutine(WaitToUpdateConsent());
    }

    private IEnumerator InitializePluginConsent()
    {
        while (!(SocialSdk.Current.IsInitialized && SkyvaultManager.Main is { IsInitialised: true }))
            yield return null;
        UpdatePluginConsent();
        // Detail for the log file, not a warning on the player's console.
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Consent: {0}\n{1}", ConsentData.ValidConsent, ConsentData.ToJson()));
        initialized = true;
    }

    private IEnumerator WaitToUpdateConsent()
    {
        queueingConsentChange = true;
        while (!initialized)
            yield return null;
        var record = ConsentData;
        var valid = record.ValidConsent;
        AttributionSdk.Current.AnonymizeUser(!valid);
        var ads = AdMediation.Current;
        ads.SetAge(record.age);
        ads.SetConsent(valid);
        CloudServices.Current.SetAnalyticsCollectionEnabled(true);
        SocialSdk.Current.SetAdvertiserIdCollectionEnabled(valid);
        EngineAnalytics.Current.SetLimitUserTracking(!valid);
        queueingConsentChange = false;
    }
}
