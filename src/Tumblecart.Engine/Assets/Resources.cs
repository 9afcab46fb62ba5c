using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Assets;

/// <summary>Resources of the host running on the calling thread.</summary>
public static class Resources
{
    /// <summary>The resource registered as <paramref name="name"/>, or null when there is none of that type.</summary>
    public static T? Load<T>(string name) where T : class => EngineHost.Current.Resources.Load<T>(name);
}
