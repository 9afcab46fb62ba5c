/*
 * Writes the build's change number into a label at start; with no record loaded or no label set,
 * the text stays as it was.
 */
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Debug;

namespace Tumblecart.Game.Settings;

/// <summary>Shows the build's change number from the "BuildInfo" record.</summary>
public sealed class VersionText : Component
{
    public Text? text;

    protected override void Start()
    {
        if (Resources.Load<BuildInfo>(BuildInfo.AssetName) is { } info && text is not null)
            text.Value = "Version " + info.m_changelist;
    }
}
