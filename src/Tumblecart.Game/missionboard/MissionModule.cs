using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.MissionBoard;

/// <summary>One row of the missions screen and the mission it shows.</summary>
public sealed class MissionModule
{
    public Mission mission = new();
    public GameObject? moduleObj;
    public Text? title;
    public Image? barFill;
    public Text? reward;
    public GameObject? claim;
    public ScaleSpawner? spawner;
    public ShakeEffect? shakeFX;
}
