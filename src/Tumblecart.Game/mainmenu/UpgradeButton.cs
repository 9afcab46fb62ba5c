using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.MainMenu;

/// <summary>
/// Sells one level of a statistic for coins; the price rises by <see cref="priceRamp"/> per level. While the
/// coins fall short the buy button is greyed (<see cref="CannotActLook"/>), and a press shakes it and says
/// how many coins are missing.
/// </summary>
public sealed class UpgradeButton : Component
{
    public const int priceRamp = 20;

    public int price = 100;
    public Text? levelText;
    public Text? priceText;
    public Template? upgradeEffect;
    public ShakeEffect? shakeEffect;
    public BlipEffect? blipEffect;
    public UpgradeType thisType;
    public InfoBlip? shortNotice;
    public Text? shortText;

    /// <summary>True while the coins pay for the next level.</summary>
    public bool CanAfford => GameProgress.Current.Coins >= price;

    protected override void Start() => UpdateText();

    public void OnUpgrade()
    {
        if (GameManager.Main is not { } main)
            return;
        var coins = main.Progress.Coins;
        if (coins < price)
        {
            shakeEffect?.StartShake();
            if (shortText is not null)
                shortText.Value = ShortLine(price - coins);
            shortNotice?.Fire();
            return;
        }

        StartCoroutine(VibrationEffect());
        main.PayCoins(price);
        IncrementValue();
        UpdateText();
        if (upgradeEffect is not null)
            GameObject.Instantiate(upgradeEffect, new Vector3(0.2f, 1f, 0f), Rotations.Euler(-90f, 0f, 0f));
        blipEffect?.StartBlip();
        UiSounds.Play(UiSounds.Upgrade);
        price = PriceFor(GetLevel());
    }

    /// <summary>Shows the statistic's level and the price of the next one.</summary>
    public void UpdateText()
    {
        var level = GetLevel();
        if (levelText is not null)
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        price = PriceFor(level);
        if (priceText is not null)
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public int GetLevel()
    {
        var main = GameManager.Main;
        switch (thisType)
        {
            case UpgradeType.weight:
                return main?.Weight ?? 0;
            case UpgradeType.strength:
                return main?.Strength ?? 0;
            default:
                Log.Error("Upgrades: Button cannot get value");
                return 0;
        }
    }

    public void IncrementValue()
    {
        if (GameManager.Main is not { } main)
            return;
        switch (thisType)
        {
            case UpgradeType.weight:
                main.AddWeight();
                main.Missions?.AddProgress(MissionType.weight);
                break;
            case UpgradeType.strength:
                main.AddStrength();
                main.Missions?.AddProgress(MissionType.strength);
                break;
        }
    }

    /// <summary>Three pulses of the game's haptic kind, 0.22 s apart.</summary>
    public IEnumerator VibrationEffect()
    {
        yield return new WaitForSeconds(0.01f);
        Pulse();
        yield return new WaitForSeconds(0.22f);
        Pulse();
        yield return new WaitForSeconds(0.22f);
        Pulse();
    }

    public static int PriceFor(int level) => (level * priceRamp) + 80;

    /// <summary>What a press says while <paramref name="missing"/> coins are lacking.</summary>
    public static string ShortLine(int missing) =>
        string.Create(CultureInfo.InvariantCulture, $"{missing} more coins needed");

    private static void Pulse()
    {
        if (GameManager.Main is { } main)
            Haptics.Current.Play(main.hapticType);
    }
}
