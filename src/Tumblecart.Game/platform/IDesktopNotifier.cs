namespace Tumblecart.Game.Platform;

/// <summary>The desktop's own notification display, beside the in-game toast; one that has none shows nothing.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification that fell due; never throws, and says nothing where the desktop cannot show it.</summary>
    void Show(string title, string text);
}
