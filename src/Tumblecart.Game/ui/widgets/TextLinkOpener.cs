using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Opens the link under the pointer when a rich-text label is clicked; the link's id is its address. The
/// menus draw in screen space, so <see cref="pCamera"/> is only needed by a label placed in the world.
/// </summary>
public sealed class TextLinkOpener : Component, IPointerClickHandler
{
    public Text? pTextLabel;
    public Camera? pCamera;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (pTextLabel?.FindLinkAt(eventData.Position) is { } link)
            UrlOpener.Current.Open(link);
    }
}
