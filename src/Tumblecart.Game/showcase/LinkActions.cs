using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Showcase;

/// <summary>Runs the director's action for a rich-text link that is clicked.</summary>
internal sealed class LinkActions : Component, IPointerClickHandler
{
    public Text Text { get; set; } = null!;

    public ShowcaseDirector Director { get; set; } = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Text.FindLinkAt(eventData.Position) == "reset")
            Director.ResetProps();
    }
}
