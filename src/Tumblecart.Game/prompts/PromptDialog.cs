using Tumblecart.Engine.Objects;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Prompts;

/// <summary>A question over a dimming backdrop: the window scales in and out, and the backdrop goes with it.</summary>
public abstract class PromptDialog : Component
{
    public ScaleSpawner? promptWindow;
    public AlphaSpawner? fade;

    public bool IsOpen => promptWindow is { GameObject.ActiveSelf: true };

    protected override void Awake() => promptWindow?.optionalOnComplete.AddListener(HideFade);

    protected void Open()
    {
        fade?.GameObject.SetActive(true);
        promptWindow?.GameObject.SetActive(true);
    }

    private void HideFade()
    {
        if (fade is { GameObject.ActiveSelf: true })
            fade.DespawnObject();
    }
}
