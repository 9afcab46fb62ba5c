using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The dialogs and buttons of the menu scene that the tests open and press, as the keys reach them.</summary>
internal sealed class MenuParts(Engine.Objects.GameObject menuCanvas)
{
    private readonly MenuManager _menus = menuCanvas.GetComponent<MenuManager>()!;

    public ModalWindow? settings => Window("Settings");

    public ModalWindow? quitDialog => Window("Quit dialog");

    public Button? quitConfirmButton => quitDialog is { } quit ? ButtonNamed(quit.GameObject, "Quit") : null;

    public Button? playButton => _menus.playButton;

    public Button? collectButton => _menus.collectButton;

    public Button? retryButton => _menus.retryMatchButton;

    private ModalWindow? Window(string name)
    {
        var windows = new List<ModalWindow>();
        _menus.GameObject.GetComponentsInChildren(windows, includeInactive: true);
        return windows.SingleOrDefault(w => w.Name == name);
    }

    // A menu button's face carries the Button; its root carries the name.
    private static Button? ButtonNamed(Engine.Objects.GameObject under, string name)
    {
        var buttons = new List<Button>();
        under.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.SingleOrDefault(b => b.Transform.Parent?.GameObject.Name == name);
    }
}
