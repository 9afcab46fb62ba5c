using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Rewards;

/// <summary>One crate of the loot stack: closed until a projectile strikes it, then its prize in its place.</summary>
public sealed class RewardObject : Component
{
    public int value = 10;
    public RewardStack? stack;
    public GameObject? crate;
    public TextLabel3D? text;
    public GameObject? icon;
    public SpriteRenderer? image;
    public ParticleSystem? bigRewardEffect;

    /// <summary>Whether the crate was opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>A contact on the crate's collider; only a projectile opens it.</summary>
    public void CollisionFromChild(Collision collision)
    {
        if (IsOpen || collision.GameObject.Layer != Player.ProjectileLayer)
            return;
        stack?.CrateStruck(this, collision.GameObject);
    }

    public void SetValue(int v)
    {
        value = v;
        if (text is not null)
            text.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the prize: a number of coins, or the skin's picture.</summary>
    public void ShowPrize(int coins, Texture2D? skinIcon)
    {
        IsOpen = true;
        if (skinIcon is not null)
        {
            text?.GameObject.SetActive(false);
            if (image is not null)
                image.Texture = skinIcon;
            icon?.SetActive(true);
            return;
        }

        icon?.SetActive(false);
        text?.GameObject.SetActive(true);
        SetValue(coins);
    }

    public void ShowBigReward()
    {
        if (bigRewardEffect is null)
            return;
        bigRewardEffect.GameObject.SetActive(true);
        bigRewardEffect.Play();
    }

    public void HideCrate() => crate?.SetActive(false);
}
