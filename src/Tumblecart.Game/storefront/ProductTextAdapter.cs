/*
 * Copies the localized strings of the button's product into whichever labels are set, again at
 * each enable.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Storefront;

/// <summary>Fills labels with a store product's localized title, description and price.</summary>
public sealed class ProductTextAdapter : Component
{
    public IapButton? button;
    public Text? title;
    public Text? description;
    public Text? price;

    protected override void OnEnable() => UpdateText();

    public void UpdateText()
    {
        // Without a button, or a product found for its id, the labels keep their present text
        // until the next call.
        if (button?.Product is not { } product)
            return;
        if (title is not null)
            title.Value = product.LocalizedTitle;
        if (description is not null)
            description.Value = product.LocalizedDescription;
        if (price is not null)
            price.Value = product.LocalizedPriceString;
    }
}
