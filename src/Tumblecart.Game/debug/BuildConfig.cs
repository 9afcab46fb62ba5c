using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Debug;

/// <summary>
/// Settings of the build tooling: where builds go and which stream they come from, and the signing
/// passwords, which come from the environment of the machine that builds and are never written into the
/// repository. The game itself never uses it: one made while a game runs quits that game at once.
/// </summary>
public sealed class BuildConfig
{
    public const string KeystorePassVariable = "TUMBLECART_KEYSTORE_PASS";
    public const string KeyAliasPassVariable = "TUMBLECART_KEY_ALIAS_PASS";

    public string m_buildTargetDirectory = "Builds";
    public string m_skifflineProjectDirectory = "Knucklepie_Main";
    public string m_skifflineLatestDirectory = "Knucklepie_Main/_Latest";
    public string m_skifflineLatestStream = "Main";
    public string m_streamPrefixToStrip = "";
    public string m_keystorePass = Environment.GetEnvironmentVariable(KeystorePassVariable) ?? "";
    public string m_keyAliasPass = Environment.GetEnvironmentVariable(KeyAliasPassVariable) ?? "";

    public BuildConfig()
    {
        if (EngineHost.CurrentOrNull is not { } host)
            return;
        Engine.Logging.Log.Error("BuildConfig: the build tooling's settings were loaded into the running game; quitting");
        host.Quit();
    }

    // The passwords stay out of anything that prints the record.
    public override string ToString() =>
        "BuildConfig " + m_buildTargetDirectory + ", " + m_skifflineLatestStream + " from " + m_skifflineLatestDirectory;
}
