using Tumblecart.Engine.Objects;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Privacy;

/// <summary>Hides the object it sits on (the privacy entry point) outside the regions where the consent rules apply.</summary>
public sealed class PrivacyToggle : Component
{
    protected override void OnEnable() => Check();

    protected override void Start() => Check();

    private void Check()
    {
        var shown = PlatformQueries.Current.IsEditor
            || ConsentManager.Main?.ConsentData is { } record && (record.GDPR || record.COPPA);
        if (!shown)
            GameObject.SetActive(false);
    }
}
