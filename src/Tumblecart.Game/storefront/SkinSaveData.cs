namespace Tumblecart.Game.Storefront;

/// <summary>The stored ownership record of one skin; the field order is the order in the save file.</summary>
public sealed class SkinSaveData
{
    public string skinName = "";
    public bool unlocked;
    public int unlockProgress;
    public bool seen;
}
