using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.MainMenu;

/// <summary>The level graph's fifth bubble: a boss picture when the group ends on a boss, a gift otherwise.</summary>
public sealed class LevelGraphBossBubble : Component
{
    public Image? finalBubble;
    public Image? finalAccent;
    public Texture2D? rewardBubble;
    public Texture2D? rewardAccent;
    public Vector2 rewardAccentPos;
    public Texture2D? bossBubble;
    public Texture2D? bossAccent;
    public Vector2 bossAccentPos;

    /// <summary>Shows the ending of the current level's group.</summary>
    public void UpdateFinalBubble()
    {
        var level = GameProgress.Current.Level;
        // The group's last level, computed in single precision as the graph always has.
        var last = (5 * (int)MathF.Truncate((level - 1) * 0.2f)) + 5;
        var boss = last % 10 == 0;
        if (finalBubble is not null)
            finalBubble.Texture = boss ? bossBubble : rewardBubble;
        if (finalAccent is not null)
        {
            finalAccent.Texture = boss ? bossAccent : rewardAccent;
            finalAccent.RectTransform.AnchoredPosition = boss ? bossAccentPos : rewardAccentPos;
        }
    }

    /// <summary>Whether the picture shown is the boss one.</summary>
    public bool ShowsBoss => finalBubble is not null && finalBubble.Texture == bossBubble && bossBubble is not null;
}
