using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>Finds the menus' chunky buttons by the name of the object they are built in.</summary>
internal static class UiFind
{
    public static Button Button(GameObject under, string name)
    {
        var all = new List<Button>();
        under.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(b => b.Transform.Parent!.GameObject.Name == name);
    }
}
