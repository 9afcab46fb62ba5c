using Tumblecart.Engine.Objects;
using Tumblecart.Game.Analytics;

namespace Tumblecart.Game.Storefront;

/// <summary>
/// Base of the store's purchasable items: what the item is, whether it is owned, used or locked, and the
/// analytics of using, putting away and previewing it. The scene's controls call the operations.
/// </summary>
public class Item : Component
{
    public const string UseEvent = "ON_ITEM_USE";
    public const string UnuseEvent = "ON_ITEM_UNUSE";
    public const string PreviewEvent = "ON_ITEM_PREVIEW";

    public List<string> tags = [];
    public bool isDurable = true;
    private AnalyticsWrapper? analytics;

    public virtual string GetItemType() => "unknown";

    public virtual void Use() => LogItemEvent(UseEvent);

    public virtual void OnUnuse() => LogItemEvent(UnuseEvent);

    /// <summary>Called once the item has been obtained.</summary>
    public virtual void OnGet()
    {
    }

    public virtual bool IsOwned() => false;

    public virtual bool IsUsing() => false;

    public virtual bool IsLocked() => false;

    /// <summary>Adds "ITEM_NAME", "ITEM_TYPE" and "ITEM_OWNED" to <paramref name="parameters"/>.</summary>
    public virtual void PrepareAnalyticData(ref Dictionary<string, object?> parameters)
    {
        parameters["ITEM_NAME"] = Name;
        parameters["ITEM_TYPE"] = GetItemType();
        parameters["ITEM_OWNED"] = IsOwned();
    }

    public virtual void OnPreview() => LogItemEvent(PreviewEvent);

    private void LogItemEvent(string eventName)
    {
        if (analytics is null || analytics.IsDestroyed)
            analytics = GameObject.FindObjectOfType<AnalyticsWrapper>();
        if (analytics is null)
            return;
        var parameters = new Dictionary<string, object?>();
        PrepareAnalyticData(ref parameters);
        analytics.LogGenericEvent(eventName, parameters);
    }
}
