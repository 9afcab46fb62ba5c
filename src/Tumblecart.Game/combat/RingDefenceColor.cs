/*
 * Uses the environment number as an index into one palette per ring part, at start and on each
 * enable, so a change made meanwhile shows.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>Paints the defence ring in the colours of the current arena environment whenever it appears.</summary>
public sealed class RingDefenceColor : Component
{
    public MeshRenderer? outterRingRend;
    public MeshRenderer? innerRingRend;
    public Color[] colors = [];
    public Color[] innerColors = [];

    protected override void Start() => ChangeRingColor();

    protected override void OnEnable() => ChangeRingColor();

    public void ChangeRingColor()
    {
        // Without a game manager the first colours apply; an index beyond a palette leaves that
        // renderer's colour unchanged.
        var e = GameManager.Main?.Environment ?? 0;
        if (outterRingRend is not null && e >= 0 && e < colors.Length)
            outterRingRend.Material.Color = colors[e];
        if (innerRingRend is not null && e >= 0 && e < innerColors.Length)
            innerRingRend.Material.Color = innerColors[e];
    }
}
