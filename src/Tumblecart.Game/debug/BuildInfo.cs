using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Debug;

/// <summary>
/// What this build is: the change it was built from (the commit's short hash and date, "dev" when it was
/// built without git) and whether it was built on a developer's machine rather than by CI. Loaded by the
/// name "BuildInfo"; the version label and analytics read it.
/// </summary>
public sealed class BuildInfo
{
    public const string AssetName = "BuildInfo";

    public string m_changelist = BuildStamp.Changelist;
    public bool m_isLocalMachineBuild = BuildStamp.IsLocalMachineBuild;

    /// <summary>Registers this build's info with <paramref name="host"/>'s resources, once; returns what is registered.</summary>
    public static BuildInfo Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Resources.LoadOrRegister(AssetName, 0, static _ => new BuildInfo());
    }
}
