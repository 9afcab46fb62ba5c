using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// Turns a record (a class or struct of public fields and settable properties) into JSON and back,
/// for save files and other stored data.
/// <list type="bullet">
/// <item>Members are written by their declared names, base type first, and within a type fields in
/// declaration order, then properties in declaration order. Members without a setter are not stored.</item>
/// <item>Enums are written as their numbers, never as names: stored files depend on it, so renaming an
/// enum member is safe and reordering one is not.</item>
/// <item>Reading keeps the record's own defaults for missing members and skips unknown ones, so older
/// and newer files both load; it is strict about syntax: no comments, no trailing commas, no duplicate
/// keys, numbers must be numbers and nesting is limited to <see cref="MaxDepth"/>.</item>
/// </list>
/// </summary>
public static class JsonRecord
{
    /// <summary>Deepest nesting of objects and arrays accepted when reading or writing.</summary>
    public const int MaxDepth = 32;

    private static readonly JsonSerializerOptions Compact = CreateOptions(pretty: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(pretty: true);

    /// <summary>The options used for reading and writing (shared, read-only), for callers that need a
    /// <see cref="JsonDocument"/> or a custom converter with the same rules.</summary>
    public static JsonSerializerOptions Options => Compact;

    /// <summary>The document options matching <see cref="Options"/>: strict syntax, no duplicate keys, the same depth limit.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = MaxDepth,
    };

    /// <summary>Writes <paramref name="record"/> as JSON; <paramref name="pretty"/> indents it with two spaces.</summary>
    public static string Serialize<T>(T record, bool pretty = false) =>
        JsonSerializer.Serialize(record, pretty ? Pretty : Compact);

    /// <summary>
    /// Reads a record written by <see cref="Serialize{T}"/>. Throws <see cref="JsonException"/> when the
    /// text is not valid JSON, has duplicate keys, is too deep, has a value of the wrong kind, or is <c>null</c>.
    /// </summary>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Compact)
            ?? throw new JsonException("The record is null.");
    }

    private static JsonSerializerOptions CreateOptions(bool pretty)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderAndFilterMembers);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowDuplicateProperties = false,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            MaxDepth = MaxDepth,
            WriteIndented = pretty,
            IndentSize = 2,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void OrderAndFilterMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0)
            return;

        var members = new List<(JsonPropertyInfo Property, int Depth, int Kind, int Token)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            // Get-only members would be written but never read back; keep the file to what round-trips.
            if (property.Set is null && property.AssociatedParameter is null)
                continue;
            var member = property.AttributeProvider as MemberInfo;
            var depth = Depth(member?.DeclaringType ?? property.DeclaringType);
            var kind = member is FieldInfo ? 0 : 1;
            members.Add((property, depth, kind, member?.MetadataToken ?? int.MaxValue));
        }

        // Metadata tokens follow declaration order within a type and member kind.
        members.Sort(static (a, b) =>
        {
            var c = a.Property.Order.CompareTo(b.Property.Order);
            if (c == 0) c = a.Depth.CompareTo(b.Depth);
            if (c == 0) c = a.Kind.CompareTo(b.Kind);
            if (c == 0) c = a.Token.CompareTo(b.Token);
            return c;
        });

        info.Properties.Clear();
        foreach (var m in members)
            info.Properties.Add(m.Property);
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
