using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Core;

/// <summary>
/// Everything that survives a restart. The field order is the member order of the save file, and the
/// names are its keys: stored files depend on both.
/// </summary>
public sealed class SaveData
{
    public int level = 1;
    public int coins;
    public int strength = 1;
    public int weight = 1;
    public int environment;
    public List<int> usedEnvs = [];
    public float hue = 0.53f;
    public List<Mission> missions = [];
    public string missionRefresh = "";
    public List<SkinSaveData> skinsSaveData = [];
    public string equippedSkin = "";
    public bool soundOn = true;
    public bool hapticsOn = true;
    public string playerName = "";
    public bool reviewed;
    public bool declinedReview;
    public int reviewPromptCount;
    public bool acceptedNotifs;
    public bool declinedNotifs;
    public bool removedAds;
    public bool retroacted;

    /// <summary>
    /// Replaces what a hand-edited or older file left empty (a JSON null) with the fresh record's values,
    /// so the rest of the game never meets a missing list or text.
    /// </summary>
    public void FillMissing()
    {
        usedEnvs ??= [];
        missions ??= [];
        missionRefresh ??= "";
        skinsSaveData ??= [];
        skinsSaveData.RemoveAll(static s => s is null);
        foreach (var skin in skinsSaveData)
            skin.skinName ??= "";
        equippedSkin ??= "";
        playerName ??= "";
    }
}
