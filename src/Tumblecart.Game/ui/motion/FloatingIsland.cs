using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Scenery that bobs up and down for ever, each piece with its own random side, offset and pace so a
/// group of them never moves in step.
/// </summary>
public sealed class FloatingIsland : Component
{
    public float moveTime;
    public float moveDist;
    // Kept for the scene to set; the bob is a plain linear ping-pong.
    public Ease tweenType;
    public Vector3 startPos;

    /// <summary>The seeded stream the draws come from; the engine's shared one when unset. Scenery passes its own so its draws leave the match's alone.</summary>
    public GameRandom? random;

    protected override void OnEnable()
    {
        Tween.Cancel(GameObject);
        startPos = Transform.Position;
        var draws = random ?? GameRandom.Shared;
        var side = (draws.Range(0, 2) * 2) - 1;
        // Written back on purpose: every enabling compounds the side and the pace.
        moveDist *= side;
        var r = draws.Range(0f, 0.3f);
        moveTime *= draws.Range(0.8f, 1.2f);
        Transform.Position = new Vector3(startPos.X, startPos.Y + moveDist - (side * r), startPos.Z);
        // With reduced motion it hangs still; the draws above are made all the same, so the stream stays in step.
        if (CalmMotion.IsOn)
            return;
        Tween.MoveY(GameObject, startPos.Y - moveDist, moveTime).SetLoopPingPong();
    }

    // Tweens play on inactive objects too; a hidden island has no need to bob, and enabling starts it afresh.
    protected override void OnDisable() => Tween.Cancel(GameObject);
}
