using System.Globalization;

namespace Tumblecart.Game.MissionBoard;

/// <summary>Whether a list of mission templates can make a whole set without a division by zero.</summary>
public static class MissionTemplateCheck
{
    /// <summary>What is wrong with <paramref name="templates"/> for sets of <paramref name="perSet"/> missions; empty when nothing is.</summary>
    public static List<string> Problems(IReadOnlyList<MissionData?>? templates, int perSet)
    {
        var problems = new List<string>();
        if (templates is null || templates.Count < perSet)
        {
            problems.Add("a set needs " + perSet.ToString(CultureInfo.InvariantCulture) + " templates and there are "
                + (templates?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
            return problems;
        }

        for (var i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            var at = "template " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (t is null)
                problems.Add(at + " is missing");
            else if (t.targetMax <= t.targetBase)
                problems.Add(at + " (" + t.missionType + ") has targetMax " + t.targetMax.ToString(CultureInfo.InvariantCulture)
                    + " not above targetBase " + t.targetBase.ToString(CultureInfo.InvariantCulture));
            else if (t.targetBase < 1)
                problems.Add(at + " (" + t.missionType + ") has a targetBase below 1");
        }

        return problems;
    }
}
