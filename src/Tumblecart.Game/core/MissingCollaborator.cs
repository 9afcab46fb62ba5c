using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.Core;

/// <summary>
/// Calls into parts of the game that this build does not have yet (menus, missions, analytics, prompts):
/// each is logged the first time it is skipped on a thread, and the caller carries on without it. The line
/// goes to the log only: a skip is expected in this build and tells the player nothing.
/// </summary>
public static class MissingCollaborator
{
    [ThreadStatic]
    private static HashSet<string>? t_reported;

    public static void Skip(string collaborator, string operation)
    {
        t_reported ??= [];
        if (t_reported.Add(collaborator + "." + operation))
            Log.Info("No " + collaborator + " found! (" + operation + " skipped)");
    }
}
