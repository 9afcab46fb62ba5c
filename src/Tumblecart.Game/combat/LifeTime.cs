using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Combat;

/// <summary>Removes its object once its time is up.</summary>
public sealed class LifeTime : Component
{
    public float lifetime = 5f;

    // Counting down by frames leaves rounding noise; this much of it is not time that has passed.
    private const float RoundingSlack = 1e-4f;

    protected override void Update()
    {
        lifetime -= Engine.Timing.Time.DeltaTime;
        if (lifetime < -RoundingSlack)
            GameObject.Destroy(GameObject);
    }
}
