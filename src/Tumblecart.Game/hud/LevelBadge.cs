using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Hud;

/// <summary>
/// "LEVEL n" with a boss or bonus tag, for the level the screens show (on the end screen of a win still the
/// one just played). The text is rebuilt only when the level changes.
/// </summary>
public sealed class LevelBadge : Component
{
    public Text? label;

    private int _shown = -1;
    private GameProgress? _progress;

    protected override void OnEnable()
    {
        _progress ??= GameProgress.Current;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var level = _progress?.DisplayedLevel ?? 1;
        if (level == _shown || label is null)
            return;
        _shown = level;
        label.Value = Describe(level);
    }

    public static string Describe(int level)
    {
        var kind = LevelKinds.IsBossLevel(level) ? "  <color=#FFD166>BOSS</color>"
            : LevelKinds.IsBonusLevel(level) ? "  <color=#7BE0AD>BONUS</color>" : "";
        return "<b>LEVEL " + level.ToString(CultureInfo.InvariantCulture) + "</b>" + kind;
    }
}
