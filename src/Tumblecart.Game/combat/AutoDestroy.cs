using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Game.Combat;

/// <summary>Removes its object after a while, or at its first collision, whichever comes first.</summary>
public sealed class AutoDestroy : Component
{
    public float m_timeToDestroy = 1.5f;

    protected override void Start() => StartCoroutine(DestroyLater());

    protected override void OnCollisionEnter(Collision collision) => GameObject.Destroy(GameObject);

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(m_timeToDestroy);
        if (!GameObject.IsDestroyed)
            GameObject.Destroy(GameObject);
    }
}
