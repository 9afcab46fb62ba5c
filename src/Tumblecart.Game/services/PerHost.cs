using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Services;

/// <summary>
/// State that the game's static events and flags keep for the running host: one instance per host, gone
/// with it, so headless tests and parallel matches never share it.
/// </summary>
public static class PerHost<T> where T : class, new()
{
    private static readonly string Key = "per-host:" + typeof(T).FullName;

    public static T Get() => EngineHost.Current.Resources.LoadOrRegister(Key, 0, static _ => new T());
}
