using System.Reflection;

namespace Tumblecart.Desktop;

/// <summary>
/// Loads the game's types on a worker thread while the window opens. The compiled-ahead code still has
/// the runtime build each type's layout on first use, a few hundred of them before the first frame; done
/// here, the game's thread finds them ready. Runs no static constructors and touches no game state.
/// </summary>
internal static class TypesAhead
{
    /// <summary>Starts loading every type of <paramref name="assemblies"/>; returns at once.</summary>
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var assembly in assemblies)
        {
            try
            {
                assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException)
            {
                // The types that do load are loaded; one that cannot will fail where the game uses it.
            }
        }
    });
}
