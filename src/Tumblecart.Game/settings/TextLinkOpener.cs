using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Settings;

/// <summary>
/// Opens the link under the pointer when a rich-text label is clicked; the link's id is its address. The
/// menus draw in screen space, so <see cref="pCamera"/> is only needed by a label placed in the world.
/// A web link that no browser could be started for (no opener installed) says so in <see cref="failNotice"/>.
/// </summary>
public sealed class TextLinkOpener : Component, IPointerClickHandler
{
    public const string NoBrowserLine = "No browser could be opened for this link";

    public Text? pTextLabel;
    public Camera? pCamera;
    public InfoBlip? failNotice;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (pTextLabel?.FindLinkAt(eventData.Position) is not { } link)
            return;
        // A refused address is no web link at all and is only logged; a web link that failed to launch is the player's to know.
        if (!UrlOpener.Current.Open(link) && UrlOpener.IsOpenable(link, out _))
            failNotice?.Fire();
    }
}
