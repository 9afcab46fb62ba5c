/*
 * Fixes the JSON format that JsonRecord writes and the input it refuses. The nested types are
 * sample records: one with a base class and mixed members, one that nests itself for the depth
 * limit, and one holding a dictionary. Writing tests compare exact text, so member order is part
 * of the format, while reading tests cover defaults, unknown members and strictness. Bad input
 * must surface as JsonException, not as some other exception type.
 */
using System.Text.Json;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Values are stored as numbers, here 0, 1 and 2 in declaration order, so reordering the names
    /// would change the expected text.
    /// </summary>
    public enum Tint
    {
        None,
        Red,
        Gold,
    }

    public class BaseRecord
    {
        public int Version = 1;
    }

    // Declared out of alphabetical order, with a property between fields, so only declaration order fits.
    public sealed class SampleRecord : BaseRecord
    {
        public int Zeta = 7;
        public string Alpha = "default-alpha";

        public int Later { get; set; } = 3;

        public Tint Colour = Tint.Gold;
        public List<Inner> Items = [];
        public Inner? Single;

        /// <summary>
        /// Has no setter and is missing from the expected output, so a computed property isn't
        /// written.
        /// </summary>
        public int Computed => Zeta * 2;
    }

    public sealed class Inner
    {
        public string Name = "";
        public double Weight;
        public int[] Marks = [];
    }

    public sealed class Node
    {
        public Node? Child;
    }

    public sealed class WithMap
    {
        public Dictionary<string, int> Map = [];
    }

    [Fact]
    public void Writes_members_base_first_then_fields_then_properties_in_declaration_order()
    {
        var json = JsonRecord.Serialize(new SampleRecord());

        // Version comes first from the base class. Later is declared between the fields but
        // written last, because fields go before properties.
        Assert.Equal("""{"Version":1,"Zeta":7,"Alpha":"default-alpha","Colour":2,"Items":[],"Single":null,"Later":3}""", json);
    }

    [Fact]
    public void Pretty_output_uses_the_same_order_indented_by_two_spaces()
    {
        var json = JsonRecord.Serialize(new SampleRecord { Items = [new Inner { Name = "a" }] }, pretty: true);

        var expected = """
            {
              "Version": 1,
              "Zeta": 7,
              "Alpha": "default-alpha",
              "Colour": 2,
              "Items": [
                {
                  "Name": "a",
                  "Weight": 0,
                  "Marks": []
                }
              ],
              "Single": null,
              "Later": 3
            }
            """;
        // Line endings are evened out on both sides, as the source file and the writer may use
        // different ones.
        Assert.Equal(expected.ReplaceLineEndings("\n"), json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Nested_records_lists_and_enums_round_trip()
    {
        var record = new SampleRecord
        {
            Version = 4,
            Zeta = -12,
            Alpha = "ünïcode \"quoted\" \n line",
            Later = int.MaxValue,
            Colour = Tint.Red,
            Items = [new Inner { Name = "x", Weight = 0.1, Marks = [1, 2, 3] }, new Inner { Name = "y", Weight = -2.5e10 }],
            Single = new Inner { Name = "solo", Marks = [int.MinValue] },
        };

        foreach (var pretty in new[] { false, true })
        {
            var back = JsonRecord.Deserialize<SampleRecord>(JsonRecord.Serialize(record, pretty));

            // The record classes have no value equality, so both are turned back into text and
            // compared; the checks below then look at single values.
            Assert.Equal(JsonRecord.Serialize(record), JsonRecord.Serialize(back));
            Assert.Equal(Tint.Red, back.Colour);
            Assert.Equal(0.1, back.Items[0].Weight);
            Assert.Equal([1, 2, 3], back.Items[0].Marks);
            Assert.Equal("solo", back.Single!.Name);
        }
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_skipped()
    {
        // "Removed" holds nested data, so skipping an unknown member must pass over its whole
        // value.
        var back = JsonRecord.Deserialize<SampleRecord>("""{"Zeta":5,"Removed":{"deep":[1,2]},"Extra":"x"}""");

        Assert.Equal(5, back.Zeta);
        Assert.Equal("default-alpha", back.Alpha);
        Assert.Equal(3, back.Later);
        Assert.Equal(Tint.Gold, back.Colour);
        // An absent list keeps the empty one from its initialiser instead of becoming null.
        Assert.Empty(back.Items);
    }

    [Fact]
    public void Enums_are_stored_as_numbers_and_names_are_refused()
    {
        Assert.Contains("\"Colour\":1", JsonRecord.Serialize(new SampleRecord { Colour = Tint.Red }), StringComparison.Ordinal);
        Assert.Equal(Tint.Gold, JsonRecord.Deserialize<SampleRecord>("""{"Colour":2}""").Colour);
        Assert.Throws<JsonException>(() => JsonRecord.Deserialize<SampleRecord>("""{"Colour":"Red"}"""));
    }

    /// <summary>
    /// Covers repeated keys at both levels, trailing commas, comments, wrong value types, cut-off
    /// text and text after the end. A bare null is valid JSON but is refused too, so a caller
    /// doesn't get a null record.
    /// </summary>
    [Theory]
    [InlineData("""{"Zeta":1,"Zeta":2}""")]
    [InlineData("""{"Single":{"Name":"a","Name":"b"}}""")]
    [InlineData("""{"Zeta":1,}""")]
    [InlineData("""{"Zeta":1 /* note */}""")]
    [InlineData("""{"Zeta":"1"}""")]
    [InlineData("""{"Zeta":1.5}""")]
    [InlineData("""{"Items":{}}""")]
    [InlineData("""{"Zeta":1""")]
    [InlineData("""{"Zeta":1}{}""")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("[]")]
    public void Bad_text_is_refused_with_a_json_exception(string json)
    {
        Assert.Throws<JsonException>(() => JsonRecord.Deserialize<SampleRecord>(json));
    }

    [Fact]
    public void Duplicate_keys_inside_a_dictionary_member_are_refused()
    {
        // Two different keys load first, which shows that the failure below comes from the
        // repeated key and not from the dictionary.
        Assert.Equal(2, JsonRecord.Deserialize<WithMap>("""{"Map":{"a":1,"b":2}}""").Map["b"]);
        Assert.Throws<JsonException>(() => JsonRecord.Deserialize<WithMap>("""{"Map":{"a":1,"a":2}}"""));
    }

    [Theory]
    [InlineData(JsonRecord.MaxDepth, true)]
    [InlineData(JsonRecord.MaxDepth + 1, false)]
    [InlineData(1000, false)]
    public void Nesting_is_limited(int depth, bool accepted)
    {
        // Each level wraps the next: depth 2 gives {"Child":{"Child":null}}. Exactly MaxDepth
        // objects are accepted and one more is refused.
        var json = string.Concat(Enumerable.Repeat("{\"Child\":", depth)) + "null" + new string('}', depth);

        if (accepted)
            Assert.NotNull(JsonRecord.Deserialize<Node>(json));
        else
            Assert.Throws<JsonException>(() => JsonRecord.Deserialize<Node>(json));
    }
}
