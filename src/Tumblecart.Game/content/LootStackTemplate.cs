/*
 * Assembles the bonus round's target from code and wires it to the RewardStack that Build puts on
 * the root. Build sets the stack's prizes, reveal curve and coin template first, then adds the
 * rack, the crates, the shot indicators and the announcement, passing the stack along so that
 * parts can point back to it. Sizes hang on the shelf and column steps, with ShelfTop as the
 * common source of heights. Prizes, icons and effects start inactive. BuildCoins is a separate
 * template builder, whose result Build loads under CoinsName.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Content;

/// <summary>
/// The bonus round's loot stack: a three-shelf rack of nine crates on the far tower, facing the human
/// (local +Z), with the three shot indicators and the top prize's announcement above it.
/// </summary>
public static class LootStackTemplate
{
    public const string Name = "LootStack";
    /// <summary>
    /// Build loads the coin template by this name, so it has to be registered before a stack is
    /// built.
    /// </summary>
    public const string CoinsName = "CrateCoins";
    public const float CrateSize = 0.52f;
    /// <summary>
    /// Leaves 0.08 between a crate's top and the board above: 0.66 less the 0.52 crate and the 0.06
    /// board.
    /// </summary>
    public const float ShelfStep = 0.66f;
    /// <summary>
    /// Leaves 0.08 between neighbouring crates, 0.6 less 0.52.
    /// </summary>
    public const float ColumnStep = 0.6f;
    /// <summary>
    /// Columns times Shelves gives nine crates, matching the nine values in Prizes; change them
    /// together. The column offset in Build also assumes three.
    /// </summary>
    public const int Columns = 3;
    public const int Shelves = 3;

    /// <summary>The prizes: small change, a few fair sums and one top prize.</summary>
    public static readonly int[] Prizes = [5, 10, 10, 15, 15, 20, 25, 30, 100];

    /// <summary>
    /// The chance of holding the top prize back for each reveal position: high for the first crates, so it
    /// is usually found late in a round of three shots, and gone by the last crate.
    /// </summary>
    public static RevealCurve Curve() => new((0f, 0.85f), (2f, 0.75f), (5f, 0.5f), (8f, 0f));

    private static readonly Color Frame = Color.FromHex("#6B4226");
    private static readonly Color PrizeGold = Color.FromHex("#FFD23F");
    private static readonly Color Panel = Color.FromHex("#2B2D42").WithAlpha(0.72f);

    /// <summary>
    /// Needs a current EngineHost, since both the icons and the coin template come from it.
    /// </summary>
    public static void Build(GameObject root)
    {
        var icons = MenuIcons.For(EngineHost.Current);
        var stack = root.AddComponent<RewardStack>();
        // Spread into a new collection, so whatever the stack does to its values cannot alter the
        // shared Prizes array.
        stack.rewardValues = [.. Prizes];
        stack.rngDistribution = Curve();
        stack.coins = EngineHost.Current.Resources.Load<Engine.Assets.Template>(CoinsName);
        BuildRack(root.Transform, stack);
        for (var shelf = 0; shelf < Shelves; shelf++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Subtracting 1 centres three columns at -0.6, 0 and 0.6. Half a crate is added
                // because positions are centres: on the lowest shelf 0.06 + 0.26 = 0.32, so the
                // crate rests on the board.
                var at = new Vector3((column - 1) * ColumnStep, ShelfTop(shelf) + (CrateSize * 0.5f), 0f);
                // Crates are added from the bottom shelf up, and along +X within a shelf, so index
                // 4 is the middle one.
                stack.rewards.Add(BuildCrate(root.Transform, stack, at, icons));
            }
        }

        // ShelfTop(3) is the top board's surface at 2.04, so this is 2.14; the indicators then sit
        // at 2.44 and the announcement's centre at 1.59.
        var top = ShelfTop(Shelves) + 0.1f;
        stack.ducks = BuildIndicators(root.Transform, new Vector3(0f, top + 0.3f, 0f));
        // Beside the rack, clear of the HUD above it, where the human's view has open sky.
        BuildAnnouncement(root.Transform, stack, new Vector3(-1.75f, top - 0.55f, 0f), icons);
    }

    /// <summary>
    /// Height of the upper surface of a board, counted from 0 at the bottom: 0.06, 0.72, 1.38, and
    /// 2.04 for the board that closes the rack.
    /// </summary>
    private static float ShelfTop(int shelf) => 0.06f + (shelf * ShelfStep);

    private static void BuildRack(Transform root, RewardStack stack)
    {
        var wood = new Material(Frame, "Rack");
        // Comes to 1.92, which puts the posts at ±0.96 with inner faces at 0.91, just clear of the
        // outer crates' edges at 0.86.
        var width = (Columns * ColumnStep) + 0.12f;
        var height = ShelfTop(Shelves) + 0.04f;
        // Runs one past the last shelf on purpose: four boards for three shelves, the fourth being
        // the roof. Each centre lies half a thickness below ShelfTop, so the lowest board spans 0
        // to 0.06.
        for (var shelf = 0; shelf <= Shelves; shelf++)
            Solid(root, "Shelf", new Vector3(0f, ShelfTop(shelf) - 0.03f, 0f), new Vector3(width, 0.06f, 0.66f), wood, stack);
        foreach (var side in new[] { -1f, 1f })
            Solid(root, "Post", new Vector3(side * width * 0.5f, height * 0.5f, 0f), new Vector3(0.1f, height, 0.66f), wood, stack);
        // A back board so shots through an empty slot bounce back into view.
        Parts.Add(root, "Back", PrimitiveMesh.Cube, new Vector3(0f, height * 0.5f, -0.31f), new Vector3(width, height, 0.04f),
            new Material(Parts.Darker(Frame, 0.25f), "Rack back"));
    }

    /// <summary>
    /// Adds a rack part that can be hit: a collider for the shot and a RackStrike that knows the
    /// stack.
    /// </summary>
    private static void Solid(Transform root, string name, Vector3 at, Vector3 size, Material material, RewardStack stack)
    {
        var part = Parts.Add(root, name, PrimitiveMesh.Cube, at, size, material);
        // A unit box relies on the part itself being scaled to size; giving it the full size as
        // well would apply the scale twice.
        part.GameObject.AddComponent<BoxCollider>().Size = Vector3.One;
        part.GameObject.AddComponent<RackStrike>().stack = stack;
    }

    /// <summary>
    /// Keeps the crate, prize, skin icon and big effect as siblings under one slot that holds the
    /// RewardObject. The crate can thus be hidden without hiding what it reveals.
    /// </summary>
    private static RewardObject BuildCrate(Transform root, RewardStack stack, Vector3 at, MenuIcons icons)
    {
        var slot = new GameObject("Crate slot", root);
        slot.Transform.LocalPosition = at;
        var reward = slot.AddComponent<RewardObject>();
        reward.stack = stack;

        var crate = new GameObject("Crate", slot.Transform);
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(CrateSize);
        // The collider sits on the crate while the RewardObject sits on the slot above it, so this
        // link ties a hit to its reward.
        crate.AddComponent<CollisionToParent>().parent = reward;
        CrateModel.Build(crate.Transform, CrateSize);
        reward.crate = crate;

        var prize = new GameObject("Prize", slot.Transform);
        prize.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        var text = prize.AddComponent<TextLabel3D>();
        text.FontSize = 0.42f;
        text.Color = PrizeGold;
        text.BackgroundColor = Panel;
        var coin = new GameObject("Coin", prize.Transform);
        coin.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var coinSprite = coin.AddComponent<SpriteRenderer>();
        coinSprite.Texture = icons.Coin;
        coinSprite.Size = new Vector2(0.3f);
        // The coin is a child of the prize, so switching the prize on or off takes both the text
        // and the coin along.
        prize.SetActive(false);
        reward.text = text;

        var icon = new GameObject("Skin icon", slot.Transform);
        var image = icon.AddComponent<SpriteRenderer>();
        image.Size = new Vector2(0.62f);
        icon.SetActive(false);
        reward.icon = icon;
        reward.image = image;

        var effect = new GameObject("Big reward", slot.Transform);
        // The system is set up before its object is switched off, and PlayOnAwake is false, so
        // activating the object does not by itself start the fountain.
        reward.bigRewardEffect = BigRewardEffect(effect);
        effect.SetActive(false);
        return reward;
    }

    /// <summary>A fountain of gold sparkles that keeps going for a few seconds over the top prize.</summary>
    private static ParticleSystem BigRewardEffect(GameObject at)
    {
        var burst = at.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 2.5f;
        burst.RateOverTime = 90f;
        // Leaves headroom: 90 a second living at most 1.3 seconds makes about 117 alive at once,
        // so the cap does not thin the fountain.
        burst.MaxParticles = 160;
        burst.Shape = ParticleShape.Cone;
        burst.ConeAngle = 30f;
        burst.ShapeRadius = 0.2f;
        burst.StartLifetime = new FloatRange(0.7f, 1.3f);
        burst.StartSpeed = new FloatRange(1.8f, 3.4f);
        burst.StartSize = new FloatRange(0.06f, 0.14f);
        burst.StartColor = new Color(1f, 0.85f, 0.3f);
        burst.GravityModifier = 0.35f;
        burst.EndSizeFactor = 0.3f;
        return burst;
    }

    /// <summary>
    /// Makes one small projectile model per shot in a round, returned in order along +X.
    /// </summary>
    private static ScaleSpawner[] BuildIndicators(Transform root, Vector3 centre)
    {
        var ducks = new ScaleSpawner[RewardStack.ShotsPerRound];
        for (var i = 0; i < ducks.Length; i++)
        {
            var shot = new GameObject("Shot indicator", root);
            // The row is centred for three shots, at -0.5, 0 and 0.5; another ShotsPerRound would
            // shift it off centre.
            shot.Transform.LocalPosition = centre + new Vector3((i - 1) * 0.5f, 0f, 0f);
            ProjectileModel.Build(shot.Transform, 0.19f);
            var spawner = shot.AddComponent<ScaleSpawner>();
            spawner.timeIn = 0.3f;
            spawner.tweenIn = Ease.OutBack;
            spawner.timeOut = 0.25f;
            spawner.tweenOut = Ease.InBack;
            ducks[i] = spawner;
        }

        return ducks;
    }

    /// <summary>
    /// Places a coin version and a skin version of the top prize at nearly the same spot, so only
    /// one should be active at a time. The amount's text and the skin's texture are left unset
    /// here, and the stack receives references to both.
    /// </summary>
    private static void BuildAnnouncement(Transform root, RewardStack stack, Vector3 centre, MenuIcons icons)
    {
        var title = new GameObject("Top prize title", root);
        title.Transform.LocalPosition = centre + new Vector3(0f, 0.56f, 0f);
        var titleText = title.AddComponent<TextLabel3D>();
        titleText.Text = "TOP PRIZE";
        titleText.FontSize = 0.36f;
        titleText.BackgroundColor = Panel;

        var coinsUi = new GameObject("Coin top prize", root);
        coinsUi.Transform.LocalPosition = centre;
        var coin = new GameObject("Coin", coinsUi.Transform);
        coin.Transform.LocalPosition = new Vector3(0.52f, 0f, 0f);
        var coinSprite = coin.AddComponent<SpriteRenderer>();
        coinSprite.Texture = icons.Coin;
        coinSprite.Size = new Vector2(0.56f);
        var amount = new GameObject("Amount", coinsUi.Transform);
        amount.Transform.LocalPosition = new Vector3(-0.22f, 0f, 0f);
        var amountText = amount.AddComponent<TextLabel3D>();
        amountText.FontSize = 0.56f;
        amountText.Color = PrizeGold;
        stack.coinRewardUI = coinsUi;
        stack.coinsText = amountText;

        var skinUi = new GameObject("Skin top prize", root);
        skinUi.Transform.LocalPosition = centre + new Vector3(0f, -0.05f, 0f);
        var skin = skinUi.AddComponent<SpriteRenderer>();
        skin.Size = new Vector2(0.85f);
        stack.charRewardUI = skinUi;
        stack.charImage = skin;
        // Both versions start hidden, while the title stays active and is not handed to the stack.
        coinsUi.SetActive(false);
        skinUi.SetActive(false);
    }

    /// <summary>The coins thrown out of an opened crate.</summary>
    public static void BuildCoins(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.1f;
        // 260 a second over 0.1 seconds gives 26 coins, equal to MaxParticles; change rate,
        // duration and cap together.
        burst.RateOverTime = 260f;
        burst.MaxParticles = 26;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.15f;
        burst.StartLifetime = new FloatRange(1f, 1.6f);
        burst.StartSpeed = new FloatRange(1.5f, 3.2f);
        burst.StartSize = new FloatRange(0.1f, 0.16f);
        burst.StartColor = CoinBurstTemplate.Gold;
        burst.GravityModifier = 0.6f;
        root.AddComponent<RewardCoin>();
    }
}
