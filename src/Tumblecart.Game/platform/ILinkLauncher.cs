namespace Tumblecart.Game.Platform;

/// <summary>Hands an address the game has already checked to the system's browser.</summary>
public interface ILinkLauncher
{
    /// <summary>Starts the browser on <paramref name="uri"/>; throws a Win32Exception, InvalidOperationException or IOException when no browser could be started.</summary>
    void Launch(Uri uri);
}
