namespace Tumblecart.Game.Tests.Services;

internal static class LogAssert
{
    /// <summary>Each expected line appears, in this order, with any other lines between them.</summary>
    public static void InOrder(IEnumerable<string> lines, params string[] expected)
    {
        var next = 0;
        foreach (var line in lines)
        {
            if (next < expected.Length && line == expected[next])
                next++;
        }

        Assert.True(next == expected.Length, next < expected.Length
            ? "Missing or out of order: \"" + expected[next] + "\" in:\n" + string.Join("\n", lines)
            : "");
    }
}
