using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Adds coins (a negative amount takes them), never below 0, and saves at once.</summary>
    public void AddCoins(int amount)
    {
        saveData.coins = ClampedSum(saveData.coins, amount);
        SaveGame();
    }

    /// <summary>Spends coins: the counter counts down to the new balance, which never goes below 0, and the game saves.</summary>
    public void PayCoins(int amount)
    {
        MenuManager.Main?.AnimCoinsTo(saveData.coins, saveData.coins - amount);
        saveData.coins = ClampedSum(saveData.coins, -amount);
        SaveGame();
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
