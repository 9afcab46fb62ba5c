using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Storefront;

/// <summary>A skin: the catalogue entry plus the character template that wears it and its icon.</summary>
public sealed class SkinData : StoreItem
{
    private Texture2D? _characterIcon;

    public Template? prefabVariant;

    /// <summary>Paints the icon the first time it is asked for: only the store shows icons, so a start-up need not paint them all.</summary>
    public Func<Texture2D>? drawIcon;

    /// <summary>The skin's icon, painted by <see cref="drawIcon"/> on first use unless set.</summary>
    public Texture2D? characterIcon
    {
        get => _characterIcon ??= drawIcon?.Invoke();
        set => _characterIcon = value;
    }

    public override string ToString() => itemName;
}
