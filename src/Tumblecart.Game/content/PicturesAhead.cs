namespace Tumblecart.Game.Content;

/// <summary>
/// The pictures every start shows (the menus' icons, the characters' faces), painted on worker threads by a
/// start-up that has waiting to do meanwhile, such as the window opening.
/// </summary>
public static class PicturesAhead
{
    /// <summary>Starts the painting; whatever needs a picture first waits for it if it is not done. Call once, from the thread that starts the game.</summary>
    public static void Start()
    {
        MenuIcons.PaintAhead();
        FacePictures.PaintAhead();
    }
}
