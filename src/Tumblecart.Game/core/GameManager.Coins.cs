namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Adds coins (a negative amount takes them), never below 0, and saves at once.</summary>
    public void AddCoins(int amount)
    {
        var from = saveData.coins;
        saveData.coins = ClampedSum(from, amount);
        SaveGame();
        Progress.CoinsChanged.Invoke(new CoinChange(from, saveData.coins, saveData.coins, CoinChangeKind.Earned));
    }

    /// <summary>Spends coins: the counter counts down to the new balance, which never goes below 0, and the game saves.</summary>
    public void PayCoins(int amount)
    {
        var from = saveData.coins;
        saveData.coins = ClampedSum(from, -amount);
        SaveGame();
        // An over-payment counts the counter towards the unclamped difference; it settles on the true total.
        Progress.CoinsChanged.Invoke(new CoinChange(from, saveData.coins, from - amount, CoinChangeKind.Spent));
    }

    public void AddStrength()
    {
        saveData.strength += 1;
        SaveGame();
    }

    public void AddWeight()
    {
        saveData.weight += 1;
        SaveGame();
    }

    // Summed in 64 bits so a huge reward cannot wrap the balance negative.
    private static int ClampedSum(int coins, int amount) => (int)Math.Clamp((long)coins + amount, 0L, int.MaxValue);
}
