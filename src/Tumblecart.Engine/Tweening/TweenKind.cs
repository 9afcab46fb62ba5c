namespace Tumblecart.Engine.Tweening;

/// <summary>What a tween drives; decides the start value it reads and the type its update callback takes.</summary>
internal enum TweenKind
{
    Move,
    MoveLocal,
    MoveAxis,
    MoveLocalAxis,
    Scale,
    Rotate,
    RotateLocal,
    RotateAround,
    Alpha,
    Color,
    ValueFloat,
    ValueVector,
    ValueColor,
    Call,
}
