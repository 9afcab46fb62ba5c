using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Combat;

/// <summary>Leaves an effect behind where its object is removed.</summary>
public sealed class InstatiateOnDestroy : Component
{
    public Template? m_effectPrefab;

    protected override void OnDestroy()
    {
        if (m_effectPrefab is not null)
            GameObject.Instantiate(m_effectPrefab, Transform.Position, Transform.Rotation);
    }
}
