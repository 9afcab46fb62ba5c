using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Combat;

/// <summary>Removes its object once its time is up.</summary>
public sealed class LifeTime : Component
{
    public float lifetime = 5f;

    protected override void Update()
    {
        lifetime -= Engine.Timing.Time.DeltaTime;
        if (lifetime < 0f)
            GameObject.Destroy(GameObject);
    }
}
