using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Ui;

/// <summary>A passive description for the scene to read: a name, a text, an icon and one content line.</summary>
public sealed class Info : Component
{
    public string displayName = "";
    public string description = "";
    public Texture2D? icon;
    public string contents1 = "";
    public Texture2D? contents1Icon;
}
