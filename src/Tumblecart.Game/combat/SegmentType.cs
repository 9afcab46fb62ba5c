namespace Tumblecart.Game.Combat;

/// <summary>Which part of a character a collider belongs to; the values match the headshot and bodyshot missions.</summary>
public enum SegmentType
{
    head = 0,
    body = 1,
}
