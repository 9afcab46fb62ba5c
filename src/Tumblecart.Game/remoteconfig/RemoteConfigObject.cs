using System.Text.Json.Nodes;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>
/// A typed piece of the remote configuration: the manager reads the value under <see cref="Parameter"/>,
/// picks the payload entry of <see cref="supportedVersion"/> and hands its data to <see cref="ProcessData"/>.
/// </summary>
public class RemoteConfigObject
{
    public JsonObject? data;
    public string parameter = "remoteConfigObject";
    public string developmentParameter = "remoteConfigObject";
    public bool useDevelopmentParameter;
    public int supportedVersion = 1;

    /// <summary>The object's name in the log.</summary>
    public string name = "RemoteConfigObject";

    public bool IsInitialised { get; protected set; }

    /// <summary>The key read: the development key in development builds that ask for it, else the release key.</summary>
    public string Parameter =>
        useDevelopmentParameter && PlatformQueries.Current.IsDevelopmentBuild ? developmentParameter : parameter;

    /// <summary>Takes the entry's data; false (with the reason logged as an error) when the data cannot be used, which abandons the sort.</summary>
    public virtual bool ProcessData(JsonObject? jsonData)
    {
        data = jsonData;
        return true;
    }

    /// <summary>Runs after every processing attempt, matched or not.</summary>
    public virtual void Sync()
    {
    }
}
