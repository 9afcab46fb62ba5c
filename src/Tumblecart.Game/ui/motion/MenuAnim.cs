using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Ui;

/// <summary>How a <see cref="Anim"/> moves its object between its in and out vectors.</summary>
public enum AnimType
{
    scale = 0,
    move = 1,
}

/// <summary>One animated element of a menu: its object and the scale or position it has in and out.</summary>
public sealed class Anim
{
    public GameObject? animObject;
    public Vector3 inVector;
    public Vector3 outVector;
    public AnimType animType;
}

/// <summary>
/// A menu's list of element animations, kept as data for the scene to describe; the menu itself only
/// knows how to switch itself off.
/// </summary>
public sealed class MenuAnim : Component
{
    public List<Anim> anims = [];

    /// <summary>Deactivates the menu's object.</summary>
    public void DisableMenu() => GameObject.SetActive(false);
}
