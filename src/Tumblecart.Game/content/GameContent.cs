/*
 * Builds the game's templates and shared assets and registers them with a host's resources, so
 * that later code can load them by name. For is the only way in: it returns the instance already
 * stored under AssetName, or registers everything and stores a new one. The order matters, because
 * the effect templates are passed on to the skins and bosses, which therefore come after them.
 */
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Content;

/// <summary>Everything the duel loads by name or hands to the scene, registered once per running game.</summary>
public sealed class GameContent
{
    public const string AssetName = "GameContent";

    private GameContent(SkinData[] skins, Template[] bosses, Template muzzleBlast, Template powerMuzzleBlast, Template winConfetti)
    {
        Skins = skins;
        Bosses = bosses;
        MuzzleBlast = muzzleBlast;
        PowerMuzzleBlast = powerMuzzleBlast;
        WinConfetti = winConfetti;
    }

    /// <summary>The catalogue in display order; the first is the default skin.</summary>
    public SkinData[] Skins { get; }

    public Template[] Bosses { get; }

    public Template MuzzleBlast { get; }

    public Template PowerMuzzleBlast { get; }

    public Template WinConfetti { get; }

    /// <summary>The content of <paramref name="host"/>, registered on first use.</summary>
    public static GameContent For(EngineHost host)
    {
        // The host's own resources act as the cache, so each host gets its own content and no
        // static field holds it.
        if (host.Resources.Load<GameContent>(AssetName) is { } content)
            return content;

        host.Resources.RegisterEmbeddedText(typeof(GameContent).Assembly, NameGenerator.ResourceName);
        host.Resources.RegisterTemplate(CharacterTemplate.ProjectileName, ProjectileTemplate.Build);
        // The hit spark goes only to the skins and bosses through this bundle, while both muzzle
        // blasts are also exposed as properties below.
        var effects = new CharacterTemplate.Effects(
            host.Resources.RegisterTemplate(EffectTemplates.HitSparkName, EffectTemplates.BuildHitSpark),
            host.Resources.RegisterTemplate(EffectTemplates.MuzzleBlastName, EffectTemplates.BuildMuzzleBlast),
            host.Resources.RegisterTemplate(EffectTemplates.PowerMuzzleBlastName, EffectTemplates.BuildPowerMuzzleBlast));
        content = new GameContent(
            SkinCatalogue.RegisterSkins(host, effects),
            SkinCatalogue.RegisterBosses(host, effects),
            effects.MuzzleBlast,
            effects.PowerMuzzleBlast,
            host.Resources.RegisterTemplate(EffectTemplates.WinConfettiName, EffectTemplates.BuildWinConfetti));
        host.Resources.RegisterTemplate(CoinBurstTemplate.Name, CoinBurstTemplate.Build);
        RewardContent.Register(host);
        BuildInfo.Register(host);
        // Stored last, so if an earlier step throws, nothing is found under AssetName and the next
        // call runs the whole registration again.
        host.Resources.RegisterAsset(AssetName, content);
        return content;
    }
}
