using System.Collections;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Storefront;

/// <summary>Shows one object while a skin is owned and another while it is not.</summary>
public sealed class SkinOwnedToggler : Component
{
    public string itemName = "";
    public GameObject? objForOwned;
    public GameObject? objForUnowned;

    protected override void OnEnable() => UpdateObjects();

    public void UpdateObjects()
    {
        if (IsActiveAndEnabled)
            StartCoroutine(UpdateNextFrame());
    }

    // A frame later, so a purchase made this frame is already counted.
    private IEnumerator UpdateNextFrame()
    {
        yield return null;
        var owned = GameManager.Main?.Store?.OwnedCheck(itemName) ?? false;
        objForOwned?.SetActive(owned);
        objForUnowned?.SetActive(!owned);
    }
}
