using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Ui;

/// <summary>A dialog over a dimming backdrop: both fade or scale in together and out together.</summary>
public sealed class ModalWindow : Component
{
    public AlphaSpawner? backdrop;
    public ScaleSpawner? window;

    public bool IsOpen => window is not null && window.GameObject.ActiveSelf;

    public void Open()
    {
        GameObject.SetActive(true);
        backdrop?.GameObject.SetActive(true);
        window?.GameObject.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        window?.DespawnObject();
        backdrop?.DespawnObject();
    }
}
