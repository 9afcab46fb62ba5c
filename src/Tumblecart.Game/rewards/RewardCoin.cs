using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Rewards;

/// <summary>The coin shower of an opened crate; it clears itself away after its coins have fallen.</summary>
public sealed class RewardCoin : Component
{
    public const float LifeSeconds = 5f;

    protected override void Start() => StartCoroutine(RemoveLater());

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(LifeSeconds);
        GameObject.Destroy(GameObject);
    }
}
