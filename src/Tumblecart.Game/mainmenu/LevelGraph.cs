using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.MainMenu;

/// <summary>
/// The row of five bubbles on the main menu: ticks on the levels of the group already beaten, the current
/// level enlarged and accented, later levels numbered, and the group's last bubble showing what ends it.
/// </summary>
public sealed class LevelGraph : Component
{
    public static int maxBubbles = 5;

    public GameObject[] bubbles = [];
    public GameObject[] accents = [];
    public Text[] nums = [];
    public GameObject[] ticks = [];
    public HorizontalLayoutGroup? group;
    public int progress;
    public int levelBase;
    public int level = 1;
    public Vector3 scaleOn = new(1.25f, 1.25f, 1f);
    public Vector3 scaleOff = Vector3.One;
    public LevelGraphBossBubble? bossBubble;

    /// <summary>Redraws the row for the current level.</summary>
    public void RefreshGraph()
    {
        level = GameProgress.Current.Level;
        var groupIndex = (level - 1) / maxBubbles;
        levelBase = maxBubbles * groupIndex;
        progress = level - levelBase;

        for (var i = 0; i < maxBubbles - 1; i++)
        {
            var beaten = i < progress - 1;
            if (i < ticks.Length)
                ticks[i].SetActive(beaten);
            if (i < nums.Length)
            {
                nums[i].GameObject.SetActive(!beaten);
                if (!beaten)
                    nums[i].Value = (levelBase + i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        for (var i = 0; i < maxBubbles; i++)
        {
            var current = i == progress - 1;
            if (i < bubbles.Length)
                bubbles[i].Transform.LocalScale = current ? scaleOn : scaleOff;
            if (i < accents.Length)
                accents[i].SetActive(current);
        }

        bossBubble?.UpdateFinalBubble();
        group?.RebuildImmediate();
    }
}
