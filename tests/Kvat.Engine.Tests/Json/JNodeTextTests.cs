/*
 * Checks the JSON text that JNode prints and parses: string escaping, key order, number text,
 * indentation, and the errors raised for malformed input. Many tests go from Parse to ToString or
 * back, so a fault in either half shows as a mismatch in text or value. The tests share no mutable
 * state; the theories take raw JSON inline, except the one fed by MadeValues, whose rows hold text
 * that is already printed.
 */
using System.Text.Json;

namespace Kvat.Engine.Tests;

/// <summary>What the writer prints and how it reads back.</summary>
public sealed class JNodeTextTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("new\nline\r", "\"new\\nline\\r\"")]
    [InlineData("tab\t", "\"tab\\t\"")]
    [InlineData("\b\f", "\"\\b\\f\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001f\"")]
    [InlineData("é à", "\"é à\"")]
    [InlineData("😀", "\"😀\"")]
    [InlineData("a\u2028b\u2029", "\"a\\u2028b\\u2029\"")]
    [InlineData("</script>", "\"</script>\"")]
    [InlineData("", "\"\"")]
    public void StringsAreEscapedAndReadBack(string value, string expected)
    {
        var node = JNode.Object();
        // The same string serves as key and as value, so one case covers escaping in both places.
        // The empty string is a legal key too.
        node[value] = value;

        var text = node.ToString();

        Assert.Equal("{" + expected + ":" + expected + "}", text);
        Assert.Equal(value, JNode.Parse(text)[value].Value);

        // Another reader agrees, so the escaping is JSON and not only ours.
        Assert.Equal(value, JsonDocument.Parse(text).RootElement.GetProperty(value).GetString());
    }

    [Fact]
    public void ALoneSurrogateIsWrittenAsAReplacementCharacter()
    {
        var text = JNode.String("cut\ud83d").ToString();

        Assert.Equal("\"cut\ufffd\"", text);
        Assert.Equal("cut\ufffd", JNode.Parse(text).Value);
    }

    [Fact]
    public void KeyOrderIsKeptThroughParseAndPrint()
    {
        const string text = """{"z":1,"a":{"y":[3,2,1],"b":false},"m":null,"é":"x"}""";

        Assert.Equal(text, JNode.Parse(text).ToString());
        Assert.Equal(["z", "a", "m", "é"], JNode.Parse(text).Keys);
    }

    [Fact]
    public void DuplicateKeysLetTheLastValueWinAtTheFirstPlace()
    {
        // The second "a" replaces the value 1 by 3 but keeps the place before "b".
        Assert.Equal("""{"a":3,"b":2}""", JNode.Parse("""{"a":1,"b":2,"a":3}""").ToString());
    }

    /// <summary>
    /// A parsed number keeps its source spelling instead of passing through a double, which would
    /// drop the zero of 1.50 and the low digits of the 23-digit integer. Whitespace between tokens
    /// is still dropped.
    /// </summary>
    [Theory]
    [InlineData("1.50", "1.50")]
    [InlineData("-0", "-0")]
    [InlineData("1E+2", "1E+2")]
    [InlineData("12345678901234567890123", "12345678901234567890123")]
    [InlineData("[1.0, 2]", "[1.0,2]")]
    public void ParsedNumbersKeepTheirText(string json, string expected)
    {
        Assert.Equal(expected, JNode.Parse(json).ToString());
    }

    /// <summary>
    /// A row is a label, the text already printed, and the text expected. The float row guards
    /// against widening: 0.1f turned into a double would print as 0.10000000149011612.
    /// </summary>
    public static TheoryData<string, string, string> MadeValues => new()
    {
        { "double", JNode.Number(1.5).ToString(), "1.5" },
        { "double 0.1", JNode.Number(0.1).ToString(), "0.1" },
        { "float 0.1", JNode.Number(0.1f).ToString(), "0.1" },
        { "whole double", JNode.Number(12.0).ToString(), "12" },
        { "large double", JNode.Number(1e20).ToString(), "1E+20" },
        { "long", JNode.Number(long.MaxValue).ToString(), "9223372036854775807" },
        { "implicit int", ((JNode)(-3)).ToString(), "-3" },
        { "implicit double", ((JNode)1234567.125).ToString(), "1234567.125" },
        { "implicit bool", ((JNode)true).ToString(), "true" },
        { "null string", ((JNode)(string?)null).ToString(), "null" },
    };

    [Theory]
    [MemberData(nameof(MadeValues))]
    public void MadeValuesPrintTheirShortestInvariantText(string what, string printed, string expected)
    {
        // Assert.True is used so that the failure message can carry the row's label.
        Assert.True(expected == printed, $"{what}: {printed}");
    }

    [Fact]
    public void MadeNumbersReadBackExactly()
    {
        foreach (var value in new[] { 0.1, 1.0 / 3, 1e-7, -2.5e300, double.Epsilon })
        {
            // The shortest text must still parse to the very same double, even for double.Epsilon,
            // the smallest positive one.
            Assert.Equal(value, JNode.Parse(JNode.Number(value).ToString()).AsDouble);
        }

        Assert.Equal(0.1f, JNode.Parse(JNode.Number(0.1f).ToString()).AsFloat);
    }

    [Fact]
    public void PrettyPrintingIndentsEachLevel()
    {
        var node = JNode.Parse("""{"a":[1,{}],"b":{"c":"d"},"e":[]}""");

        // Empty containers stay on one line, and the line break is \n whatever the platform.
        Assert.Equal("{\n  \"a\": [\n    1,\n    {}\n  ],\n  \"b\": {\n    \"c\": \"d\"\n  },\n  \"e\": []\n}", node.ToString(2));
        Assert.Equal(node.ToString(), node.ToString(0));
        Assert.Equal(node.ToString(), JNode.Parse(node.ToString(4)).ToString());
        Assert.Throws<ArgumentOutOfRangeException>("indent", () => node.ToString(-1));
    }

    [Theory]
    [InlineData("12", JNodeKind.Number)]
    [InlineData(" \"x\" ", JNodeKind.String)]
    [InlineData("null", JNodeKind.Null)]
    [InlineData("false", JNodeKind.Bool)]
    [InlineData("\n[]\n", JNodeKind.Array)]
    [InlineData("{}", JNodeKind.Object)]
    public void AnyValueMayBeTheRoot(string json, JNodeKind kind)
    {
        Assert.Equal(kind, JNode.Parse(json).Kind);
    }

    /// <summary>
    /// Covers empty and cut-off text, content after the root, and forms that lenient parsers
    /// accept, such as single quotes, trailing commas, bare keys, comments and leading zeros. The
    /// last two put an escaped lone surrogate and a raw tab inside a string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\":1")]
    [InlineData("[1,2")]
    [InlineData("\"unterminated")]
    [InlineData("{\"a\":1} x")]
    [InlineData("[1] [2]")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{a:1}")]
    [InlineData("tru")]
    [InlineData("01")]
    [InlineData("NaN")]
    [InlineData("// note\n{}")]
    [InlineData("\"\\ud800\"")]
    [InlineData("\"tab\tinside\"")]
    public void MalformedTextThrowsAParseError(string json)
    {
        var error = Assert.Throws<JNodeParseException>(() => JNode.Parse(json));

        // The upper bound includes json.Length because text that ends too early fails just past
        // its last character.
        Assert.InRange(error.Position, 0, json.Length);
        Assert.StartsWith("Malformed JSON at line ", error.Message);
    }

    /// <summary>
    /// Line and column count from 1, position from 0. In the first case x is at index 9 and its
    /// line starts at index 2, so the column is 9 - 2 + 1 = 8. In the second, é counts as one
    /// character, not as its two UTF-8 bytes, which gives position 6.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"a\": x}", 2, 8, 9)]
    [InlineData("[\"é\", x]", 1, 7, 6)]
    [InlineData("[1,2", 1, 5, 4)]
    public void AParseErrorTellsWhere(string json, int line, int column, int position)
    {
        var error = Assert.Throws<JNodeParseException>(() => JNode.Parse(json));

        Assert.Equal((line, column, position), (error.Line, error.Column, error.Position));
    }

    [Fact]
    public void NestingIsLimited()
    {
        static string Nested(int depth) => new string('[', depth) + new string(']', depth);

        Assert.Equal(JNodeKind.Array, JNode.Parse(Nested(JNode.MaxParseDepth)).Kind);
        Assert.Throws<JNodeParseException>(() => JNode.Parse(Nested(JNode.MaxParseDepth + 1)));
        // Far deeper input must also end in a parse exception; a stack overflow could not be
        // caught and would end the test process.
        Assert.Throws<JNodeParseException>(() => JNode.Parse(new string('[', 100_000)));
    }
}
