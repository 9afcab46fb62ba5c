/*
 * Tests how the name list is split and how random opponent names are put together. The second test
 * loads the real list, draws 3000 names and takes each apart again with a regular expression, to
 * see that the front is a listed name and how often a number follows.
 */
using System.Text.RegularExpressions;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Opponent names: splitting the list, and names with an optional number.</summary>
public sealed partial class NameGeneratorTests
{
    /// <summary>
    /// A line break at the end yields a last empty entry, so two lines give three names.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBob\n", new[] { "Ann", "Bob", "" })]
    [InlineData("Ann\r\nBob\r\n", new[] { "Ann", "Bob", "" })]
    [InlineData("Ann\r\nBob", new[] { "Ann", "Bob" })]
    [InlineData("Ann\n\nBob", new[] { "Ann", "", "Bob" })]
    [InlineData("Solo", new[] { "Solo" })]
    public void Splitting_the_list_keeps_empty_lines_and_strips_carriage_returns(string text, string[] expected)
    {
        Assert.Equal(expected, NameGenerator.SplitNames(text));
    }

    /// <summary>
    /// The lazy name leaves as many digits as possible to the number. "Bob120" splits into Bob and
    /// 120, but "Bob12345" into Bob1 and 2345, and "Bob007" into Bob00 and 7, so numbers that are
    /// too long or zero-padded fail the lookup.
    /// </summary>
    [GeneratedRegex("^(?<name>.*?)(?<number>0|[1-9][0-9]{0,3})?$")]
    private static partial Regex NameAndNumber();

    [Fact]
    public void A_generated_name_is_a_listed_name_half_the_time_followed_by_a_number_below_10000()
    {
        using var game = new DuelGame(seed: 13);
        var names = new HashSet<string>(NameGenerator.SplitNames(
            Engine.Assets.Resources.Load<Engine.Assets.TextAsset>(NameGenerator.ResourceName)!.Text));
        // A listed name ending in a digit would make the split ambiguous. The length test guards
        // the index, as empty entries are kept.
        Assert.DoesNotContain(names, n => n.Length > 0 && char.IsDigit(n[^1]));

        var withNumber = 0;
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            var generated = NameGenerator.GetRandomName();
            var match = NameAndNumber().Match(generated);
            Assert.True(match.Success && names.Contains(match.Groups["name"].Value), $"'{generated}' is not a listed name");
            if (match.Groups["number"].Success)
                withNumber++;
        }

        Assert.InRange(withNumber / (float)draws, 0.46f, 0.54f);
    }
}
