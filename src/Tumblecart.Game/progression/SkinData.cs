using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Progression;

/// <summary>A skin: the catalogue entry plus the character template that wears it and its icon.</summary>
public sealed class SkinData : StoreItem
{
    public Template? prefabVariant;
    public Texture2D? characterIcon;

    public override string ToString() => itemName;
}
