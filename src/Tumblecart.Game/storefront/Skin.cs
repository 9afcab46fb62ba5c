namespace Tumblecart.Game.Storefront;

/// <summary>A catalogue skin and its ownership record; after loading, the record is the save file's own object.</summary>
public sealed class Skin(SkinData data, SkinSaveData saveData)
{
    public SkinData data = data;
    public SkinSaveData saveData = saveData;
}
