namespace Tumblecart.Game.MissionBoard;

/// <summary>One current mission; the field order is the member order in the save file.</summary>
public sealed class Mission
{
    public MissionData data = new();
    public int current;
    public int target;
    public bool completed;
    public int rewardCoins;
    public bool claimed;

    /// <summary>The row's text: the template's words around the target.</summary>
    public string Text => data.preText + " " + target.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + data.postText;
}
