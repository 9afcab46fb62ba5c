/*
 * Registers the builders for loot, duck, effects and power-up box under their names, and looks two
 * of them up again. Register has to run on a host before LootStack or PowerupBox can find these
 * templates there.
 */
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Content;

/// <summary>The bonus round's and the power-ups' templates, registered with the rest of the duel's content.</summary>
public static class RewardContent
{
    public static void Register(EngineHost host)
    {
        host.Resources.RegisterTemplate(LootStackTemplate.CoinsName, LootStackTemplate.BuildCoins);
        host.Resources.RegisterTemplate(LootStackTemplate.Name, LootStackTemplate.Build);
        // The duck and both effects must be registered by the time a box is built, because
        // PowerupBoxTemplate.Build loads them by name.
        host.Resources.RegisterTemplate(DuckTemplate.Name, DuckTemplate.Build);
        host.Resources.RegisterTemplate(PowerupBoxTemplate.RecentreEffectName, PowerupEffects.BuildRecentre);
        host.Resources.RegisterTemplate(PowerupBoxTemplate.RingEffectName, PowerupEffects.BuildRingDefence);
        host.Resources.RegisterTemplate(PowerupBoxTemplate.Name, PowerupBoxTemplate.Build);
    }

    /// <summary>
    /// The result is nullable, so callers have to handle a missing template.
    /// </summary>
    public static Template? LootStack(EngineHost host) => host.Resources.Load<Template>(LootStackTemplate.Name);

    public static Template? PowerupBox(EngineHost host) => host.Resources.Load<Template>(PowerupBoxTemplate.Name);
}
