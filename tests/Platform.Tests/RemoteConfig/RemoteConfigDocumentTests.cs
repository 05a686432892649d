/*
 * Covers how RemoteConfigDocument parses a body and how its typed getters treat values that do not
 * fit. Reads go through Read, which turns each getter's result into text so that one theory can
 * cover all the types. A document with an unsupported value is refused whole, whereas a value of
 * the wrong type only makes that one read return its default.
 */
using System.Text;
using Platform.RemoteConfig;

namespace Platform.Tests.RemoteConfig;

public class RemoteConfigDocumentTests
{
    /// <summary>A value as written in the document, the type it is read as, and what the read gives (the default "D" when the value does not fit).</summary>
    [Theory]
    [InlineData("true", "bool", "True")]
    [InlineData("\"true\"", "bool", "D")]
    [InlineData("1", "bool", "D")]
    [InlineData("3", "int", "3")]
    [InlineData("-3", "int", "-3")]
    [InlineData("3.5", "int", "D")]
    [InlineData("3e2", "int", "D")]
    [InlineData("2147483648", "int", "D")]
    [InlineData("\"3\"", "int", "D")]
    [InlineData("9007199254740993", "long", "9007199254740993")]
    [InlineData("2.5", "float", "2.5")]
    [InlineData("7", "float", "7")]
    [InlineData("1e39", "float", "D")]
    [InlineData("\"text\"", "string", "text")]
    [InlineData("3", "string", "D")]
    [InlineData("false", "string", "D")]
    public void A_value_reads_as_its_own_type_and_anything_else_reads_as_the_default(string json, string type, string expected)
    {
        // Only the doubled braces are filled in, so the row 3e2 becomes {"key": 3e2}, which is
        // refused as an int despite being a whole number. 2147483648 is one above the largest int,
        // and 9007199254740993 is 2^53 + 1, which would lose its last digit if it passed through a
        // double.
        Assert.True(RemoteConfigDocument.TryParse(Encoding.UTF8.GetBytes($$"""{"key": {{json}}}"""), out var document, out _));

        var read = Read(document, "key", type);

        // "D" is resolved by reading the empty document, so the rows need not repeat each type's
        // default.
        Assert.Equal(expected == "D" ? Read(RemoteConfigDocument.Empty, "key", type) : expected, read);
        Assert.Equal(Read(RemoteConfigDocument.Empty, "key", type), Read(document, "missing", type));
    }

    [Theory]
    [InlineData("[1, 2]", "the document is an array, not a JSON object of values")]
    [InlineData("{\"a\": {\"b\": 1}}", "the value of \"a\" is an object; values must be true, false, numbers or strings")]
    [InlineData("{\"a\": null}", "the value of \"a\" is null; values must be true, false, numbers or strings")]
    [InlineData("{\"a\": 1,", "the body is not JSON (line 1, byte 8)")]
    [InlineData("", "the body is not JSON (line 1, byte 1)")]
    public void Anything_but_an_object_of_plain_values_is_refused_saying_why(string json, string problem)
    {
        Assert.False(RemoteConfigDocument.TryParse(Encoding.UTF8.GetBytes(json), out var document, out var why));

        Assert.Null(document);
        Assert.Equal(problem, why);
    }

    private static string Read(RemoteConfigDocument document, string key, string type) => type switch
    {
        "bool" => document.GetBool(key, false).ToString(),
        "int" => document.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "long" => document.GetLong(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => document.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => document.GetString(key, "default"),
    };
}
