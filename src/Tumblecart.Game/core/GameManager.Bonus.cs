using Tumblecart.Engine.Objects;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    /// <summary>The running bonus round, or null; the loot stack registers itself when it starts.</summary>
    public RewardStack? rewardStack;

    /// <summary>Takes a bonus round's stack out of the arena without booking anything.</summary>
    private void ClearRewardStack()
    {
        if (rewardStack is null)
            return;
        GameObject.Destroy(rewardStack.GameObject);
        rewardStack = null;
    }
}
