using Tumblecart.Engine.Timing;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    private void LoadEnvironment()
    {
        for (var i = 0; i < Environments.Length; i++)
            Environments[i].SetActive(i == saveData.environment);
    }

    /// <summary>
    /// Moves to an environment not yet shown in this cycle; once all were shown a new cycle starts,
    /// never with the one just left. With a single environment there is nothing to change to.
    /// </summary>
    public void SetNewEnvironment()
    {
        if (Environments.Length > 1)
            PickNextEnvironment();
        SaveGame();
    }

    private void PickNextEnvironment()
    {
        saveData.usedEnvs.Add(saveData.environment);
        if (saveData.usedEnvs.Count < Environments.Length)
        {
            var candidates = new List<int>();
            for (var i = 0; i < Environments.Length; i++)
            {
                if (!saveData.usedEnvs.Contains(i))
                    candidates.Add(i);
            }

            if (candidates.Count == 0)
                return;
            saveData.environment = candidates[GameRandom.Shared.Range(0, candidates.Count)];
            LoadEnvironment();
            return;
        }

        saveData.usedEnvs.Clear();
        PickNextEnvironment();
    }
}
