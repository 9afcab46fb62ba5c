using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>Shows its object only on the mobile platforms it is meant for; elsewhere it is left as it is.</summary>
public sealed class PlatformToggle : Component
{
    public bool onAndroid;
    public bool onIOS;

    protected override void Start() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        switch (PlatformQueries.Current.Platform)
        {
            case DevicePlatform.iOS:
                GameObject.SetActive(onIOS);
                break;
            case DevicePlatform.Android:
                GameObject.SetActive(onAndroid);
                break;
        }
    }
}
